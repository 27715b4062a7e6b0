namespace Korvo.Engine.Graphics;

/// <summary>Named values for shaders. A float is kept as the x of a vector, and a colour as a vector.</summary>
public sealed class ShaderValues
{
    private readonly Dictionary<int, Vector4> vectors = [];
    private readonly Dictionary<int, Matrix4x4> matrices = [];
    private readonly Dictionary<int, Texture?> textures = [];

    public void Set(ShaderProperty name, float value) => vectors[name.Id] = new Vector4(value, 0, 0, 0);

    public void Set(ShaderProperty name, Vector4 value) => vectors[name.Id] = value;

    public void Set(ShaderProperty name, Color value) => vectors[name.Id] = value.ToVector();

    public void Set(ShaderProperty name, in Matrix4x4 value) => matrices[name.Id] = value;

    public void Set(ShaderProperty name, Texture? value) => textures[name.Id] = value;

    public bool TryGet(ShaderProperty name, out Vector4 value) => vectors.TryGetValue(name.Id, out value);

    public bool TryGet(ShaderProperty name, out Matrix4x4 value) => matrices.TryGetValue(name.Id, out value);

    /// <summary>The texture of that name, unless it is missing or destroyed.</summary>
    public Texture? GetTexture(ShaderProperty name) =>
        textures.TryGetValue(name.Id, out var texture) && texture is { IsAlive: true } ? texture : null;

    public bool Contains(ShaderProperty name) =>
        vectors.ContainsKey(name.Id) || matrices.ContainsKey(name.Id) || textures.ContainsKey(name.Id);

    public void Clear()
    {
        vectors.Clear();
        matrices.Clear();
        textures.Clear();
    }

    /// <summary>Takes over the other's values, and keeps those that it does not have.</summary>
    public void SetAll(ShaderValues other)
    {
        Copy(other.vectors, vectors);
        Copy(other.matrices, matrices);
        Copy(other.textures, textures);

        static void Copy<T>(Dictionary<int, T> from, Dictionary<int, T> to)
        {
            foreach (var (id, value) in from)
            {
                to[id] = value;
            }
        }
    }
}
