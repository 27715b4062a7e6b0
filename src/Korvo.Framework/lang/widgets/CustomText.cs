using System.Diagnostics.CodeAnalysis;
using Korvo.Engine.Graphics;
using Korvo.Engine.Text;
using Korvo.Engine.UI;
using Korvo.Scripting;

/// <summary>
/// A label with script hooks: a table's "HandleString" rewrites the text and its "CustomDraw" edits the mesh. It also
/// makes room for tall emoji, and passes pointer events on.
/// </summary>
[Export]
public sealed class CustomText : Label, IPressHandler, IHoverHandler, IClickHandler
{
    private const string Ellipsis = "...";

    private readonly List<Vertex> m_list = [];
    private LuaTable? m_lua;
    private LuaFunction? m_generatorBeforeFunc;
    private LuaFunction? m_generatorAfterFunc;
    private EmojiField? _emojiField;

    public delegate void EventDelegate(PointerEvent pointer);

    public EventDelegate? onDown { get; set; }

    public EventDelegate? onUp { get; set; }

    public EventDelegate? onClick { get; set; }

    public EventDelegate? onEnter { get; set; }

    public EventDelegate? onExit { get; set; }

    /// <summary>Takes the raw text, and gives what "HandleString" makes of it.</summary>
    [AllowNull]
    public override string Text
    {
        get => Hook(ref m_generatorBeforeFunc, "HandleString") is { } rewrite
            ? rewrite.Invoke<LuaTable?, string, string?>(m_lua, base.Text) ?? ""
            : base.Text;
        set => base.Text = value;
    }

    [AllowNull]
    public string text
    {
        get => Text;
        set => Text = value;
    }

    public float preferredWidth => PreferredWidth;

    public float preferredHeight => PreferredHeight;

    public void SetLuaGenerationTable(LuaTable? table)
    {
        ReleaseHooks();
        m_lua = table;
        MarkAllDirty();
    }

    /// <summary>Shows as much of the content as fits, and three dots. When all fits, the text stays as it is.</summary>
    public void SetTextWithEllipsis(string content)
    {
        var visible = GetCharCountVisible(content);
        if (visible < content.Length)
        {
            var kept = Math.Max(visible - Ellipsis.Length, 0);
            Text = content[..(kept > 0 && char.IsLowSurrogate(content[kept]) ? kept - 1 : kept)] + Ellipsis;
        }
    }

    public int GetCharCountVisible(string content) => LayOut(content, UiRect.Size).Characters.Count;

    /// <summary>How many characters the first line takes in a rectangle of that size.</summary>
    public int GetCharCountVisible(string content, float width, float height)
    {
        var layout = LayOut(content, new Vector2(width, height));
        return layout.Lines is [_, var second, ..] ? second.StartIndex : layout.Characters.Count;
    }

    /// <summary>The component's one vertex list, emptied.</summary>
    public List<Vertex> NewUIVertexList()
    {
        m_list.Clear();
        return m_list;
    }

    public void OnPointerDown(PointerEvent pointer) => onDown?.Invoke(pointer);

    public void OnPointerUp(PointerEvent pointer) => onUp?.Invoke(pointer);

    public void OnPointerClick(PointerEvent pointer) => onClick?.Invoke(pointer);

    public void OnPointerEnter(PointerEvent pointer) => onEnter?.Invoke(pointer);

    public void OnPointerExit(PointerEvent pointer) => onExit?.Invoke(pointer);

    /// <summary>Does nothing: the pictures are read from the <see cref="EmojiField"/> when the mesh is built.</summary>
    [Export(false)]
    public void ReciveEmojiImgList(object?[] args)
    {
    }

    protected override void BuildMesh(VertexBuilder mesh)
    {
        var layout = Generator;
        _emojiField = _emojiField is { IsAlive: true } ? _emojiField : GetComponent<EmojiField>();
        AddGlyphs(mesh, layout, _emojiField is null ? [] : _emojiField.LineShifts(layout));
        if (mesh.VertexCount > 0)
        {
            Hook(ref m_generatorAfterFunc, "CustomDraw")?.Call(m_lua, mesh);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ReleaseHooks();
        using var table = m_lua;
        m_lua = null;
        if (table is { IsAlive: true })
        {
            using var clear = table.GetFunction("Clear");
            clear?.Call(table);
        }
    }

    private LuaFunction? Hook(ref LuaFunction? cached, string name) =>
        m_lua is { IsAlive: true } ? cached ??= m_lua.GetFunction(name) : null;

    private void ReleaseHooks()
    {
        m_generatorBeforeFunc?.Dispose();
        m_generatorAfterFunc?.Dispose();
        (m_generatorBeforeFunc, m_generatorAfterFunc) = (null, null);
    }

    private TextGenerator LayOut(string content, Vector2 size)
    {
        LayoutGenerator.Populate(content, GetSettings(size));
        return LayoutGenerator;
    }
}
