namespace Korvo.Engine.Graphics;

/// <summary>
/// GLSL passes with their keywords and default values, as docs/content/shaders.md describes them. Any thread may parse
/// one; the device compiles it when it is first used.
/// </summary>
[Export]
public sealed class Shader : Asset
{
    public const int OpaqueQueue = 2000;

    /// <summary>Queues from here on are drawn after the sky, from far to near.</summary>
    public const int FirstBlendedQueue = 2500;

    public const int TransparentQueue = 3000;

    // Weak, or no shader would ever be found unused and every hot restart would leave a set of them behind.
    private static readonly List<WeakReference<Shader>> loaded = [];

    internal Shader(string name, int queue, ShaderValues defaults, string[] keywords, ShaderPass[] passes)
    {
        (Name, Queue, Defaults, Keywords, Passes) = (name, queue, defaults, keywords, passes);
    }

    public int Queue { get; }

    /// <summary>The properties that the shader declares for its materials.</summary>
    [Export(false)]
    public ShaderValues Defaults { get; }

    [Export(false)]
    public IReadOnlyList<string> Keywords { get; }

    [Export(false)]
    public IReadOnlyList<ShaderPass> Passes { get; }

    /// <summary>Whether the device can compile every pass. Main thread only.</summary>
    public bool IsSupported => Drawing.Device.Supports(this);

    /// <summary>Reads a shader file. <see cref="Find"/> knows the shader for as long as it is in use.</summary>
    /// <exception cref="InvalidDataException">A directive is wrong; the message names its line.</exception>
    [Export(false)]
    public static Shader Parse(string text)
    {
        var shader = ShaderParser.Parse(text);
        lock (loaded)
        {
            loaded.RemoveAll(entry => Living(entry) is null);
            loaded.Add(new WeakReference<Shader>(shader));
        }

        return shader;
    }

    /// <summary>The shader of that name that was loaded last, or else the built-in one.</summary>
    public static Shader? Find(string? name)
    {
        lock (loaded)
        {
            return loaded.Select(Living).LastOrDefault(shader => shader is not null && shader.Name == name)
                ?? BuiltInShaders.Find(name);
        }
    }

    /// <summary>The index of the pass of that name, or -1.</summary>
    public int FindPass(string name) => Passes.Select(pass => pass.Name).ToList().IndexOf(name);

    internal static void ForgetLoaded()
    {
        lock (loaded)
        {
            loaded.Clear();
        }
    }

    private static Shader? Living(WeakReference<Shader> entry) =>
        entry.TryGetTarget(out var shader) && shader.IsAlive ? shader : null;
}
