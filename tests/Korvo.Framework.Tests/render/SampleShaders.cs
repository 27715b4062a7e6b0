using Korvo.Engine.Graphics;

namespace Korvo.Framework.Tests.render;

/// <summary>The sample game's shaders, straight from their files.</summary>
internal static class SampleShaders
{
    // Held as the asset loader holds them in a game: effects find a shader by name only while it is in use.
    private static readonly Dictionary<string, Shader> Held = [];

    public static Shader Load(string name, string tree = "res")
    {
        var path = Path.Join(Repository.Root, "sample", tree, "shader", name + ".shader");
        return Held[path] = Shader.Parse(File.ReadAllText(path));
    }

    public static Material Material(string name) => new(Load(name));
}
