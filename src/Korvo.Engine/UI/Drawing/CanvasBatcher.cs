/*
 * Turns the tree below one canvas into batches over a single mesh, and answers pointer hits from
 * the same list of graphics. MarkDirty and Repaint only take note of a change; Update does the
 * work. It first tries to patch each queued slot inside the room reserved for it, and when one
 * does not fit it falls back to a rebuild, which walks the tree, sorts the slots and writes the
 * whole mesh. The lists of slots and areas are filled in step, so an index found in one holds for
 * the other.
 */
using System.Runtime.InteropServices;
using Korvo.Engine.Graphics;

namespace Korvo.Engine.UI;

/// <summary>
/// Keeps the graphics of one canvas in one mesh, in the root canvas's space, from frame to frame. Main thread.
/// </summary>
internal sealed class CanvasBatcher(Canvas canvas) : IBatchSource
{
    private readonly Mesh mesh = new() { Name = "Canvas" };
    private readonly BatchSorter sorter = new();
    private readonly List<Batch> batches = [];
    private readonly List<Vertex> vertices = [];
    private readonly List<int> indices = [];

    // Every graphic, seen or not, in the order of the tree, and the area of each.
    private readonly List<GraphicSlot> slots = [];
    private readonly AreaList areas = new();

    private readonly Queue<GraphicSlot> changed = new();
    private bool dirty = true;

    public bool IsOverlay => Camera is null;
    public Camera? Camera => canvas.ViewCamera;
    public int Layer => Root.SceneObject.Layer;
    public int SortingOrder => canvas.SortingOrder;
    public Vector3 Position => Root.Transform.Position;
    public ReadOnlySpan<Batch> Batches => CollectionsMarshal.AsSpan(batches);

    private Canvas Root => canvas.Root;
    private ReadOnlySpan<Vertex> Vertices => CollectionsMarshal.AsSpan(vertices);
    private ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(indices);

    /// <summary>Something moved, came or went: the tree is walked and sorted again.</summary>
    public void MarkDirty() => dirty = true;

    /// <summary>One graphic looks different.</summary>
    public void Repaint(GraphicSlot slot)
    {
        // The mark on the slot folds repeated changes into one entry while it waits here. After
        // Release the mesh is dead and nothing more is queued.
        if (slot.QueuedIn != this && mesh.IsAlive)
        {
            slot.QueuedIn = this;
            changed.Enqueue(slot);
        }
    }

    /// <summary>Answers whether there was anything to do.</summary>
    public bool Update()
    {
        var busy = dirty || changed.Count > 0;
        // Takes only the slots queued at the start; those queued by the work itself wait for the
        // next call. Once the batcher is dirty the rest are just dequeued, since the rebuild
        // covers them.
        for (var left = changed.Count; left > 0 && changed.TryDequeue(out var slot); left--)
        {
            slot.QueuedIn = null;
            dirty = dirty || !TryPatch(slot);
        }

        if (dirty)
        {
            // Cleared before the walk, so that a mark made during it survives until the next call.
            dirty = false;
            Rebuild();
        }

        return busy;
    }

    public void Release()
    {
        Forget();
        changed.Clear();
        mesh.DestroyNow();
    }

    public void Raycast(Vector2 screenPoint, List<PointerHit> hits)
    {
        var camera = Camera;
        if ((camera is not null && !(camera.IsRunning && camera.SeesLayer(Layer)))
            || !Root.UiRect.TryScreenToLocal(screenPoint, camera, out var point))
        {
            return;
        }

        // The areas only narrow the search. They can reach past a graphic's rectangle where its
        // mesh does, so the exact point is tested below.
        var probe = new Rect(point.X - 0.5f, point.Y - 0.5f, 1, 1);
        // Each search ends before the last find, so hits are added from the last in the tree to
        // the first.
        for (var i = areas.FindLast(probe, areas.Count); i >= 0; i = areas.FindLast(probe, i))
        {
            if (slots[i] is { State.BlocksRaycasts: true, Graphic: { IsRunning: true, RaycastTarget: true } graphic }
                && slots[i].State.Clip?.Contains(point) != false
                && graphic.UiRect.ContainsScreenPoint(screenPoint, camera))
            {
                var distance = camera is null ? 0 : Root.PlaneDistance;
                hits.Add(new PointerHit(graphic.SceneObject, camera, SortingOrder, distance));
            }
        }
    }

    private bool TryPatch(GraphicSlot slot)
    {
        // The graphic may have stopped or moved to another canvas while it was queued; then there
        // is nothing here to patch.
        if (!slot.Graphic.IsRunning || slot.Graphic.UiRect.Batcher != this)
        {
            return true;
        }

        slot.Graphic.UpdateMesh();
        // Building the mesh may itself have marked the batcher dirty, so the flag is read again
        // here.
        if (dirty || !slot.StillFits())
        {
            return false;
        }

        // A slot without a key was left out of the sorter and has no room in the mesh.
        if (slot.Key is not null)
        {
            vertices.Clear();
            indices.Clear();
            slot.Write(vertices, indices);
            mesh.Patch(slot.FirstVertex, Vertices, slot.FirstIndex, Indices);
        }

        return true;
    }

    private void Forget()
    {
        foreach (var slot in slots)
        {
            // Its graphic may be out of this canvas's reach from now on.
            if (slot.Graphic.UiRect.Batcher == this)
            {
                slot.Graphic.UiRect.Batcher = null;
            }
        }

        slots.Clear();
        areas.Clear();
        sorter.Clear();
        batches.Clear();
    }

    private void Rebuild()
    {
        Forget();
        var top = canvas.Transform;
        // Groups above the canvas still fade it, but the inherited state carries no clip, so masks
        // above do not cut it.
        Visit(top, DrawState.Inherited(top.Parent) with { ToCanvas = UiRect.Between(top, Root.Transform) });
        if (!mesh.IsAlive)
        {
            return;
        }

        vertices.Clear();
        indices.Clear();
        for (var i = 0; i < sorter.Count; i++)
        {
            // A batch is one unbroken run of indices: slots with room for 6 and 12 give a count of
            // 18, and the next batch starts 18 further on.
            var firstIndex = indices.Count;
            foreach (var slot in sorter[i].Slots)
            {
                (slot.FirstVertex, slot.FirstIndex) = (vertices.Count, indices.Count);
                slot.Write(vertices, indices);
            }

            var (texture, material, clip) = sorter[i].Key;
            var count = indices.Count - firstIndex;
            batches.Add(new Batch(mesh, firstIndex, count, Root.Transform.LocalToWorld, texture, material, clip));
        }

        mesh.SetGeometry(Vertices, Indices);
    }

    private void Visit(Transform transform, DrawState state)
    {
        state = state.Through(transform);
        if (transform is UiRect rect)
        {
            // A transform tells of a move only when its world placement was read since the last one.
            _ = rect.LocalToWorld;
            rect.Batcher = this;
            foreach (var graphic in rect.Running<Graphic>())
            {
                Collect(graphic, graphic.SnapsToPixels ? Snapped(state) : state);
            }

            // Comes after the object's own graphics are collected, so a mask clips its children
            // but not itself.
            if (rect.GetRunning<RectMask>() is not null)
            {
                state = state with { Clip = state.Visible(rect.Rect) };
            }
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            // A nested canvas with a batcher draws itself, and one that is not running hides its
            // subtree.
            if (child.SceneObject.ActiveSelf
                && child.GetComponent<Canvas>() is null or { IsRunning: true, Batcher: null })
            {
                Visit(child, state with { ToCanvas = UiRect.ToParent(child) * state.ToCanvas });
            }
        }
    }

    private void Collect(Graphic graphic, in DrawState state)
    {
        // Must come before Reserve, which takes the area and the room from the finished mesh.
        graphic.UpdateMesh();
        var slot = graphic.Slot;
        slot.Reserve(state);
        slots.Add(slot);
        areas.Add(slot.Area);
        // A graphic that shows nothing is not drawn, yet stays in the lists above and can still be
        // hit.
        if (slot.Key is { } key)
        {
            sorter.Add(slot, key);
        }
    }

    /// <summary>
    /// Moves only the origin: at scale 1.5, an origin 10.5 units from the corner is at pixel 15.75,
    /// goes to 16, and ends 10.67 units away.
    /// </summary>
    private DrawState Snapped(in DrawState state)
    {
        var root = Root;
        var (matrix, corner, scale) = (state.ToCanvas, root.UiRect.Rect.Min, root.ScaleFactor);
        var pixel = Vector2.Round((matrix.Translation.AsVector2() - corner) * scale, MidpointRounding.AwayFromZero);
        matrix.Translation = new Vector3(corner + pixel / scale, matrix.Translation.Z);
        return state with { ToCanvas = matrix };
    }
}
