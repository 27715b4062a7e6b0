namespace Korvo.Sys;

/// <summary>The arguments of "RESUPDATE_RESULT": type, success, text and, when there is one, a value.</summary>
internal readonly record struct UpdateResult(ResUpdateResultType Type, bool Ok, string? Text = "", object? Value = null)
{
    public static UpdateResult From(object?[] args) => new(
        (ResUpdateResultType)Convert.ToInt32(args[0]),
        args[1] is true,
        args[2] as string,
        args.ElementAtOrDefault(3));

    /// <summary>Asks the hot-update manager, whose answer comes with a later drain of the bus.</summary>
    public static void Request(ResUpdateResultType request) =>
        CSEventTool.Send(CSEventType.REQUIRE_RESUPDATE, [(int)request]);

    public void Queue() => CSEventTool.SendMain(
        CSEventType.RESUPDATE_RESULT,
        Value is null ? [(int)Type, Ok, Text] : [(int)Type, Ok, Text, Value]);
}
