namespace Korvo.Engine.Scenes;

/// <summary>
/// A list borrowed for the length of a <c>using</c> block, for walking over something that the walk may change
/// without allocating. Each thread has its own stock.
/// </summary>
public readonly struct ScratchList<T> : IDisposable
{
    [ThreadStatic]
    private static Stack<List<T>>? spare;

    public ScratchList() => Items = (spare ??= new()).TryPop(out var list) ? list : [];

    public List<T> Items { get; }

    public void Dispose()
    {
        Items.Clear();
        spare?.Push(Items);
    }
}
