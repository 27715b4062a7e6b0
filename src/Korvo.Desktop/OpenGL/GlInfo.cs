/*
 * Joins what OpenGL says about the device with what the kernel knows of it. The vendor string
 * leads to a PCI vendor number, which picks the adapter's directory, whose files give the device
 * number and, without the memory extension, the video memory. A number that cannot be found is 0.
 */
using Korvo.Engine.Graphics;
using Silk.NET.OpenGL;

namespace Korvo.Desktop.OpenGL;

/// <summary>Describes the device behind the current context. What OpenGL does not tell comes from the kernel.</summary>
internal static class GlInfo
{
    private const string Adapters = "/sys/class/drm";
    private const string MemoryExtension = "GL_NVX_gpu_memory_info";
    private const GetPName TotalKilobytes = (GetPName)0x9048;

    private static readonly (string Word, int PciId)[] Vendors =
    [
        ("AMD", 0x1002),
        ("NVIDIA", 0x10DE),
        ("Intel", 0x8086),
    ];

    public static GraphicsInfo Read(GL gl)
    {
        var vendor = gl.GetStringS(StringName.Vendor);
        // Without a match Array.Find gives a default tuple, hence 0, which FindAdapter takes as no
        // adapter.
        var vendorId = Array.Find(Vendors, known => vendor.Contains(known.Word, StringComparison.Ordinal)).PciId;
        var adapter = FindAdapter(vendorId);
        // The extension answers in kilobytes, the kernel in bytes. The long factor keeps large
        // memories from overflowing an int.
        var memoryBytes = gl.IsExtensionPresent(MemoryExtension)
            ? gl.GetInteger(TotalKilobytes) * 1024L
            : Number(adapter, "mem_info_vram_total", radix: 10);
        return new GraphicsInfo(gl.GetStringS(StringName.Renderer), "OpenGLCore")
        {
            Vendor = vendor,
            Version = $"OpenGL {gl.GetStringS(StringName.Version)}",
            VendorId = vendorId,
            DeviceId = (int)Number(adapter, "device", radix: 16),
            MemoryMegabytes = (int)(memoryBytes >> 20),
            RenderTargets = gl.GetInteger(GetPName.MaxDrawBuffers),
        };
    }

    /// <summary>
    /// Sorting makes the choice between two adapters of one vendor repeatable.
    /// </summary>
    private static string? FindAdapter(int vendorId) => vendorId != 0 && Directory.Exists(Adapters)
        ? Directory.GetDirectories(Adapters, "renderD*").Order()
            .FirstOrDefault(adapter => Number(adapter, "vendor", radix: 16) == vendorId)
        : null;

    /// <summary>
    /// With radix 16, Convert.ToInt64 accepts the "0x" that the kernel writes in front.
    /// </summary>
    private static long Number(string? adapter, string name, int radix) =>
        adapter is not null && SystemFiles.Read($"{adapter}/device/{name}") is { } text
            ? Convert.ToInt64(text, radix)
            : 0;
}
