namespace Korvo.Engine.Graphics;

/// <summary>
/// Shows a mesh to the cameras, one sub-mesh with each material. A subclass supplies the mesh, and calls the base of
/// each lifecycle hook that it overrides.
/// </summary>
[Export]
public abstract class Renderer : Component
{
    private static readonly List<Renderer> running = [];

    private Material?[] materials = [];
    private Material? ownMaterial;
    private ShaderValues? values;
    private int slot;

    /// <summary>Callers get a copy, so that a change to the materials goes through the setter.</summary>
    [Stored]
    public Material?[] SharedMaterials { get => [.. materials]; set => materials = [.. value]; }

    /// <summary>The first material, as other renderers may use it too.</summary>
    [Stored]
    public Material? SharedMaterial
    {
        get => materials is [var first, ..] ? first : null;
        set => materials = [value, .. materials.Skip(1)];
    }

    /// <summary>The materials themselves, for the cameras, which read them each frame.</summary>
    internal Material?[] DrawnMaterials => materials;

    /// <summary>The first material, replaced at first use by a copy that is this renderer's own.</summary>
    public Material? Material
    {
        get
        {
            if (SharedMaterial is { IsAlive: true } shared && shared != ownMaterial)
            {
                SharedMaterial = ownMaterial = shared.Copy();
            }

            return SharedMaterial is { IsAlive: true } own ? own : null;
        }

        set => SharedMaterial = value;
    }

    /// <summary>Higher orders are drawn later, among the opaque and among the transparent things.</summary>
    [Stored]
    public int SortingOrder { get; set; }

    [Stored]
    public bool CastsShadows { get; set; } = true;

    /// <summary>Values for this renderer alone, which go before those of its materials.</summary>
    [Export(false)]
    public ShaderValues Values => values ??= new ShaderValues();

    /// <summary>The box around what is drawn, in world space.</summary>
    public Bounds Bounds => LocalBounds.Transformed(MeshToWorld);

    internal static List<Renderer> Running => running;

    /// <summary>The box around what is drawn, in the mesh's space. Asked before culling, so it must be cheap.</summary>
    protected abstract Bounds LocalBounds { get; }

    protected virtual Matrix4x4 MeshToWorld => Transform.LocalToWorld;

    private protected virtual Mesh? ColorStream => null;

    /// <summary>
    /// Draws one sub-mesh with one pass of a material, or with all unnamed passes for a pass of null.
    /// </summary>
    internal void Draw(Camera camera, Material material, int subMesh, int? pass)
    {
        if (GetMesh(camera) is { IsAlive: true } mesh)
        {
            var indices = mesh.SubMesh(Math.Clamp(subMesh, 0, mesh.SubMeshCount - 1));
            var call = new DrawCall(mesh, indices, MeshToWorld, material, 0)
            {
                Overrides = values,
                ColorStream = ColorStream is { IsAlive: true, HasColors: true } stream
                    && stream.VertexCount == mesh.VertexCount ? stream : null,
            };
            Drawing.Submit(call, pass);
        }
    }

    /// <summary>The mesh to draw for a camera that sees the renderer; asked once for each material and draw.</summary>
    protected abstract Mesh? GetMesh(Camera camera);

    protected override void OnEnable()
    {
        slot = running.Count;
        running.Add(this);
    }

    protected override void OnDisable()
    {
        var last = running[^1];
        (running[slot], last.slot) = (last, slot);
        running.RemoveAt(running.Count - 1);
    }
}
