/*
 * Renders small canvases and judges them by the picture that Shoot returns: probes at single
 * pixels for colour and counts of a colour for area. The tests build their widgets under one root
 * canvas, with Paint adding images of a plain colour. Counts are exact, so sizes and scale must
 * map to whole pixels.
 */
using Korvo.Engine.Graphics;
using Korvo.Engine.UI;

namespace Korvo.Framework.Tests.ui;

public sealed class CanvasPixelTests : OpenGLFixture
{
    private readonly UiRect root = UiBuilder.NewCanvas();

    [Theory]
    [InlineData(CanvasMode.Overlay)]
    [InlineData(CanvasMode.Camera)]
    public void Masks_groups_and_sorting_orders_show_in_the_pixels(CanvasMode mode)
    {
        var canvas = root.SceneObject.GetOrAddComponent<Canvas>();
        (canvas.Mode, canvas.Camera) = (mode, new SceneObject().AddComponent<Camera>());
        root.Add<CanvasScaler>().ReferenceSize = new Vector2(64);
        // The popup is the first child and would be covered by the later red image; its own
        // sorting order is what brings it to the front.
        var popup = Paint(root.Child("Popup", 4, 4), Color.Blue).Add<Canvas>();
        (popup.OverrideSorting, popup.SortingOrder) = (true, 1);
        var outer = root.Child("Outer", 20, 40).Add<RectMask>().UiRect;
        Paint(outer.Child("Inner", 40, 10).Add<RectMask>().UiRect.Child("Clipped", 99, 99), Color.Red);
        Paint(root.Child("Faded", 8, 8, 0, 20), Color.Green).Add<CanvasGroup>().Alpha = 0.5f;

        var picture = Shoot();

        picture.Expect(64, 64, Color.Blue).Expect(44, 54, Color.Red).Expect(64, 104, new Color(0, 0.5f, 0));
        // The two masks leave 20 by 10 units, at two pixels a unit 40 by 20, less the popup's 8 by
        // 8 pixels.
        Assert.Equal(40 * 20 - 8 * 8, picture.Count(Color.Red));
    }

    [Fact]
    public void Changes_written_in_place_give_the_picture_of_a_full_rebuild()
    {
        var bar = Paint(root.Child("Bar", 100, 20, 0, 30), Color.Red);
        (bar.Mode, bar.FillMethod) = (ImageMode.Filled, FillMethod.Horizontal);
        var label = root.Child("Text", 120, 40, 0, -20).Add<Label>();
        label.Text = "1234567";
        var before = Shoot();

        (label.Text, bar.FillAmount, bar.Color) = ("76", 0.25f, Color.Green);
        var patched = Shoot();
        // Switching the root off and on makes the last shot a rebuild from nothing, against which
        // the patched picture is compared pixel by pixel.
        root.SceneObject.SetActive(false);
        root.SceneObject.SetActive(true);

        Assert.Equal((2000, 0, 500), (before.Count(Color.Red), patched.Count(Color.Red), patched.Count(Color.Green)));
        Assert.InRange(patched.Count(Color.White), 1, before.Count(Color.White) / 2);
        Assert.Equal(Shoot().Pixels, patched.Pixels);
    }

    private static Image Paint(UiRect rect, Color color)
    {
        var image = rect.Add<Image>();
        image.Color = color;
        return image;
    }
}
