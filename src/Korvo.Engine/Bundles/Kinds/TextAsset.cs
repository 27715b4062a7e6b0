using System.Text;

namespace Korvo.Engine.Bundles;

/// <summary>A file that was packed as it is.</summary>
[Export]
public sealed class TextAsset : Asset
{
    private byte[] content;

    internal TextAsset(byte[] content) => this.content = content;

    /// <summary>The content read as UTF-8, without a byte-order mark.</summary>
    public string Text => Encoding.UTF8.GetString(content).TrimStart('\uFEFF');

    /// <summary>A copy, which the caller may change.</summary>
    public byte[] GetBytes() => [.. content];

    protected override void OnRelease() => content = [];
}
