using Korvo.Engine.Bundles;

namespace Korvo.Packer;

/// <summary>What the optional file beside a model, "NAME.glb.json", says of it.</summary>
internal sealed class ModelSettings
{
    public const string Ending = ".json";

    public ModelSettings(ContentNode? node)
    {
        node?.AllowOnly("shader", "materials");
        Shader = node?["shader"];
        Materials = node?["materials"]?.Members ?? [];
    }

    /// <summary>For the model's opaque materials.</summary>
    public ContentNode? Shader { get; }

    /// <summary>Material files, each under the name of the model's material that it replaces.</summary>
    public List<ContentNode> Materials { get; }

    public string? ReplacementOf(string material) => Materials.Find(replacement => replacement.Key == material)?.Text;
}
