using System.Diagnostics.CodeAnalysis;
using Korvo.Engine.Graphics;
using Korvo.Engine.Text;

namespace Korvo.Engine.UI;

/// <summary>A graphic that shows text, and asks layouts for the size that the text needs.</summary>
[Export]
public class Label : Graphic, ILayoutElement
{
    private static readonly HashSet<Label> Running = [];

    private readonly TextGenerator generator = new();
    private Font? font;

    static Label() => Font.TextureRebuilt += RedrawUsersOf;

    [Stored]
    [AllowNull]
    public virtual string Text { get; set => SetForAll(ref field, value ?? ""); } = "";

    /// <summary>The default font when none is set, and when the one set has been unloaded.</summary>
    [Stored]
    [AllowNull]
    public Font Font { get => font is { IsAlive: true } ? font : Font.Default; set => SetForAll(ref font, value); }

    [Stored]
    public int FontSize { get; set => SetForAll(ref field, value); } = 20;

    [Stored]
    public FontStyle FontStyle { get; set => SetForAll(ref field, value); }

    /// <summary>A multiple of the font's line height.</summary>
    [Stored]
    public float LineSpacing { get; set => SetForAll(ref field, value); } = 1;

    /// <summary>Whether the tags b, i, size and color are obeyed.</summary>
    [Stored]
    public bool RichText { get; set => SetForAll(ref field, value); } = true;

    [Stored]
    public Alignment Alignment { get; set => SetForAll(ref field, value); }

    /// <summary>Aligns the glyphs' outlines instead of their advances and line heights.</summary>
    [Stored]
    public bool AlignByGeometry { get; set => SetForAll(ref field, value); }

    [Stored]
    public HorizontalOverflow HorizontalOverflow { get; set => SetForAll(ref field, value); }

    [Stored]
    public VerticalOverflow VerticalOverflow { get; set => SetForAll(ref field, value); }

    /// <summary>Takes the largest size from <see cref="MinSize"/> to <see cref="MaxSize"/> that fits.</summary>
    [Stored]
    public bool BestFit { get; set => SetForAll(ref field, value); }

    [Stored]
    public int MinSize { get; set => SetForAll(ref field, value); } = 10;

    [Stored]
    public int MaxSize { get; set => SetForAll(ref field, value); } = 40;

    public override Texture MainTexture => Font.Texture;

    /// <summary>The canvas's scale: the generator's results are in pixels, the rectangle in units.</summary>
    public float PixelsPerUnit => Canvas?.ScaleFactor ?? 1;

    /// <summary>The layout of the text as it is now.</summary>
    public TextGenerator Generator
    {
        get
        {
            generator.Populate(Text, GetSettings(UiRect.Size));
            return generator;
        }
    }

    /// <summary>A second generator, for trying other texts and sizes without disturbing the first.</summary>
    [Export(false)]
    public TextGenerator LayoutGenerator => field ??= new();

    public float PreferredWidth => LayoutGenerator.MeasureWidth(Text, GetSettings(UiRect.Size));

    public float PreferredHeight => LayoutGenerator.MeasureHeight(Text, GetSettings(UiRect.Size));

    protected internal override bool SnapsToPixels => true;

    [Export(false)]
    public TextSettings GetSettings(Vector2 extents) => new(Font, FontSize)
    {
        Extents = extents,
        Pivot = UiRect.Pivot,
        PixelsPerUnit = PixelsPerUnit,
        Style = FontStyle,
        LineSpacing = LineSpacing,
        RichText = RichText,
        Alignment = Alignment,
        AlignByGeometry = AlignByGeometry,
        HorizontalOverflow = HorizontalOverflow,
        VerticalOverflow = VerticalOverflow,
        BestFit = BestFit,
        MinSize = MinSize,
        MaxSize = MaxSize,
    };

    protected override void OnEnable()
    {
        base.OnEnable();
        Running.Add(this);
    }

    protected override void OnDisable()
    {
        Running.Remove(this);
        base.OnDisable();
    }

    protected override void BuildMesh(VertexBuilder mesh) => AddGlyphs(mesh, Generator, lineShifts: []);

    /// <param name="lineShifts">How far to raise each line, in units; the lines beyond its end stay.</param>
    protected void AddGlyphs(VertexBuilder mesh, TextGenerator layout, ReadOnlySpan<float> lineShifts)
    {
        var scale = PixelsPerUnit;
        foreach (var (bounds, uv, color, line) in layout.BuildQuads(Color))
        {
            var shift = new Vector2(0, line < lineShifts.Length ? MathF.Round(lineShifts[line] * scale) : 0);
            mesh.AddRect(Rect.FromCorners((bounds.Min + shift) / scale, (bounds.Max + shift) / scale), uv, color);
        }
    }

    private static void RedrawUsersOf(Font changed)
    {
        foreach (var label in Running)
        {
            if (label.font == changed || label.Font == changed)
            {
                label.MarkMeshDirty();
            }
        }
    }
}
