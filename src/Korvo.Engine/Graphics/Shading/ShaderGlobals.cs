/*
 * Holds one table of values and one set of keywords for the whole process, without a lock.
 * EngineUniforms writes to the same table, so a caller who sets one of its names is overwritten at
 * its next update.
 */
namespace Korvo.Engine.Graphics;

/// <summary>The values and keywords that every shader sees. Main thread only.</summary>
[Export]
public static class ShaderGlobals
{
    private static readonly HashSet<string> keywords = [];

    [Export(false)]
    public static ShaderValues Values { get; } = new();

    public static void SetFloat(string name, float value) => Values.Set(name, value);

    public static void SetVector(string name, Vector4 value) => Values.Set(name, value);

    public static void SetColor(string name, Color value) => Values.Set(name, value);

    public static void SetTexture(string name, Texture? value) => Values.Set(name, value);

    public static Vector4 GetVector(string name) => Values.TryGet(name, out Vector4 value) ? value : default;

    /// <summary>
    /// Repeating a call changes nothing, as keywords are a set and not counted.
    /// </summary>
    public static void SetKeyword(string keyword, bool on) => _ = on ? keywords.Add(keyword) : keywords.Remove(keyword);

    public static bool HasKeyword(string keyword) => keywords.Contains(keyword);

    /// <summary>
    /// Drops the engine's own uniforms too, which are missing until EngineUniforms writes them
    /// again.
    /// </summary>
    internal static void Reset()
    {
        Values.Clear();
        keywords.Clear();
    }
}
