using Korvo.Engine.Graphics;

namespace Korvo.util;

/// <summary>Finds shaders by name, with a fallback for one that is missing or unsupported. Main thread only.</summary>
[Export]
public static class LShaderUtil
{
    private static readonly Dictionary<string, Shader> shaderCache = [];

    public enum EN_BACKSHADER
    {
        DIFFUSE = 0,
        TRANSPARENT = 1,
    }

    public static Shader MakeShader(string name, EN_BACKSHADER back) => FindUsable(name)
        ?? (back == EN_BACKSHADER.TRANSPARENT ? BuiltInShaders.TransparentDiffuse : BuiltInShaders.Diffuse);

    /// <summary>None when the fallback is missing too.</summary>
    public static Shader? MakeShader(string name, string back) => FindUsable(name) ?? Shader.Find(back);

    private static Shader? FindUsable(string name)
    {
        // A cached shader dies with its bundle.
        if (shaderCache.GetValueOrDefault(name) is { IsAlive: true } cached)
        {
            return cached;
        }

        if (Shader.Find(name) is { IsSupported: true } found)
        {
            return shaderCache[name] = found;
        }

        LoggerHelper.Warning($"shader is not found or not suppoerted, name = {name}");
        return null;
    }
}
