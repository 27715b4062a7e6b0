/*
 * Builds a text of one label and value per line on the component's first frame and leaves it in
 * info, which is empty until then.
 */
using System.Globalization;
using System.Text;
using Korvo.Engine.Graphics;

namespace Korvo.Sys;

/// <summary>Collects the facts about the device and its graphics when it starts. Main thread only.</summary>
public sealed class SystemInfoUtil : Component
{
    public StringBuilder info { get; } = new();

    protected override void OnFirstFrame()
    {
        // Held in a local, so that the graphics rows below are all read from the same object.
        var graphics = Drawing.Device.Info;
        (string Label, object Value)[] items =
        [
            ("设备模型", DeviceInfo.Model),
            ("设备名称", DeviceInfo.Name),
            ("设备类型（PC电脑，掌上型）", DeviceInfo.Kind),
            ("系统内存大小MB", DeviceInfo.MemoryMegabytes),
            ("操作系统", DeviceInfo.OperatingSystem),
            ("设备唯一标识符", DeviceInfo.UniqueIdentifier),
            ("显卡ID", graphics.DeviceId),
            ("显卡名称", graphics.Name),
            ("显卡类型", graphics.Api),
            ("显卡供应商", graphics.Vendor),
            ("显卡供应唯一ID", graphics.VendorId),
            ("显卡版本号", graphics.Version),
            ("显存大小MB", graphics.MemoryMegabytes),
            ("显卡是否支持多线程渲染", graphics.IsMultiThreaded),
            ("支持的渲染目标数量", graphics.RenderTargets),
        ];
        info.Append("设备与系统信息:\n");
        foreach (var (label, value) in items)
        {
            // A device with 8192 MB gives the line "系统内存大小MB:8192". The invariant culture formats
            // numbers alike whatever the device's locale.
            info.Append(CultureInfo.InvariantCulture, $"{label}:{value}\n");
        }
    }
}
