/*
 * Checks how rectangles follow their anchors, how a canvas scales with the screen, and how a
 * canvas seen by a camera is hit. Cell measures from the parent's upper left corner, whereas
 * offsets and world corners count upwards. Several assertions come without a step on purpose,
 * since positions and scale must be right as soon as they are read.
 */
using Korvo.Engine.Graphics;
using Korvo.Engine.UI;

namespace Korvo.Engine.Tests.UI;

public sealed class UiRectTests : EngineFixture
{
    [Fact]
    public void Anchors_offsets_and_pivot_follow_the_parent()
    {
        var parent = UiBuilder.NewCanvas().Child("Parent", 400, 200);
        var child = parent.Child("Child", 0, 0);
        child.AnchorMin = new Vector2(0.25f, 0);
        child.AnchorMax = new Vector2(1, 0.5f);
        child.Pivot = new Vector2(0, 1);
        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -5);

        // In the 400 x 200 parent the anchors span x 100 to 400 and y 0 to 100. The offsets make
        // that 110 to 370 and 20 to 95, so the top is 200 - 95 = 105 down.
        Assert.Equal(new Rect(110, 105, 260, 75), child.Cell());
        Assert.Equal(new Vector2(10, -5), child.AnchoredPosition);
        Assert.Equal([new(550, 280, 0), new(550, 355, 0), new(810, 355, 0), new(810, 280, 0)], child.GetWorldCorners());

        parent.SizeDelta = new Vector2(800, 100);
        Assert.Equal(new Rect(210, 55, 560, 25), child.Cell());

        child.LocalPosition = Vector3.Zero;
        // The pivot moves to the parent's centre, x = 400, and the anchor lies at 800 / 4 = 200.
        Assert.Equal(new Vector2(200, 0), child.AnchoredPosition);
    }

    [Fact]
    public void An_instance_keeps_its_anchored_place_under_a_parent_of_another_size()
    {
        var canvas = UiBuilder.NewCanvas();
        var original = canvas.Child("Small", 100, 100).Child("Corner", 20, 10, -5, -5);
        original.AnchorMin = original.AnchorMax = original.Pivot = Vector2.One;

        var copy = Template.Instantiate(original.SceneObject, canvas);

        // The canvas is 1280 wide, so the copy starts at 1280 - 5 - 20, not at a place inherited
        // from the small parent.
        Assert.Equal(new Rect(1255, 5, 20, 10), copy.Transform.Cell());
    }

    [Theory]
    [InlineData(0, 2, 640, 360)]
    [InlineData(1, 1.5f, 853.33f, 480)]
    public void The_scaler_keeps_the_reference_width_or_height(float match, float scale, float width, float height)
    {
        var canvas = UiBuilder.NewCanvas();
        var scaler = canvas.Add<CanvasScaler>();
        scaler.ReferenceSize = new Vector2(640, 480);
        scaler.Match = match;

        // The screen is 1280 / 640 = 2 times the reference width and 720 / 480 = 1.5 times its
        // height; Match chooses between them.
        Assert.Equal(scale, canvas.GetComponent<Canvas>()?.ScaleFactor);
        Assert.Equal(width, canvas.Size.X, 0.01);
        Assert.Equal(height, canvas.Size.Y, 0.01);

        Screen.Resize(2560, 1440);
        Step();
        Assert.Equal(2 * scale, canvas.LocalScale.X);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_camera_canvas_fills_the_view_and_is_hit_where_it_is_seen(bool orthographic)
    {
        var camera = new SceneObject().AddComponent<Camera>();
        camera.IsOrthographic = orthographic;
        camera.Transform.Position = new Vector3(3, 4, 5);
        camera.Transform.EulerAngles = new Vector3(20, 70, 0);
        var root = UiBuilder.NewCanvas();
        var canvas = root.SceneObject.GetOrAddComponent<Canvas>();
        (canvas.Mode, canvas.Camera) = (CanvasMode.Camera, camera);
        var turned = root.Box("Turned", 200, 20, 100, 50);
        turned.LocalEulerAngles = new Vector3(0, 0, 90);
        // A depth scale of zero makes the transform impossible to invert, yet the flat box must
        // still be hit.
        turned.LocalScale = new Vector3(1, 1, 0);
        Step();

        Assert.Equal(740, turned.OnScreen().X, 0.1);
        Assert.Equal(410, turned.OnScreen().Y, 0.1);
        // Turned upright, the box covers x 730 to 750 and y 310 to 510. The second point, 755,
        // would hit only if the turn were ignored.
        Assert.Same(turned.SceneObject, EventSystem.UiObjectAt(new Vector2(745, 505)));
        Assert.Null(EventSystem.UiObjectAt(new Vector2(755, 410)));

        // A camera that draws no layer shows no canvas, so the same point must now miss.
        camera.CullingMask = 0;
        Assert.Null(EventSystem.UiObjectAt(new Vector2(745, 505)));
    }
}
