/// <summary>Asks a script for a list's item, so that a script that fails costs one item and not the list.</summary>
internal static class ItemSupply
{
    /// <summary>The live object that the script answers; none when it raises, which is logged.</summary>
    public static TItem? Ask<TRequest, TItem>(Func<TRequest, TItem?>? script, TRequest request)
        where TItem : EngineObject
    {
        try
        {
            return script?.Invoke(request) is { IsAlive: true } item ? item : null;
        }
        catch (Exception error)
        {
            ConsoleLog.Exception(error);
            return null;
        }
    }
}
