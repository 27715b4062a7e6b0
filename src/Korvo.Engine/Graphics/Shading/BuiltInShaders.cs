namespace Korvo.Engine.Graphics;

/// <summary>
/// The shaders that exist without any content, named "BuiltIn/" and the property's name. Safe on any thread.
/// </summary>
[Export]
public static class BuiltInShaders
{
    private const string Prefix = "BuiltIn/";

    private static readonly Dictionary<string, Shader> made = [];

    /// <summary>Texture, colour and vertex colour, without light.</summary>
    public static Shader Unlit => Get(nameof(Unlit));

    /// <summary>Lit by the main light and the ambient colour, in fog.</summary>
    public static Shader Diffuse => Get(nameof(Diffuse));

    public static Shader TransparentDiffuse => Get(nameof(TransparentDiffuse));

    /// <summary>Blended and two-sided, in front of whatever was drawn before.</summary>
    public static Shader Ui => Get(nameof(Ui));

    /// <summary>For glyphs in the scene: as <see cref="Ui"/>, but hidden by nearer objects.</summary>
    public static Shader Text => Get(nameof(Text));

    /// <summary>Magenta: stands in for a shader that is missing or does not compile.</summary>
    public static Shader Error => Get(nameof(Error));

    /// <summary>A full-screen pass that changes nothing.</summary>
    public static Shader Copy => Get(nameof(Copy));

    /// <summary>The GLSL that a device puts before the code of every pass.</summary>
    [Export(false)]
    public static string Prelude { get; } = ReadResource("Prelude.glsl");

    internal static Shader? Find(string? name) =>
        name is not null && name.StartsWith(Prefix, StringComparison.Ordinal)
        && typeof(Shader).Assembly.GetManifestResourceInfo($"{name}.shader") is not null
            ? Get(name[Prefix.Length..])
            : null;

    private static Shader Get(string name)
    {
        lock (made)
        {
            return made.GetValueOrDefault(name) is { IsAlive: true } shader
                ? shader
                : made[name] = ShaderParser.Parse(ReadResource($"{name}.shader"));
        }
    }

    private static string ReadResource(string file)
    {
        using var reader = new StreamReader(
            typeof(Shader).Assembly.GetManifestResourceStream(Prefix + file) ?? throw new FileNotFoundException(file));
        return reader.ReadToEnd();
    }
}
