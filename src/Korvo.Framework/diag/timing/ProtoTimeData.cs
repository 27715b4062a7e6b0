namespace Korvo.Sys;

/// <summary>The times that handling one protocol command took, either in a script or outside.</summary>
public sealed class ProtoTimeData(uint cmdVal, uint paramVal, bool isLua) : TimeSamples($"{cmdVal}_{paramVal}_{isLua}")
{
    public uint cmdVal { get; } = cmdVal;

    public uint paramVal { get; } = paramVal;

    public bool isLua { get; } = isLua;
}
