/*
 * Tests the UI from layout to draw calls without a screen. The constructor subscribes to the
 * headless device, which reports each draw call into the shared list; Draw empties that list and
 * runs one frame, so it then holds that frame alone. Pictures are told apart by colour and batched
 * by texture. The image tests skip drawing and read the generated mesh directly after a Step.
 */
using Korvo.Engine.Graphics;
using Korvo.Engine.UI;

namespace Korvo.Engine.Tests.UI;

public sealed class CanvasTests : EngineFixture
{
    private readonly UiRect canvas = UiBuilder.NewCanvas();
    private readonly Texture[] textures = [new PixelTexture(4, 4), new PixelTexture(4, 4), new PixelTexture(4, 4)];
    private readonly List<DrawCall> calls = [];

    public CanvasTests() => ((HeadlessGraphicsDevice)Drawing.Device).Drawn += calls.Add;

    [Fact]
    public void A_tilted_camera_below_its_canvas_neither_creeps_nor_causes_rebuilds()
    {
        canvas.Box("Panel", 100, 100);
        // The camera is a child of the canvas that is placed in front of it, so an inexact
        // placement would move both a little further each frame.
        var camera = new SceneObject("Eye", canvas).AddComponent<Camera>();
        (camera.Transform.Position, camera.Transform.EulerAngles) = (new(3.3f, 1.7f, -10), new(20, 0, 0));
        canvas.Add<CanvasScaler>().ReferenceSize = new Vector2(1000, 700);
        var root = Assert.IsType<Canvas>(canvas.GetComponent<Canvas>());
        (root.Mode, root.Camera) = (CanvasMode.Camera, camera);
        var seen = new HashSet<(int Version, Vector3 Eye)>();
        ((HeadlessGraphicsDevice)Drawing.Device).Drawn +=
            call => seen.Add((call.Mesh.Version, camera.Transform.Position));

        Step(50);

        // One entry means that neither the mesh version nor the camera's position changed between
        // drawn frames.
        Assert.Single(seen);
    }

    [Fact]
    public void Rows_of_two_textures_are_two_draw_calls_and_what_the_mask_hides_is_left_out()
    {
        var (_, content) = canvas.Scroller(new Vector2(200, 400), new Vector2(200, 4000));
        content.Add<VerticalLayoutGroup>();
        for (var i = 0; i < 100; i++)
        {
            Picture(Picture(content.Child("Row", 200, 40), 0).UiRect.Child("Icon", 30, 30), 1);
        }

        Draw();

        // The mask shows 400 of 4,000 units, so 10 rows of 40 remain. Each texture gets 10 quads
        // of 6 indices, as icons overlap only their own row and can be drawn after the rows. The
        // first call is a single quad that belongs to no row.
        Assert.Equal([6, 60, 60], calls.Select(call => call.Indices.Count));
        // A 200 by 400 area centred on the point (640, 360).
        Assert.Equal(new PixelRect(540, 160, 200, 400), calls[^1].Scissor);
    }

    [Fact]
    public void An_unchanged_screen_rebuilds_nothing_and_a_recoloured_graphic_is_patched_in_place()
    {
        // Boxes 9 wide, 10 apart, so none overlap and they share one mesh.
        var pictures = Enumerable.Range(0, 50).Select(i => Picture(canvas.Child("Box", 9, 9, i * 10), 0)).ToArray();
        Draw();
        var mesh = calls[0].Mesh;
        var version = mesh.Version;
        Step(3);
        Assert.Equal(version, mesh.Version);

        pictures[7].Color = Color.Red;
        Step();

        // Box 7 owns vertices 7 * 4 = 28 to 32 and indices 7 * 6 = 42 to 48; nothing else may be
        // touched.
        Assert.Equal([new MeshPatch(28..32, 42..48)], mesh.PatchesSince(version).ToArray());
        Assert.Equal(Color.Red, (Color)mesh.VertexData[28].Color);
    }

    // Compares the colour on top at many points with the one that the tree's own order puts there.
    [Fact]
    public void Batching_and_patching_never_change_the_picture()
    {
        var random = new Random(7);
        var all = new List<RawImage>();
        for (var i = 0; i < 60; i++)
        {
            // The first ten hang on the canvas and later ones on a random earlier picture, which
            // gives a deep, overlapping tree.
            var parent = i < 10 ? canvas : all[random.Next(i)].UiRect;
            all.Add(Picture(parent.Child("Box", 120, 80, random.Next(-200, 200), random.Next(-100, 100)), i % 3));
        }

        for (var round = 0; round < 200; round++)
        {
            Disturb(all[random.Next(all.Count)], all[random.Next(all.Count)], random);
            Draw();
            // Read anew each round, because a disturbance may have moved or hidden pictures. The
            // order is the tree's own, so the last hit is on top.
            var inOrder = canvas.GetComponentsInChildren<RawImage>().Where(picture => picture.IsRunning).ToArray();
            for (var probe = 0; probe < 30; probe++)
            {
                // Sizes are even and positions whole, so edges fall on whole pixels; the quarter
                // keeps probes off them.
                var point = new Vector2(random.Next(300, 1000) + 0.25f, random.Next(150, 550) + 0.25f);
                var top = inOrder.LastOrDefault(picture => picture.UiRect.ContainsScreenPoint(point, null));
                Assert.Equal((Color32?)top?.Color, DrawnAt(point));
            }
        }
    }

    [Fact]
    public void Groups_multiply_their_opacity_also_into_a_canvas_with_its_own_order()
    {
        var outer = canvas.Child("Outer", 1, 1).Add<CanvasGroup>();
        var popup = outer.UiRect.Box("Popup", 10, 10).Add<Canvas>();
        (popup.OverrideSorting, popup.Add<CanvasGroup>().Alpha) = (true, 0.5f);
        // A first frame with the outer group at full opacity, so the change below has to reach an
        // already built canvas.
        Step();

        outer.Alpha = 0.4f;
        Draw();
        // 0.4 * 0.5 * 255 = 51.
        Assert.Equal(51, Assert.Single(calls).Mesh.VertexData[0].Color.A);

        outer.Alpha = 0;
        // Full transparency leaves out the draw call instead of drawing invisible quads.
        Draw();
        Assert.Empty(calls);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, false, 0.25f, -100, -50, 50, 100)]
    [InlineData(FillMethod.Vertical, true, 0.25f, -100, 25, 200, 25)]
    [InlineData(FillMethod.Radial, false, 0.25f, 0, 0, 100, 50)]
    [InlineData(FillMethod.Radial, true, 0.5f, -100, -50, 100, 100)]
    public void A_filled_image_covers_its_share(
        FillMethod method, bool reversed, float amount, float x, float y, float width, float height)
    {
        var image = canvas.Child("Bar", 200, 100).Add<Image>();
        image.Mode = ImageMode.Filled;
        (image.FillMethod, image.FillReversed, image.FillAmount) = (method, reversed, amount);
        Step();

        // The image spans -100 to 100 by -50 to 50. A quarter reversed vertically is the top 25
        // units. Radial filling starts at the top and runs clockwise, so a quarter is the upper
        // right; reversed, a half is the left side.
        Assert.Equal(new Rect(x, y, width, height), image.MeshArea);
    }

    [Theory]
    [InlineData(200, 50, 0, 8, 64, 24)]
    [InlineData(50, 100, 24, 0, 40, 32)]
    public void A_cropped_image_covers_its_rectangle_with_the_middle_of_the_sprite(
        float width, float height, float left, float bottom, float right, float top)
    {
        var image = canvas.Child("Picture", width, height).Add<Image>();
        image.Sprite = new Sprite(new PixelTexture(64, 64), new Rect(0, 0, 64, 32), default, default);
        image.Mode = ImageMode.Cropped;
        Step();

        // Multiplying by the texture's size turns coordinates into texels.
        var texels = image.Mesh.Vertices.ToArray().Select(vertex => vertex.Uv * 64).ToList();
        Assert.Equal(new Vector2(width, height), image.MeshArea.Size);
        // The sprite is 64 by 32. For a 4:1 rectangle the full width keeps 64 / 4 = 16 rows, the
        // middle ones from 8 to 24; for 1:2 the full height keeps 16 columns, from 24 to 40.
        Assert.Equal(new Vector2(left, bottom), texels.Aggregate(Vector2.Min));
        Assert.Equal(new Vector2(right, top), texels.Aggregate(Vector2.Max));
    }

    [Fact]
    public void A_sliced_image_shrinks_borders_that_do_not_fit()
    {
        var image = canvas.Child("Panel", 128, 8).Add<Image>();
        image.Sprite = new Sprite(new PixelTexture(64, 64), new Rect(32, 0, 32, 32), default, new Vector4(4, 8, 8, 8));
        image.Mode = ImageMode.Sliced;
        Step();

        var vertices = image.Mesh.Vertices.ToArray();
        // The height of 8 cannot hold borders of 8 + 8, so they are halved, and the sides shrink
        // by the same factor though they would fit: 4 becomes 2 and 8 becomes 4. The texels they
        // show stay the same.
        Assert.Equal([(-64, 32), (-62, 36), (60, 56), (64, 64)], Cuts(vertex => (vertex.Position.X, vertex.Uv.X * 64)));
        // The halved borders meet at 0, leaving the middle row no height.
        Assert.Equal([(-4, 0), (0, 8), (0, 24), (4, 32)], Cuts(vertex => (vertex.Position.Y, vertex.Uv.Y * 64)));

        IEnumerable<(float, float)> Cuts(Func<Vertex, (float, float)> cut) => vertices.Select(cut).Distinct().Order();
    }

    private void Disturb(RawImage picture, RawImage other, Random random)
    {
        var rect = picture.UiRect;
        // The last change falls back to the canvas when the other picture lies under this one,
        // since a parent cannot move below its own child.
        Action[] changes =
        [
            () => picture.Color = new Color32((byte)random.Next(256), (byte)random.Next(256), 0),
            () => picture.Texture = textures[random.Next(3)],
            () => picture.Enabled = !picture.Enabled,
            () => picture.SceneObject.SetActive(random.Next(4) > 0),
            () => rect.AnchoredPosition = new Vector2(random.Next(-200, 200), random.Next(-100, 100)),
            () => rect.SizeDelta = new Vector2(random.Next(100) * 2, random.Next(100) * 2),
            () => rect.SiblingIndex = random.Next(5),
            () => rect.SetParent(other.Transform.IsUnder(rect) ? canvas : other.Transform, false),
        ];
        changes[random.Next(changes.Length)]();
    }

    private Color32? DrawnAt(Vector2 point)
    {
        Color32? top = null;
        foreach (var call in calls)
        {
            // Six indices make one quad; the first and third name opposite corners, enough for an
            // upright rectangle.
            for (var i = call.Indices.First; i < call.Indices.First + call.Indices.Count; i += 6)
            {
                var low = call.Mesh.VertexData[call.Mesh.IndexData[i]];
                var high = call.Mesh.VertexData[call.Mesh.IndexData[i + 2]];
                var quad = Rect.FromCorners(low.Position.AsVector2(), high.Position.AsVector2());
                // Model only shifts the mesh, so the point is shifted back instead. A later quad
                // covers an earlier one, so the last hit wins.
                top = quad.Contains(point - call.Model.Translation.AsVector2()) ? low.Color : top;
            }
        }

        return top;
    }

    private RawImage Picture(UiRect rect, int texture)
    {
        var picture = rect.Add<RawImage>();
        picture.Texture = textures[texture];
        // Derived from the instance number to tell pictures apart. Blue stays 255 here and 0 in
        // Disturb, so new and recoloured pictures never match.
        picture.Color = new Color32((byte)picture.InstanceId, (byte)(picture.InstanceId >> 8), 255);
        return picture;
    }

    private void Draw()
    {
        calls.Clear();
        Step();
    }
}
