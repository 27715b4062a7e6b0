using Korvo.Effects;
using Korvo.Engine.Graphics;

/// <summary>
/// A ribbon between two points of its object's space, whose texture repeats once for each unit of length.
/// </summary>
public sealed class CustomLineRender : Component
{
    [Export]
    public Vector3 startPos;

    [Export]
    public Vector3 endPos;

    [Export]
    public float startWidth = 1;

    [Export]
    public float endWidth = 1;

    /// <summary>The material of the renderer that is added when the object has none.</summary>
    public Material? mat;

    public Color col = Color.White;

    // The cosine of a right angle in single precision.
    private const float Cos90 = -4.371139e-8f;

    // How little a ribbon may lean, as its run across over its length, and still count as upright.
    private const float UprightSlope = 1e-4f;

    private Mesh? mesh;
    private MeshFilter? meshFilter;
    private MeshRenderer? meshRender;

    [Export]
    public void SetPoints(Vector3 startPos, Vector3 endPos)
    {
        (this.startPos, this.endPos) = (startPos, endPos);
        RebuildCorners();
    }

    [Export]
    public void SetWidth(float startWidth, float endWidth)
    {
        (this.startWidth, this.endWidth) = (startWidth, endWidth);
        RebuildCorners();
        RebuildColors();
    }

    [Export]
    public void SetColor(Color color)
    {
        col = color;
        RebuildColors();
    }

    protected override void OnFirstFrame()
    {
        RebuildCorners();
        RebuildColors();
        if (meshRender?.SharedMaterial is not { IsAlive: true })
        {
            EffectSupport.Disable(this, "material");
        }
    }

    private Mesh EnsureMesh()
    {
        if (mesh is not { IsAlive: true } || meshFilter is not { IsAlive: true })
        {
            mesh = new Mesh { Name = "Ribbon" };
            var corner = new Vertex(Vector3.Zero, Color.White, Vector2.Zero);
            mesh.SetGeometry([corner, corner with { Uv = Vector2.UnitY }, corner, corner], [0, 1, 2, 0, 2, 3]);
            meshFilter = SceneObject.GetOrAddComponent<MeshFilter>();
            meshFilter.Mesh = mesh;
        }

        if (meshRender is not { IsAlive: true } && (meshRender = GetComponent<MeshRenderer>()) is null)
        {
            meshRender = SceneObject.AddComponent<MeshRenderer>();
            (meshRender.SharedMaterial, meshRender.CastsShadows) = (mat, false);
        }

        return mesh;
    }

    private void RebuildCorners()
    {
        // The end, turned a quarter around the start and dropped to height 0: a start off height 0 tilts the ribbon.
        // A ribbon that runs straight up or down has nothing to turn and lies across the object's x axis instead.
        var along = endPos - startPos;
        var turned = new Vector3(startPos.X + along.X * Cos90 + along.Z, 0, startPos.Z + along.Z * Cos90 - along.X);
        var upright = along != Vector3.Zero && new Vector2(along.X, along.Z).Length() <= along.Length() * UprightSlope;
        var side = (upright ? Space.Right : Direction.Of(turned - startPos)) / 2;

        var corners = EnsureMesh().EditVertices();
        corners[0].Position = startPos - side * startWidth;
        corners[1].Position = startPos + side * startWidth;
        corners[2].Position = endPos + side * endWidth;
        corners[3].Position = endPos - side * endWidth;
        corners[2].Uv = new Vector2(along.Length(), 1);
        corners[3].Uv = new Vector2(along.Length(), 0);
    }

    private void RebuildColors()
    {
        foreach (ref var corner in EnsureMesh().EditVertices())
        {
            corner.Color = col;
        }
    }
}
