/*
 * Tests how effects, particles and images are clipped by masks and sorted among canvases, and how
 * Lua scripts reach the same components. The constructor sets up a camera canvas with sorting
 * order 20, the base of every order expected below. Panel places UI rectangles and Effect makes a
 * coloured quad that fills the view, so the number of coloured pixels tells exactly how much was
 * clipped.
 */
using Korvo.Engine.Animation;
using Korvo.Engine.Graphics;
using Korvo.Engine.UI;

namespace Korvo.Framework.Tests.render;

public sealed class UiEffectTests : OpenGLFixture
{
    private readonly Camera camera = Stage.FlatCamera("UICamera");
    private readonly Canvas canvas = new SceneObject("Canvas").AddComponent<Canvas>();

    public UiEffectTests()
    {
        (canvas.Mode, canvas.Camera, canvas.PlaneDistance, canvas.SortingOrder) = (CanvasMode.Camera, camera, 10, 20);
        camera.Transform.SetParent(new SceneObject("UIRoot", new SceneObject("nodestroy").Transform).Transform);
        Step();
    }

    [Fact]
    public void Effects_and_images_stop_at_the_masks_edge_until_the_mask_is_gone()
    {
        var mask = Panel(canvas.Transform, new Rect(10, 70, 40, 30)).AddComponent<RectMask>();
        var effect = Effect(mask.Transform, Color.Red);
        mask.SceneObject.AddComponent<ParticleClip>();

        // The two points are the first and last pixels inside the mask, and the count rules out
        // anything drawn beyond it.
        Assert.Equal(40 * 30, Shoot().Expect(10, 70, Color.Red).Expect(49, 99, Color.Red).Count(Color.Red));

        // On a canvas of its own the image escapes the toolkit's masking, and only its shader clips it.
        effect.Enabled = false;
        var image = Panel(mask.Transform, new Rect(-200, -200, 400, 400)).AddComponent<Image>();
        (image.Color, image.Material) = (Color.Green, new Material(SampleShaders.Load("ClippedImage", "ui")));
        image.SceneObject.AddComponent<UISortOrderCtrl>();
        Assert.Equal(40 * 30, Shoot().Expect(10, 70, Color.Green).Count(Color.Green));

        // Without the mask the clipping must be lifted from both materials, so the image and then
        // the effect fill all 128 by 128 pixels.
        mask.DestroyNow();
        Assert.Equal(128 * 128, Shoot().Count(Color.Green));
        (effect.Enabled, image.Enabled) = (true, false);
        Assert.Equal(128 * 128, Shoot().Count(Color.Red));
    }

    [Fact]
    public void Particles_stop_at_the_masks_edge()
    {
        var mask = Panel(canvas.Transform, new Rect(80, 10, 20, 30)).AddComponent<RectMask>();
        // One large particle without speed or further emission gives a still picture whose pixels
        // can be counted.
        var particles = new SceneObject("Sparks").AddComponent<ParticleSystem>();
        (particles.StartSize, particles.StartSpeed, particles.Rate, particles.StartColor) = (5, 0, 0, Color.Red);
        particles.SceneObject.GetOrAddComponent<ParticleSystemRenderer>().SharedMaterial =
            SampleShaders.Material("Particle");
        particles.Emit(1);
        Assert.Equal(128 * 128, Shoot().Count(Color.Red));

        particles.Transform.SetParent(mask.Transform);
        // Here ParticleClip sits on the particles below the mask, whereas the mesh effect was
        // clipped from the mask's own object.
        particles.SceneObject.AddComponent<ParticleClip>();

        Assert.Equal(20 * 30, Shoot().Expect(80, 10, Color.Red).Count(Color.Red));
    }

    [Fact]
    public void An_effect_is_sorted_between_its_canvas_and_a_raised_panel()
    {
        Panel(canvas.Transform, new Rect(0, 0, 128, 128)).AddComponent<Image>().Color = Color.Blue;
        var raised = Panel(canvas.Transform, new Rect(0, 0, 64, 64));
        raised.AddComponent<Image>().Color = Color.Green;
        var order = raised.AddComponent<UISortOrderCtrl>();
        // The raised panel gets 20 + 2 = 22. Hiding and showing it twice must not add the 2 again,
        // which the probe confirms at the end.
        order.addOrder = 2;
        for (var round = 0; round < 2; round++)
        {
            raised.SetActive(false);
            raised.SetActive(true);
        }

        var depth = Effect(canvas.Transform, Color.Red).SceneObject.AddComponent<UIEffectDepthCtrl>();
        Shoot().Expect(100, 100, Color.Blue);

        // The effect moves to 20 + 1 = 21, in front of the blue image at 20 and still behind the
        // green panel at 22.
        depth.RefreshDepth(1);

        Shoot().Expect(100, 100, Color.Red).Expect(30, 30, Color.Green);
        // The test never adds this raycaster; the sorting component has to supply it along with
        // the panel's own canvas.
        Assert.NotNull(raised.GetComponent<GraphicRaycaster>());
        var probe = raised.AddComponent<GetImageSortingOrder>();
        Step();
        Assert.Equal((22, "Image is on a Canvas with Sorting Order: 22"), (probe.SortingOrder, Log[^1]));
    }

    [Fact]
    public void A_forced_order_and_layer_reach_inactive_children_and_outlast_a_refresh()
    {
        var control = Panel(canvas.Transform, default).AddComponent<UIParticleEffectDepthCtrl>();
        var effect = Effect(control.Transform, Color.Red);
        effect.SceneObject.SetActive(false);
        control.RefreshDepth(3);
        // The refresh takes effect at once, even on an inactive child: 20 + 3 = 23. The next frame
        // then replaces it with the forced order.
        Assert.Equal(23, effect.SortingOrder);

        Step();

        Assert.Equal((3000, 5), (effect.SortingOrder, effect.SceneObject.Layer));
    }

    [Fact]
    public void Scripts_shape_a_ribbon_and_sort_it()
    {
        var panel = Panel(canvas.Transform, default);

        // The panel arrives in the script as its first argument. Adding ParticleDepth leaves the
        // mesh renderer's order alone, so the last line still reads 24 there and adds the default
        // 100.
        this.StartLua().Run("""
            local panel = ...
            local line = panel:AddComponent(CustomLineRender)
            line:SetPoints(Vector3.New(0, 0, 0), Vector3.New(0, 0, 2))
            line.endWidth = 3
            line:SetWidth(line.startWidth, line.endWidth)
            panel:AddComponent(UIEffectDepthCtrl):RefreshDepth(4)
            local depth = panel:AddComponent(ParticleDepth)
            depth:SetOrder(depth.order + panel:GetComponent(MeshRenderer).SortingOrder, true)
            """, panel);

        // The ribbon runs along z, so its extent in x is that of its wider end, 3.
        Assert.Equal(3, panel.GetOrAddComponent<MeshFilter>().Mesh.Bounds.Size.X, 1e-4);
        Assert.Equal(100 + 20 + 4, panel.GetOrAddComponent<MeshRenderer>().SortingOrder);
    }

    /// <summary>
    /// Anchors the panel to the canvas's lower left corner, so an area is given directly in picture
    /// pixels with y counted upwards.
    /// </summary>
    private static SceneObject Panel(Transform parent, Rect area)
    {
        var rect = new SceneObject("Panel", parent).AddComponent<UiRect>();
        rect.Place(Vector2.Zero, Vector2.Zero, area.Center, area.Size);
        return rect.SceneObject;
    }

    /// <summary>
    /// Each call creates its own material, so the tint stays on this one effect.
    /// </summary>
    private static MeshRenderer Effect(Transform parent, Color color)
    {
        var effect = Stage.Shape(BuiltInMeshes.Quad, SampleShaders.Material("Particle"), scale: 2);
        effect.SharedMaterial?.SetColor("_TintColor", color);
        effect.Transform.SetParent(parent);
        return effect;
    }
}
