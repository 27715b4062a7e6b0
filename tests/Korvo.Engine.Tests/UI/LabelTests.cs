/*
 * Checks the size, mesh and texture coordinates of labels after a frame has been stepped. The
 * tests change text, canvas scale or font, then compare the label with glyphs requested from the
 * font directly. The default size gives ideographs of 20 x 24.
 */
using Korvo.Engine.Text;
using Korvo.Engine.UI;

namespace Korvo.Engine.Tests.UI;

public sealed class LabelTests : EngineFixture
{
    private readonly UiRect canvas = UiBuilder.NewCanvas();

    [Fact]
    public void Fitted_label_follows_its_text()
    {
        var label = canvas.Child("Label", 60, 10).Add<Label>();
        var fitter = label.Add<ContentSizeFitter>();
        (label.Text, fitter.VerticalFit) = ("一二三四五六七", FitMode.PreferredSize);
        Step();
        // Three ideographs fit into 60, so seven need three lines of 24.
        Assert.Equal(new Vector2(60, 72), label.UiRect.Size);

        (label.Text, fitter.HorizontalFit) = ("一二<size=40>三</size>", FitMode.PreferredSize);
        Step();
        // The width now fits as well, so nothing wraps: 20 + 20 + 40 = 80.
        Assert.Equal(new Vector2(80, 46), label.UiRect.Size);
    }

    [Fact]
    public void Glyphs_are_drawn_anew_at_the_canvas_scale()
    {
        var label = canvas.Child("Label", 100, 30).Add<Label>();
        label.Text = "国";
        Step();
        canvas.Add<CanvasScaler>().ReferenceSize = Screen.Size / 2;
        Step();

        // Half the screen as reference doubles the scale, so a glyph of size 40 is drawn at half
        // its bounds.
        var glyph = Font.Default.GetGlyphs("国", 40)[0];
        Assert.Equal((glyph.Bounds.Size / 2, glyph.Uv.Min), (label.MeshArea.Size, label.Mesh.Vertices[0].Uv));
    }

    [Fact]
    public void Label_is_redrawn_in_the_frame_in_which_another_grows_their_texture_and_survives_its_font()
    {
        var font = Font.FromDescription("Main", """{ "families": ["WenQuanYi Micro Hei"] }""");
        var (first, second) = (canvas.Child("A", 100, 30).Add<Label>(), canvas.Child("B", 2000, 200).Add<Label>());
        (first.Font, first.Text, second.Font, second.FontSize) = (font, "国", font, 120);
        Step();

        // Large new glyphs enlarge the shared texture, which shifts the first label's coordinates
        // although that label itself has not changed.
        second.Text = "天地玄黄宇宙洪荒";
        Step();
        Assert.True(font.Texture.Width > 256);
        Assert.Equal(font.GetGlyphs("国", 20)[0].Uv.Max, first.Mesh.Vertices[2].Uv);

        font.DestroyNow();
        Step();
        Assert.Equal(Font.Default.GetGlyphs("国", 20)[0].Uv.Max, first.Mesh.Vertices[2].Uv);
        Assert.Empty(Errors);
    }
}
