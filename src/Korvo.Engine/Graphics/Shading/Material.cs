namespace Korvo.Engine.Graphics;

/// <summary>
/// A shader with values for its properties. Any thread may build one; once drawn it is the main thread's.
/// </summary>
[Export]
public sealed class Material(Shader? shader) : Asset
{
    public const string MainTextureName = "_MainTex";
    public const string ColorName = "_Color";

    internal static readonly Vector4 PlainTiling = new(1, 1, 0, 0);

    private readonly HashSet<string> keywords = [];
    private int? queue;

    /// <summary>Without a live shader the material draws in the error colour.</summary>
    public Shader? Shader { get; set; } = shader;

    /// <summary>Lower queues are drawn first. It is the shader's until it is set.</summary>
    public int Queue
    {
        get => queue ?? Shader?.Queue ?? Shader.OpaqueQueue;
        set => queue = value;
    }

    [Export(false)]
    public ShaderValues Values { get; } = new();

    public Texture? MainTexture
    {
        get => GetTexture(MainTextureName);
        set => SetTexture(MainTextureName, value);
    }

    public Color Color
    {
        get => GetColor(ColorName);
        set => SetColor(ColorName, value);
    }

    /// <summary>Whether the material and its shader are alive and the shader compiles. Main thread only.</summary>
    public bool CanDraw => IsAlive && Shader is { IsAlive: true, IsSupported: true };

    internal Shader ShaderInUse => Shader is { IsAlive: true } live ? live : BuiltInShaders.Error;

    /// <summary>Whether the shader declares the property.</summary>
    public bool HasProperty(string name) => Shader?.Defaults.Contains(name) ?? false;

    /// <summary>The index of the shader's pass of that name, or -1.</summary>
    public int FindPass(string name) => Shader?.FindPass(name) ?? -1;

    public void SetFloat(string name, float value) => Values.Set(name, value);

    public void SetVector(string name, Vector4 value) => Values.Set(name, value);

    public void SetColor(string name, Color value) => Values.Set(name, value);

    public void SetTexture(string name, Texture? value) => Values.Set(name, value);

    public float GetFloat(string name) => GetVector(name).X;

    public Vector4 GetVector(string name) => Read(name, Vector4.Zero);

    public Color GetColor(string name) => Color.FromVector(GetVector(name));

    public Texture? GetTexture(string name) => Values.GetTexture(name);

    public Vector2 GetTextureScale(string name) => Tiling(name).AsVector2();

    public Vector2 GetTextureOffset(string name) => new(Tiling(name).Z, Tiling(name).W);

    public void SetTextureScale(string name, Vector2 scale) =>
        Values.Set(ShaderProperty.TilingOf(name), Tiling(name) with { X = scale.X, Y = scale.Y });

    public void SetTextureOffset(string name, Vector2 offset) =>
        Values.Set(ShaderProperty.TilingOf(name), Tiling(name) with { Z = offset.X, W = offset.Y });

    public void EnableKeyword(string keyword) => keywords.Add(keyword);

    public void DisableKeyword(string keyword) => keywords.Remove(keyword);

    public bool HasKeyword(string keyword) => keywords.Contains(keyword);

    public Material Copy()
    {
        var copy = new Material(Shader) { Name = Name, queue = queue };
        copy.Values.SetAll(Values);
        copy.keywords.UnionWith(keywords);
        return copy;
    }

    private Vector4 Tiling(string texture) => Read(ShaderProperty.TilingOf(texture), PlainTiling);

    private Vector4 Read(ShaderProperty name, Vector4 absent) =>
        Values.TryGet(name, out Vector4 value) || (Shader is not null && Shader.Defaults.TryGet(name, out value))
            ? value
            : absent;
}
