using Korvo.Engine.Graphics;

namespace Korvo.Engine.UI;

/// <summary>Draws a sprite, or without one a rectangle of its colour.</summary>
[Export]
public class Image : Graphic, ILayoutElement
{
    // A sprite with this many pixels to its unit is drawn one pixel to a canvas unit.
    private const float NaturalPixelsPerUnit = 100;

    private static readonly Rect Whole = new(0, 0, 1, 1);

    [Stored]
    public Sprite? Sprite { get; set => SetForAll(ref field, value); }

    [Stored]
    public ImageMode Mode { get; set => SetForAll(ref field, value); }

    /// <summary>Whether a simple or filled sprite keeps its proportions inside the rectangle.</summary>
    [Stored]
    public bool PreserveAspect { get; set => SetForMesh(ref field, value); }

    [Stored]
    public FillMethod FillMethod { get; set => SetForMesh(ref field, value); }

    /// <summary>Fills from the right, from the top or anticlockwise instead.</summary>
    [Stored]
    public bool FillReversed { get; set => SetForMesh(ref field, value); }

    /// <summary>From 0 to 1.</summary>
    [Stored]
    public float FillAmount { get; set => SetForMesh(ref field, value > 0 ? MathF.Min(value, 1) : 0); } = 1;

    public override Texture? MainTexture => Sprite?.Texture;

    public float PreferredWidth => PreferredSize.X;

    public float PreferredHeight => PreferredSize.Y;

    private float UnitsPerPixel => Sprite is { PixelsPerUnit: > 0 } ? NaturalPixelsPerUnit / Sprite.PixelsPerUnit : 1;

    private Vector2 NativeSize => (Sprite?.Rect.Size ?? Vector2.Zero) * UnitsPerPixel;

    private Vector2 PreferredSize => Mode == ImageMode.Sliced && Sprite is { Border: var border }
        ? new Vector2(border.X + border.Z, border.Y + border.W) * UnitsPerPixel
        : NativeSize;

    /// <summary>Gives the rectangle the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is not null)
        {
            UiRect.SetSize(Axis.Horizontal, NativeSize.X);
            UiRect.SetSize(Axis.Vertical, NativeSize.Y);
        }
    }

    protected override void BuildMesh(VertexBuilder mesh)
    {
        var area = UiRect.Rect;
        var uv = Sprite?.Uv ?? Whole;
        if (area.Width <= 0 || area.Height <= 0)
        {
            return;
        }

        if (Mode == ImageMode.Sliced && Sprite is { } sprite && sprite.Border != Vector4.Zero)
        {
            AddSlices(mesh, area, sprite);
        }
        else if (Mode == ImageMode.Cropped && NativeSize is { X: > 0, Y: > 0 } native)
        {
            mesh.AddRect(area, Fit(area.Size, uv, native), Color);
        }
        else if (Mode != ImageMode.Filled || FillAmount == 1)
        {
            mesh.AddRect(Fitted(area), uv, Color);
        }
        else if (FillMethod == FillMethod.Radial)
        {
            AddSector(mesh, Fitted(area), uv);
        }
        else
        {
            var axis = FillMethod == FillMethod.Horizontal ? Axis.Horizontal : Axis.Vertical;
            var from = Vector2.Zero.With(axis, FillReversed ? 1 - FillAmount : 0);
            var to = Vector2.One.With(axis, FillReversed ? 1 : FillAmount);
            mesh.AddRect(Part(Fitted(area), from, to), Part(uv, from, to), Color);
        }
    }

    private static Rect Part(Rect rect, Vector2 from, Vector2 to) =>
        Rect.FromCorners(rect.Min + rect.Size * from, rect.Min + rect.Size * to);

    private Rect Fitted(Rect area) =>
        PreserveAspect && NativeSize is { X: > 0, Y: > 0 } native ? Fit(native, area, area.Size) : area;

    // The largest part of a rectangle, which measures size, that has the proportions of the shape.
    private Rect Fit(Vector2 shape, Rect rect, Vector2 size)
    {
        var share = shape * MathF.Min(size.X / shape.X, size.Y / shape.Y) / size;
        var from = (Vector2.One - share) * UiRect.Pivot;
        return Part(rect, from, from + share);
    }

    private void AddSlices(VertexBuilder mesh, Rect area, Sprite sprite)
    {
        var low = new Vector2(sprite.Border.X, sprite.Border.Y);
        var high = new Vector2(sprite.Border.Z, sprite.Border.W);

        // Borders that do not fit shrink until they meet, on both axes alike so that round corners stay round.
        var room = area.Size / (low + high);
        var pixel = new Vector2(MathF.Min(UnitsPerPixel, MathF.Min(room.X, room.Y))) / area.Size;
        var texel = Vector2.One / sprite.Rect.Size;
        ReadOnlySpan<Vector2> cuts = [Vector2.Zero, low * pixel, Vector2.One - high * pixel, Vector2.One];
        ReadOnlySpan<Vector2> uvCuts = [Vector2.Zero, low * texel, Vector2.One - high * texel, Vector2.One];
        for (var slice = 0; slice < 9; slice++)
        {
            var part = Slice(area, cuts, slice);
            if (part is { Width: > 0, Height: > 0 })
            {
                mesh.AddRect(part, Slice(sprite.Uv, uvCuts, slice), Color);
            }
        }

        static Rect Slice(Rect rect, ReadOnlySpan<Vector2> cuts, int slice)
        {
            var (row, column) = Math.DivRem(slice, 3);
            return Part(rect, new(cuts[column].X, cuts[row].Y), new(cuts[column + 1].X, cuts[row + 1].Y));
        }
    }

    // A fan from the centre, with a spoke at every eighth of a turn so that each corner has one.
    private void AddSector(VertexBuilder mesh, Rect area, Rect uv)
    {
        var centre = Add(new Vector2(0.5f));
        var previous = Add(OnEdge(0));
        for (var eighth = 0; eighth / 8f < FillAmount; eighth++)
        {
            var next = Add(OnEdge(MathF.Min((eighth + 1) / 8f, FillAmount)));
            mesh.AddTriangle(centre, previous, next);
            previous = next;
        }

        int Add(Vector2 at) =>
            mesh.AddVertex(new Vertex(new Vector3(area.Min + area.Size * at, 0), Color, uv.Min + uv.Size * at));

        Vector2 OnEdge(float turn)
        {
            var (x, y) = float.SinCosPi(2 * (FillReversed ? -turn : turn));
            return (new Vector2(x, y) / MathF.Max(MathF.Abs(x), MathF.Abs(y)) + Vector2.One) / 2;
        }
    }
}
