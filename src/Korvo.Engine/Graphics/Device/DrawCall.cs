namespace Korvo.Engine.Graphics;

/// <summary>Triangles of one mesh, drawn with one pass of a material.</summary>
public readonly record struct DrawCall(Mesh Mesh, IndexRange Indices, Matrix4x4 Model, Material Material, int Pass)
{
    /// <summary>Values that go before the material's.</summary>
    public ShaderValues? Overrides { get; init; }

    /// <summary>A mesh of as many vertices, whose colours replace those of <see cref="Mesh"/>.</summary>
    public Mesh? ColorStream { get; init; }

    public PixelRect? Scissor { get; init; }

    /// <summary>Whether a mirroring matrix has turned the triangles' corners the other way round.</summary>
    public bool Mirrored { get; init; }

    public Shader Shader => Material.ShaderInUse;

    /// <summary>One bit for each of the shader's keywords that is on, in the material or globally.</summary>
    public uint Variant
    {
        get
        {
            var keywords = Shader.Keywords;
            var bits = 0u;
            for (var i = 0; i < keywords.Count; i++)
            {
                bits |= Material.HasKeyword(keywords[i]) || ShaderGlobals.HasKeyword(keywords[i]) ? 1u << i : 0;
            }

            return bits;
        }
    }

    public Vector4 GetVector(ShaderProperty name) =>
        (Overrides is not null && Overrides.TryGet(name, out Vector4 value))
        || Material.Values.TryGet(name, out value)
        || Shader.Defaults.TryGet(name, out value)
        || ShaderGlobals.Values.TryGet(name, out value)
            ? value
            : Vector4.Zero;

    public Matrix4x4 GetMatrix(ShaderProperty name) =>
        name == EngineUniforms.Model ? Model
        : (Overrides is not null && Overrides.TryGet(name, out Matrix4x4 value))
        || Material.Values.TryGet(name, out value)
        || ShaderGlobals.Values.TryGet(name, out value)
            ? value
            : Matrix4x4.Identity;

    public Texture? GetTexture(ShaderProperty name) =>
        Overrides?.GetTexture(name)
        ?? Material.Values.GetTexture(name)
        ?? (Shader.Defaults.Contains(name) ? Shader.Defaults : ShaderGlobals.Values).GetTexture(name);
}
