using System.Runtime.InteropServices;
using Korvo.Engine.Graphics;
using Korvo.Engine.Text;
using Korvo.Engine.UI;

namespace Korvo.Engine.Diagnostics;

/// <summary>
/// Collects what one pass of the debug GUI draws, and makes it the topmost overlay. A pass that repeats the one before
/// lays out no text and builds no mesh. Main thread only.
/// </summary>
internal sealed class GuiPainter : IBatchSource, IDisposable
{
    private static readonly Rect WholeTexture = new(0, 0, 1, 1);

    // A font of its own: the canvases are already built by now, so the glyphs that they show must not move.
    private readonly Font font = Font.FromInstalled("Debug GUI");
    private readonly Mesh mesh = new() { Name = "Debug GUI" };
    private readonly VertexBuilder builder = new();
    private readonly List<Batch> batches = [];
    private readonly List<TextGenerator> layouts = [];
    private List<Shape> shapes = [];
    private List<Shape> shown = [];
    private int layoutsUsed;

    public GuiPainter() => Drawing.Add(this);

    public bool IsOverlay => batches.Count > 0;

    public Camera? Camera => null;

    public int Layer => 0;

    public int SortingOrder => int.MaxValue;

    public Vector3 Position => default;

    public ReadOnlySpan<Batch> Batches => CollectionsMarshal.AsSpan(batches);

    public GuiText LayOut(string text, int fontSize)
    {
        if (layoutsUsed == layouts.Count)
        {
            layouts.Add(new TextGenerator());
        }

        var scale = DebugGui.Scale;
        var pixelSize = Font.ClampSize((int)MathF.Round(fontSize * Math.Min(scale.X, scale.Y)));
        var layout = layouts[layoutsUsed++];
        layout.Populate(text, new TextSettings(font, pixelSize)
        {
            Pivot = Vector2.UnitY,
            RichText = false,
            HorizontalOverflow = HorizontalOverflow.Overflow,
            VerticalOverflow = VerticalOverflow.Overflow,
        });
        var pixels = Vector2.Zero;
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            pixels = Vector2.Max(pixels, new Vector2(line.Right, line.Height - line.Top));
        }

        return new GuiText(text, layout, pixelSize, pixels / scale);
    }

    public void Write(GuiText text, Vector2 topLeft, Color color) => shapes.Add(
        new Shape(DebugGui.ToScreen(new Rect(topLeft.X, topLeft.Y, 0, 0)), color * DebugGui.Color, font.Texture, text));

    /// <summary>Answers the shape's number, for <see cref="Move"/>.</summary>
    public int Fill(Rect area, Color color, Texture? picture = null)
    {
        shapes.Add(new Shape(DebugGui.ToScreen(area), color * DebugGui.Color, picture ?? PixelTexture.White, null));
        return shapes.Count - 1;
    }

    /// <summary>For a background, whose size is known only after what lies on it.</summary>
    public void Move(int shape, Rect area) => shapes[shape] = shapes[shape] with { Area = DebugGui.ToScreen(area) };

    public void EndPass()
    {
        if (!CollectionsMarshal.AsSpan(shapes).SequenceEqual(CollectionsMarshal.AsSpan(shown)))
        {
            // A later text may make the font move the glyphs of an earlier one.
            int generation;
            do
            {
                generation = font.Atlas.Generation;
                BuildMesh();
            }
            while (generation != font.Atlas.Generation);
        }

        (shapes, shown, layoutsUsed) = (shown, shapes, 0);
        shapes.Clear();
    }

    public void Dispose()
    {
        Drawing.Remove(this);
        mesh.DestroyNow();
        font.DestroyNow();
    }

    private void BuildMesh()
    {
        builder.Clear();
        batches.Clear();
        foreach (var shape in shapes)
        {
            var first = builder.Indices.Length;
            AddQuads(shape);
            if (batches is [.., var last] && last.Texture == shape.Texture)
            {
                batches[^1] = last with { IndexCount = builder.Indices.Length - last.FirstIndex };
            }
            else
            {
                batches.Add(new Batch(mesh, first, builder.Indices.Length - first, Matrix4x4.Identity, shape.Texture));
            }
        }

        mesh.SetGeometry(builder.Vertices, builder.Indices);
    }

    private void AddQuads(in Shape shape)
    {
        if (shape.Text is not { } text)
        {
            builder.AddRect(shape.Area, WholeTexture, shape.Color);
            return;
        }

        foreach (var (bounds, uv, color, _) in text.Layout.BuildQuads(shape.Color))
        {
            builder.AddRect(bounds with { X = bounds.X + shape.Area.X, Y = bounds.Y + shape.Area.Y }, uv, color);
        }
    }

    /// <param name="Area">In screen points; for a text only its top left corner.</param>
    private readonly record struct Shape(Rect Area, Color Color, Texture Texture, GuiText? Text);
}
