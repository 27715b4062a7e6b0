using Korvo.Engine.Graphics;

namespace Korvo.Engine.UI;

/// <summary>
/// A graphic's place in its canvas's mesh. A change that stays within the room and the area reserved here is written
/// in place, and costs the same however much else the canvas holds.
/// </summary>
internal sealed class GraphicSlot(Graphic graphic)
{
    // Glyphs and outlines may reach a little past the area that their neighbours were sorted around.
    private const float Leeway = 0.05f;

    public Graphic Graphic { get; } = graphic;

    /// <summary>The batcher that has the slot in its queue of changes.</summary>
    public CanvasBatcher? QueuedIn { get; set; }

    public DrawState State { get; private set; }

    /// <summary>The part of the canvas that the graphic may draw on.</summary>
    public Rect Area { get; private set; }

    /// <summary>None while nothing of the graphic shows.</summary>
    public BatchKey? Key { get; private set; }

    public int FirstVertex { get; set; }
    public int FirstIndex { get; set; }
    public int VertexRoom { get; private set; }
    public int IndexRoom { get; private set; }

    public void Reserve(in DrawState state)
    {
        State = state;
        var (rect, mesh) = (Graphic.UiRect.Rect, Graphic.MeshArea);
        Area = state.Visible(Rect.FromCorners(Vector2.Min(rect.Min, mesh.Min), Vector2.Max(rect.Max, mesh.Max)));
        Key = CurrentKey();
        VertexRoom = RoomFor(Graphic.Mesh.VertexCount, VertexRoom);
        IndexRoom = 3 * RoomFor(Graphic.Mesh.Indices.Length / 3, IndexRoom / 3);
    }

    /// <summary>Whether the graphic as it is now can be drawn without sorting the canvas again.</summary>
    public bool StillFits()
    {
        if (CurrentKey() is not { } key)
        {
            return true;
        }

        var covered = State.Visible(Graphic.MeshArea);
        return key == Key
            && Graphic.Mesh.VertexCount <= VertexRoom
            && Graphic.Mesh.Indices.Length <= IndexRoom
            && Vector2.GreaterThanOrEqualAll(covered.Min + new Vector2(Leeway), Area.Min)
            && Vector2.LessThanOrEqualAll(covered.Max - new Vector2(Leeway), Area.Max);
    }

    /// <summary>Appends the slot's whole room; what the graphic leaves of it holds triangles without an area.</summary>
    public void Write(List<Vertex> vertices, List<int> indices)
    {
        var (vertexEnd, indexEnd) = (vertices.Count + VertexRoom, indices.Count + IndexRoom);
        if (CurrentKey() is not null)
        {
            var toCanvas = State.ToCanvas;
            var tint = Graphic.Tint with { A = Graphic.Tint.A * State.Alpha };
            var tinted = tint != Color.White;
            foreach (ref var vertex in Graphic.Mesh.Vertices)
            {
                var color = tinted ? (Color32)(vertex.Color * tint) : vertex.Color;
                vertices.Add(new Vertex(Vector3.Transform(vertex.Position, toCanvas), color, vertex.Uv));
            }

            foreach (var index in Graphic.Mesh.Indices)
            {
                indices.Add(FirstVertex + index);
            }
        }

        while (vertices.Count < vertexEnd)
        {
            vertices.Add(default);
        }

        while (indices.Count < indexEnd)
        {
            indices.Add(FirstVertex);
        }
    }

    // What has outgrown its room once is likely to do so again.
    private static int RoomFor(int needed, int room) =>
        needed > room ? (room == 0 ? needed : needed * 3 / 2) : needed * 4 < room ? needed * 2 : room;

    private BatchKey? CurrentKey() =>
        Graphic.Mesh.Indices.Length > 0 && State.Alpha > 0
        && State.Visible(Graphic.MeshArea) is { Width: > 0, Height: > 0 }
            ? new BatchKey(Graphic.MainTexture, Graphic.Material, State.Clip)
            : null;
}
