using Korvo.Engine.Graphics;

namespace Korvo.Framework.Tests.Render;

/// <summary>The sample game's shaders, straight from their files.</summary>
internal static class SampleShaders
{
    public static Shader Load(string name, string tree = "res") =>
        Shader.Parse(File.ReadAllText(Path.Join(Repository.Root, "sample", tree, "shader", name + ".shader")));

    public static Material Material(string name) => new(Load(name));
}
