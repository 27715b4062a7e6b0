/*
 * Renders text through a camera and compares pixels, for canvas labels, the gradient effect and
 * text placed in the scene. The constructor gives a black background and a centred label, so any
 * other colour comes from the text. Each test sets its texts and then calls Shoot, whose picture
 * counts rows from the bottom up.
 */
using kivra.MulLanguage;
using Korvo.Engine.Graphics;
using Korvo.Engine.Text;
using Korvo.Engine.UI;

namespace Korvo.Framework.Tests.lang;

/// <summary>Reads back what OpenGL drew. "■" is a solid square.</summary>
public sealed class TextDrawingTests : OpenGLFixture
{
    private readonly Camera camera = new SceneObject().AddComponent<Camera>();
    private readonly Label label = UiBuilder.NewCanvas().Child("Text", 100, 100).Add<Label>();

    public TextDrawingTests() => (camera.Background, label.Alignment) = (Color.Black, Alignment.MiddleCenter);

    [Fact]
    public void Text_between_pixels_on_a_scaled_canvas_is_as_sharp_as_text_of_that_size()
    {
        (label.Text, label.FontSize) = ("国Ag", 30);
        // Sorted brightness drops the position of the pixels and keeps how many there are of each
        // shade, which is what blur would change.
        var plain = Shoot().Pixels.Select(pixel => pixel.R).Order().ToArray();

        // The canvas scales by 1.5, so size 20 is drawn at 30 as before, and the offset below
        // becomes 0.45 and -2.55 pixels, off the pixel grid.
        label.Canvas!.Add<CanvasScaler>().ReferenceSize = Screen.Size / 1.5f;
        (label.FontSize, label.UiRect.AnchoredPosition) = (20, new Vector2(0.3f, -1.7f));

        var scaled = Shoot().Pixels.Select(pixel => pixel.R).Order();
        // Without this, two blank pictures would agree and pass.
        Assert.Contains((byte)255, plain);
        Assert.All(plain.Zip(scaled), pair => Assert.InRange(pair.First - pair.Second, -2, 2));
    }

    [Fact]
    public void Gradient_shades_from_top_to_bottom_and_leaves_placeholders_unseen()
    {
        (label.Text, label.FontSize, label.AlignByGeometry) = ("■", 80, true);
        var gradient = label.Add<Gradient>();
        (gradient.topColor, gradient.bottomColor) = (Color.Red, Color.Blue);
        var picture = Shoot();
        Assert.True(picture[64, 78].R > picture[64, 78].B && picture[64, 50].B > picture[64, 50].R);

        // The gradient must keep the text's alpha of zero, or the placeholder would show.
        label.Text = "<color=#00000000>■</color>";
        Shoot().Expect(64, 64, Color.Black);
    }

    [Fact]
    public void Text_in_the_scene_is_drawn_in_its_colour_at_its_object()
    {
        var name = new SceneObject().AddComponent<FontText3D>();
        name.Transform.Position = new Vector3(0.5f, 0, 3);
        (name.font, name.anchor, name.fontColor, name.fontSize, name.text) = (Font.Default, 4, Color.Green, 100, "■");

        Shoot().Expect(camera, name.Transform.Position, Color.Green).Expect(30, 64, Color.Black);
    }
}
