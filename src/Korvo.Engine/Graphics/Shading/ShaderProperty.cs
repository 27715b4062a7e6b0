using System.Collections.Concurrent;

namespace Korvo.Engine.Graphics;

/// <summary>The name of a shader value, reduced to a number that is quick to look up. Safe on any thread.</summary>
public readonly record struct ShaderProperty
{
    private static readonly ConcurrentDictionary<string, int> ids = new();
    private static readonly ConcurrentDictionary<string, ShaderProperty> tilings = new();
    private static int lastId;

    public ShaderProperty(string name) => Id = ids.GetOrAdd(name, static _ => Interlocked.Increment(ref lastId));

    public int Id { get; }

    public static implicit operator ShaderProperty(string name) => new(name);

    /// <summary>The vector that holds a texture's scale in x and y and its offset in z and w.</summary>
    public static ShaderProperty TilingOf(string texture) =>
        tilings.GetOrAdd(texture, static name => new ShaderProperty(name + "_Tiling"));
}
