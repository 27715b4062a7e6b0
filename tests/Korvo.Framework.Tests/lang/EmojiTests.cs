/*
 * Runs picture markup through a label, a canvas and a script state. TransformText swaps each
 * picture code for a hidden placeholder glyph and lists the picture that a script hook makes for
 * it; a later Step draws the text and lays the picture over its glyph. The constructor runs before
 * every test case, so each starts with a fresh label, field and set of script globals. The
 * remaining tests cover the label's own script table, its mesh hook, its ellipsis and the input
 * field that encodes symbols.
 */
using Korvo.Engine.Input;
using Korvo.Engine.UI;
using Korvo.Sys;
using Korvo.util;

namespace Korvo.Framework.Tests.lang;

/// <summary>The label is five ideographs wide, with its origin at its top left.</summary>
public sealed class EmojiTests : FrameworkFixture
{
    private readonly UiRect canvas = UiBuilder.NewCanvas();
    private readonly CustomText label;
    private readonly EmojiField emoji;
    private readonly LuaManager lua;

    public EmojiTests()
    {
        label = canvas.Child("Chat", 100, 100).Add<CustomText>();
        label.UiRect.Pivot = Vector2.UnitY;
        emoji = label.Add<EmojiField>();
        lua = this.StartLua();
        // The create hook returns nothing for code 404, which gives the tests a picture that the
        // scripts cannot supply, and `returned` counts the pictures handed back.
        lua.Run(
            """
            label, emoji = ...
            returned = 0
            emoji.OnWillCreateItem = function(parent, code)
                if code ~= 404 then return SceneObject.New("face" .. code):AddComponent(UiRect) end
            end
            emoji.OnWillDesrtoyItem = function() returned = returned + 1 end
            """,
            label,
            emoji);
    }

    [Fact]
    public void Markup_becomes_a_placeholder_with_a_picture()
    {
        var text = emoji.TransformText("Hi <size=30>□12</size>!<size=9.5>□404</size><size=*>□1</size>");

        // The size 9.5 is cut to 9, code 404 keeps its placeholder although no picture came, and a
        // size that is not a number leaves its markup untouched.
        Assert.Equal(
            "Hi <color=#00000000><size=30>一</size></color>!<color=#00000000><size=9>一</size></color><size=*>□1</size>",
            text);
        var item = Assert.Single(emoji.GetImageList());
        // The index counts the tags too: 3 for "Hi ", 17 for the color tag and 9 for the size tag
        // put the placeholder glyph at 29.
        Assert.Equal(("face12", 29, 30f, 30f), (item.sceneObject!.Name, item.charIndex, item.width, item.height));
    }

    [Fact]
    public void Scripts_change_only_their_copy_of_the_picture_list()
    {
        emoji.TransformText("<size=30>□12</size>");

        // Each pcall lets the script go on if the list refuses the change, so the test holds
        // whether the change fails or only reaches a copy.
        lua.Run("""
            local pictures = emoji:GetImageList()
            pcall(function() pictures:Add(pictures[1]) end)
            pcall(function() pictures:Clear() end)
            """);

        Assert.Single(emoji.GetImageList());
    }

    [Fact]
    public void Fields_that_a_hot_restart_destroys_leave_no_listener_behind()
    {
        for (var i = 0; i < 5; i++)
        {
            canvas.Child($"Line{i}", 100, 20).Add<Label>().Add<EmojiField>();
        }

        // Five fields from the loop and the one from the constructor make six listeners.
        Assert.Contains("DESTROY_ALL_NODE:6", CSEventTool.Dump());
        SceneUtil.AddToNoDestroy(canvas.SceneObject);
        LocalConfig.gameLife = GameLifeType.RESTART;
        SceneUtil.ClearNoDestroy();
        Step();

        Assert.DoesNotContain("DESTROY_ALL_NODE", CSEventTool.Dump());
    }

    /// <summary>
    /// The first two cases exceed the largest int, 2147483647, one in the size and one in the
    /// picture code; the third does it in the height after "h".
    /// </summary>
    [Theory]
    [InlineData("<size=99999999999>□1</size>")]
    [InlineData("<size=9>□99999999999</size>")]
    [InlineData("<size=9>□1h9999999999999999999999999999999999999999</size>")]
    public void Markup_with_a_number_out_of_range_stays_as_it_is(string markup) =>
        Assert.Equal((markup, 0), (emoji.TransformText(markup), emoji.GetImageList().Count));

    [Fact]
    public void Labels_can_share_one_script_table()
    {
        var other = canvas.Child("Other", 100, 100).Add<CustomText>();
        // The shared table has no Clear function, so destroying one label must cope without it and
        // leave the table usable for the other.
        lua.Run(
            """
            local other, hooks = ..., { HandleString = function(_, text) return text .. "!" end }
            label:SetLuaGenerationTable(hooks)
            other:SetLuaGenerationTable(hooks)
            """,
            other);
        Step();
        other.SceneObject.DestroyNow();

        Assert.Equal("!", label.text);
    }

    /// <summary>
    /// The picture is the second glyph of the second line, so x is 20. Its top is one line down: 24
    /// units, or 24 * 1.5 = 36 with the wider spacing. At scale 2 the expected top is -23.
    /// </summary>
    [Theory]
    [InlineData(1, 1, -24)]
    [InlineData(2, 1, -23)]
    [InlineData(1, 1.5f, -36)]
    public void Picture_covers_its_own_placeholder(float scale, float lineSpacing, float top)
    {
        canvas.Add<CanvasScaler>().ReferenceSize = Screen.Size / scale;
        label.LineSpacing = lineSpacing;
        // The text opens with a hand-written twin of a placeholder. A search for the first match
        // would put the picture at the top left, not on the glyph that TransformText made.
        label.text = emoji.TransformText("<color=#00000000><size=20>一</size></color>二三四五六<size=20>□7</size>");
        Step();

        var picture = Assert.Single(emoji.GetImageList()).transform!;
        Assert.Equal((new Vector3(20, top, 0), new Vector2(20)), (picture.LocalPosition, picture.SizeDelta));
    }

    [Fact]
    public void Picture_follows_its_placeholder_to_the_line_that_the_wrap_moves_it_to()
    {
        label.Add<TextSymbolWrap>();
        lua.Run("""label.text = emoji:TransformText("一二三四<size=20>□1</size>。")""");
        Step(10);

        // The full stop would be the sixth glyph and open the second line, so the wrap takes the
        // glyph before it along. The break lands inside the tags, right before the placeholder.
        Assert.Equal("一二三四<color=#00000000><size=20>\n一</size></color>。\u3000", label.Text);
        var item = Assert.Single(emoji.GetImageList());
        var glyph = label.Generator.Characters[item.charIndex];
        // The index grows by one for the inserted break: 4 ideographs, 17 and 9 characters of
        // tags, then the break, give 31.
        Assert.Equal((31, 20f), (item.charIndex, glyph.Width));
        Assert.Equal(
            (new Vector3(glyph.Cursor, 0), new Vector2(20)), (item.transform!.LocalPosition, item.transform.SizeDelta));
        Assert.Equal(0, glyph.Cursor.X);
    }

    [Fact]
    public void Tallest_picture_lowers_its_line_and_those_below()
    {
        lua.Run("""
            label:SetLuaGenerationTable({ CustomDraw = function(self, mesh)
                tops = {}
                for i = 0, mesh.VertexCount - 1, 4 do tops[#tops + 1] = mesh:GetVertex(i).Position.Y end
            end })
            """);
        // The hook fills `tops` only while the mesh is drawn, hence the Step before reading it. It
        // takes the first of every four vertices, so there is one value per glyph.
        double[] Tops(string markup)
        {
            label.text = emoji.TransformText(markup);
            Step();
            return [.. ((Scripting.LuaTable)lua.Run("return tops")!).ToArray().Cast<double>()];
        }

        var plain = Tops("国\n<size=24>□7</size><size=24>□7</size>\n<size=9>□7</size>");
        var lowered = Tops("国\n<size=24>□7h34</size><size=24>□7h40</size>\n<size=9>□7</size>");

        // Only the tallest picture counts: 40 - 24 = 16, not the sum of both. The line above stays
        // where it was.
        Assert.Equal([0, 16, 16, 16], plain.Zip(lowered, (before, after) => before - after));
        var lines = label.Generator.Lines;
        // The generator's lines keep their places from before the lowering, so the third picture
        // is 16 below its line's top. The 34 high picture starts 40 - 34 = 6 below the 40 high
        // one, as both stand on the same bottom.
        Assert.Equal(
            [lines[1].Top - 6, lines[1].Top, lines[2].Top - 16],
            emoji.GetImageList().Select(item => item.transform!.LocalPosition.Y));
    }

    [Fact]
    public void Script_redraws_the_mesh_through_the_labels_vertex_list()
    {
        // One quad comes out as two triangles, hence 6 vertices. `first` is written back to the
        // list after its change, and `left` is read before Clear empties the mesh. Lua subtracts
        // before it concatenates, so the last number is the shift of 7.
        lua.Run("""
            label.text = "国"
            label:SetLuaGenerationTable({ CustomDraw = function(self, mesh)
                local corners, left = label:NewUIVertexList(), mesh:GetVertex(0).Position.X
                mesh:CopyTrianglesTo(corners)
                local first = corners[1]
                first.Position = first.Position + Vector3.New(7, 0, 0)
                corners[1] = first
                mesh:Clear()
                mesh:AddTriangles(corners)
                drawn = mesh.VertexCount .. " " .. mesh:GetVertex(0).Position.X - left
            end })
            """);
        Step();

        Assert.Equal("6 7", lua.Run("return drawn"));
    }

    [Fact]
    public void Pictures_go_back_to_the_scripts_until_all_nodes_are_destroyed()
    {
        emoji.TransformText("<size=20>□1</size>");
        emoji.TransformText("<size=20>□2</size>");
        var second = emoji.GetImageList()[0].sceneObject!;
        // The first picture has already gone back through the hook when the second text replaced
        // it. After this event the field destroys the second one itself, so the count stays at 1.
        CSEventTool.Send("DESTROY_ALL_NODE");
        emoji.TransformText("");
        Step();

        Assert.Equal((1.0, false), (lua.Run("return returned"), second.IsAlive));
    }

    [Fact]
    public void Script_table_rewrites_the_text_hears_clicks_and_is_cleared()
    {
        lua.Run("""
            hooks = { mark = "！" }
            function hooks:HandleString(text) return text .. self.mark end
            function hooks:Clear() heard = heard .. " cleared" end
            label:SetLuaGenerationTable(hooks)
            label.onClick = function() heard = label.text .. label.preferredWidth end
            label.text = "好"
            """);
        Step();
        // The click has to come before the destruction, because Clear appends to the text that the
        // click stores. The 40 is the width of two ideographs, the second being the mark that
        // HandleString reads from its own table.
        this.Click(label);
        label.SceneObject.DestroyNow();

        Assert.Equal("好！40 cleared", lua.Run("return heard"));
    }

    /// <summary>
    /// A width of 120 holds 6 ideographs on each of two 24 high lines; 12 less 3 leaves 9 and the
    /// dots. A width of 20 holds only 2, so the dots stand alone. At 400 all 20 fit and the label
    /// keeps its old text.
    /// </summary>
    [Theory]
    [InlineData(120, "一二三四五六七八九...")]
    [InlineData(20, "...")]
    [InlineData(400, "before")]
    public void Ellipsis_replaces_the_last_three_characters_that_fit(float width, string expected)
    {
        const string content = "一二三四五六七八九十一二三四五六七八九十";
        (label.text, label.UiRect.SizeDelta) = ("before", new Vector2(width, 48));

        label.SetTextWithEllipsis(content);

        Assert.Equal(expected, label.text);
        // The count follows the width passed in, 60 / 20 = 3, and not the label's own, which
        // differs from case to case.
        Assert.Equal(3, label.GetCharCountVisible(content, 60, 100));
    }

    [Fact]
    public void Input_field_refuses_surrogates_and_encodes_symbols()
    {
        var input = canvas.Box("Field", 200, 30).Add<InputField>();
        input.Add<EmojiInputField>();
        input.ValueChanged.Calls = [new BoundCall { Target = input.SceneObject, Method = "OnValueChanged" }];
        input.Focus();
        Step();

        this.Feed(new InputEvent.TextTyped("a😀\u2600\uFE0F"));

        // The surrogate pair is dropped, and the sun sign with its variation selector becomes the
        // one code □001, so the caret ends after 5 characters.
        Assert.Equal(("a□001", 5), (input.Text, input.CaretPosition));
    }
}
