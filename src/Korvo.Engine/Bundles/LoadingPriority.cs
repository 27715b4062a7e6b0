namespace Korvo.Engine.Bundles;

/// <summary>How much of the processor loading in the background may take from the frames.</summary>
public enum LoadingPriority
{
    Low,
    BelowNormal,
    Normal,
    High,
}
