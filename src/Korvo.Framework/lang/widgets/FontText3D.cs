/*
 * Draws a string as one flat mesh, with a coloured and textured quad for each glyph. The text,
 * size and colour properties rebuild it when they are set to a different value, while a change to
 * a plain field takes effect at the next rebuild. ForceRebuild computes the whole mesh again from
 * the current values. From its first frame until its destruction the component is registered with
 * FontText3DModel, which calls OnFontRebuild after a font's texture has been rebuilt.
 */
using Korvo.Engine.Graphics;
using Korvo.Engine.Text;
using Korvo.Engine.UI;

namespace Korvo;

/// <summary>A name or number that floats in the scene, as a mesh of glyph quads on its own object.</summary>
[Export]
public sealed class FontText3D : Component
{
    private const int DefaultSize = 16;
    private const float PixelsPerUnit = 100;
    /// <summary>
    /// Compared with a squared distance, so colours less than 0.00001 apart count as the same.
    /// </summary>
    private const float SameColorDistance = 1e-10f;

    public Font? font;

    /// <summary>For the renderer that the component adds; the font's own material when there is none.</summary>
    public Material? material;

    /// <summary>The point of the text that lies at the object's origin: 0 (upper left) to 8 (lower right).</summary>
    public int anchor = (int)Alignment.MiddleLeft;

    public bool isBold;

    /// <summary>Looks in every frame for changes of <see cref="anchor"/> and <see cref="isBold"/> too.</summary>
    public bool isForceUpdate;

    [Stored(false)]
    public Action<Bounds>? onUpdateBounds;

    private string _text = "";
    private int _fontSize = DefaultSize;
    private Color _fontColor = Color.White;
    private string lastText = "";
    private int lastFontSize = DefaultSize;
    private Color lastFontColor = Color.White;
    private int lastAnchor = (int)Alignment.MiddleLeft;
    private bool lastBold;
    /// <summary>
    /// The material that GiveMaterial assigned last, or null while it has assigned none; it tells
    /// whether the renderer's material is still this component's to replace.
    /// </summary>
    private Material? givenMaterial;

    [Stored]
    public string text { get => _text; set => Change(ref _text, value ?? "", _text != (value ?? "")); }

    [Stored]
    public int fontSize { get => _fontSize; set => Change(ref _fontSize, value, _fontSize != value); }

    [Stored]
    public Color fontColor
    {
        get => _fontColor;
        set => Change(ref _fontColor, value, (_fontColor - value).ToVector().LengthSquared() >= SameColorDistance);
    }

    /// <summary>
    /// Without a live font, on a destroyed component or on a template, this leaves the mesh as it
    /// is; values set meanwhile are kept for the next rebuild.
    /// </summary>
    public void ForceRebuild()
    {
        if (font is not { IsAlive: true } || !IsAlive || SceneObject.IsTemplate)
        {
            return;
        }

        var mesh = SceneObject.GetOrAddComponent<MeshFilter>().Mesh;
        GiveMaterial(material ?? font.Material);
        var glyphs = font.GetGlyphs(text, fontSize, isBold ? FontStyle.Bold : FontStyle.Normal);
        var pen = AnchorOffset(new Vector2(glyphs.Sum(glyph => glyph.Advance), fontSize));
        var vertices = new List<Vertex>(4 * glyphs.Length);
        var triangles = new List<int>(6 * glyphs.Length);
        foreach (var (box, uv, advance) in glyphs)
        {
            // The corners follow as upper left, upper right, lower right, lower left, so the
            // second glyph starts at 4 and has the triangles 4, 5, 6 and 4, 6, 7.
            var first = vertices.Count;
            triangles.AddRange(first, first + 1, first + 2, first, first + 2, first + 3);
            AddCorner(new Vector2(box.X, box.YMax), new Vector2(uv.X, uv.YMax));
            AddCorner(box.Max, uv.Max);
            AddCorner(new Vector2(box.XMax, box.Y), new Vector2(uv.XMax, uv.Y));
            AddCorner(box.Min, uv.Min);
            pen.X += advance;
        }

        // A text without glyphs gets here too and empties the mesh. The callback comes last so
        // that it sees the new bounds; if it sets a different text, this method runs again inside
        // it.
        mesh.SetGeometry([.. vertices], [.. triangles]);
        onUpdateBounds?.Invoke(mesh.Bounds);

        void AddCorner(Vector2 corner, Vector2 uv) =>
            vertices.Add(new Vertex(new Vector3((pen + corner) / PixelsPerUnit, 0), fontColor, uv));
    }

    public void OnFontRebuild(Font changedFont)
    {
        if (font == changedFont)
        {
            ForceRebuild();
        }
    }

    protected override void OnEnable() => ForceRebuild();

    protected override void OnFirstFrame()
    {
        FontText3DModel.Instance.AddUpdateListen(this);
        ForceRebuild();
    }

    protected override void OnFrame()
    {
        var now = (text, fontSize, fontColor, anchor, isBold);
        if (isForceUpdate && now != (lastText, lastFontSize, lastFontColor, lastAnchor, lastBold))
        {
            (lastText, lastFontSize, lastFontColor, lastAnchor, lastBold) = now;
            ForceRebuild();
        }
    }

    protected override void OnDestroy() => FontText3DModel.Instance.RemoveUpdateListen(this);

    // A renderer that was there before, or that someone else has given a material since, keeps what it has.
    private void GiveMaterial(Material wanted)
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is null || (givenMaterial is not null && renderer.SharedMaterial == givenMaterial))
        {
            (renderer ?? SceneObject.AddComponent<MeshRenderer>()).SharedMaterial = givenMaterial = wanted;
        }
    }

    /// <summary>
    /// In pixels, with y upwards. For a text 40 wide at size 16, anchor 4 gives (-20, -8) and
    /// anchor 0 gives (0, -16); an undefined anchor gives zero, the same as 6, the lower left.
    /// </summary>
    private Vector2 AnchorOffset(Vector2 size) =>
        Enum.IsDefined((Alignment)anchor) ? -size * new Vector2(anchor % 3, 2 - anchor / 3) / 2 : Vector2.Zero;

    private void Change<T>(ref T storage, T value, bool differs)
    {
        if (differs)
        {
            // Stored before the rebuild, which reads the value back through the property.
            storage = value;
            ForceRebuild();
        }
    }
}
