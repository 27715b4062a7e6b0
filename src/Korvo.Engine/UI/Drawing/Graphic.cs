using Korvo.Engine.Graphics;

namespace Korvo.Engine.UI;

/// <summary>
/// Something that a canvas draws and pointers can hit. It keeps its mesh, and builds it again before the next drawing
/// once it was marked dirty.
/// </summary>
[Export]
public abstract class Graphic : UiBehaviour
{
    private bool meshDirty = true;

    [Stored]
    public Color Color { get; set => SetForMesh(ref field, value); } = Color.White;

    /// <summary>None for the built-in UI shader.</summary>
    [Stored]
    public Material? Material { get; set => SetForPaint(ref field, value); }

    [Stored]
    public bool RaycastTarget { get; set; } = true;

    /// <summary>What the mesh's texture coordinates refer to; none is plain white.</summary>
    public virtual Texture? MainTexture => null;

    /// <summary>The nearest canvas at or above the object.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>A control's state, multiplied into the colours without building the mesh again.</summary>
    internal Color Tint { get; set => SetForPaint(ref field, value); } = Color.White;

    internal VertexBuilder Mesh { get; } = new();

    internal Rect MeshArea { get; private set; }

    internal GraphicSlot Slot => field ??= new GraphicSlot(this);

    /// <summary>Whether the rectangle's origin is drawn on a whole screen pixel, as crisp text needs.</summary>
    protected internal virtual bool SnapsToPixels => false;

    public void MarkMeshDirty()
    {
        meshDirty = true;
        MarkPaintDirty();
    }

    /// <summary>For a change of both the mesh and the sizes that the graphic asks a layout for.</summary>
    public void MarkAllDirty()
    {
        MarkMeshDirty();
        MarkLayoutDirty();
    }

    internal void UpdateMesh()
    {
        if (!meshDirty)
        {
            return;
        }

        meshDirty = false;
        Mesh.Clear();
        try
        {
            BuildMesh(Mesh);
            foreach (var effect in Transform.Running<MeshEffect>())
            {
                effect.Modify(Mesh);
            }
        }
        catch (Exception error)
        {
            ConsoleLog.Exception(error);
        }

        MeshArea = Mesh.Measure();
    }

    /// <summary>Fills the empty mesh.</summary>
    protected abstract void BuildMesh(VertexBuilder mesh);

    /// <summary>Stores a value that the mesh or its texture depends on.</summary>
    protected void SetForMesh<T>(ref T storage, T value)
    {
        if (Change(ref storage, value))
        {
            MarkMeshDirty();
        }
    }

    /// <summary>Stores a value that both the mesh and the layout depend on.</summary>
    protected void SetForAll<T>(ref T storage, T value)
    {
        if (Change(ref storage, value))
        {
            MarkAllDirty();
        }
    }

    protected override void OnEnable()
    {
        MarkAllDirty();
        UiRect.MarkBatchesDirty();
    }

    protected override void OnDisable()
    {
        MarkLayoutDirty();
        UiRect.MarkBatchesDirty();
    }

    // The new canvas may have another scale.
    protected override void OnParentChanged() => MarkAllDirty();

    protected internal override void OnRectResized() => MarkMeshDirty();

    private void SetForPaint<T>(ref T storage, T value)
    {
        if (Change(ref storage, value))
        {
            MarkPaintDirty();
        }
    }

    private void MarkPaintDirty()
    {
        if (IsRunning)
        {
            UiRect.Batcher?.Repaint(Slot);
        }
    }
}
