namespace Korvo.Engine.Graphics;

/// <summary>Facts about a graphics device and its driver. A number that the machine does not tell is 0.</summary>
/// <param name="Api">The interface through which it is driven.</param>
public sealed record GraphicsInfo(string Name, string Api)
{
    public string Vendor { get; init; } = "";

    /// <summary>The interface's version, with the driver's.</summary>
    public string Version { get; init; } = "";

    /// <summary>On the PCI bus.</summary>
    public int VendorId { get; init; }

    /// <summary>On the PCI bus.</summary>
    public int DeviceId { get; init; }

    public int MemoryMegabytes { get; init; }

    /// <summary>Whether drawing is submitted from a thread other than the main one.</summary>
    public bool IsMultiThreaded { get; init; }

    /// <summary>How many targets one pass can draw into.</summary>
    public int RenderTargets { get; init; }
}
