namespace ProtoCmd;

/// <summary>The registry of message classes. Its table is generated from the schema and read from any thread.</summary>
public static partial class CommandFactory
{
    /// <summary>The class registered for a frame's two bytes, or null.</summary>
    public static Type? getType(uint byCmd, uint byParam) =>
        byCmd <= byte.MaxValue && byParam <= byte.MaxValue
            ? _cmdMap.GetValueOrDefault((int)((byCmd << 8) + byParam))
            : null;
}
