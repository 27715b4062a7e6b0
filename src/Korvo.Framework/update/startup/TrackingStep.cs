namespace Korvo.Sys;

/// <summary>Reports a step of the start-up or the update to the publishing channel's tracking.</summary>
internal static class TrackingStep
{
    public static void Report(params object?[] nameAndValues) =>
        CSEventTool.SendMain(CSEventType.EXTDATA_QB, nameAndValues);
}
