using ProtoCmd;

namespace Korvo.net;

/// <summary>
/// A command whose body stays encoded, the form in which the scripts send and receive. It passes from thread to
/// thread through the connection's queues and is used by one at a time.
/// </summary>
[Export]
public sealed class ByteCmd : BaseCmd
{
    /// <summary>The timestamp that every new record starts with.</summary>
    public static uint ByteCmdTimestamp { get; set; } = uint.MaxValue;

    public uint paramVal { get; set; }

    public uint cmdVal { get; set; }

    /// <summary>Kept in the record only; a frame has no place for it.</summary>
    public uint timestampVal { get; set; } = ByteCmdTimestamp;

    public byte[]? data { get; set; }

    public byte[] ReadBuffer() => data ?? [];

    public void WriteBuffer(byte[] bytes) => data = [.. bytes];
}
