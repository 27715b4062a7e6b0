/*
 * Packs small JSON templates, materials, pictures and scenes, loads the resulting bundles and
 * compares the live objects with what was written. Most tests write their sources first, since
 * Install or Pack works on what the content folder holds at that moment, and then load by bundle
 * and asset name. Probe and StepRecord are component data made for these tests, with fields for
 * references, nested records, enums and large numbers. The include chain is the exception: it
 * drives BundleTree directly to count resolutions.
 */
using Korvo.Engine.Bundles;
using Korvo.Engine.Graphics;
using Korvo.Engine.UI;

namespace Korvo.Packer.Tests.Import;

/// <summary>What authors write, followed through the packer into the loaded objects.</summary>
public sealed class ContentFormTests : ContentFixture
{
    /// <summary>
    /// The JSON names the component only as "Probe", so its assembly has to be registered before
    /// anything is packed or loaded.
    /// </summary>
    public ContentFormTests() => ComponentTypes.Register(typeof(Probe).Assembly);

    [Fact]
    public void Template_keeps_values_records_and_references_within_and_across_bundles()
    {
        Write("res/texture/Bark.png", Picture(2, 2, Color.Green));
        Write("res/Bark.material.json", """
            { "shader": "builtin:Diffuse", "keywords": ["WIND"], "queue": 2100,
              "values": { "_MainTex": "texture/Bark.png", "_Color": "#f00", "_Sway": 0.5, "_Wind": [1, 2] } }
            """);
        Write("res/Leaf.template.json", "{}");
        // An array under "Probe" makes one component for each element, here two on Crown. The
        // commas before closing brackets are deliberate input: the reader has to accept them.
        Write("res/Tree.template.json", """
            {
              "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": 2, "layer": "Npc", "tag": "plant",
              "MeshRenderer": { "sharedMaterial": "Bark.material.json" },
              "MeshFilter": { "SharedMesh": "builtin:Cube" },
              "children": [
                { "name": "Crown", "active": false, "Probe": [
                  { "objects": [".", "..", "Root/Tip", "Leaf.template.json", null], "peer": "Root" },
                  { "steps": [{ "day": "friday", "big": 9007199254740993 }], "tint": [255, 0, 0] },
                ] },
                { "name": "Root", "Probe": {}, "children": [{ "name": "Tip" }] },
              ],
            }
            """);

        var loader = Install();
        var tree = Assert.IsType<SceneObject>(loader.LoadResInstance("tree.bundle", "tree"));

        // The name is asked for as "Tree.bundle" but loaded as "tree.bundle", so the lookup must
        // not depend on case. The texture is listed too, although the template reaches it only
        // through the material.
        Assert.Equal(["bark.bundle", "leaf.bundle", "texture/bark.bundle"], loader.GetResDepends("Tree.bundle") ?? []);
        Assert.Equal(("Tree", 10, "plant"), (tree.Name, tree.Layer, tree.Tag));
        // Scale, rotation and position are checked in one step: (0, 0, 1) is scaled to (0, 0, 2),
        // turned 90 degrees about y to (2, 0, 0) and moved by (1, 2, 3) to (3, 2, 3).
        Assert.Equal(0, Vector3.Distance(new Vector3(3, 2, 3), tree.Transform.ToWorldPoint(Vector3.UnitZ)), 4);
        Assert.Same(BuiltInMeshes.Cube, Assert.Single(tree.GetComponents<MeshFilter>()).SharedMesh);
        var bark = Assert.IsType<Material>(tree.GetComponent<MeshRenderer>()?.SharedMaterial);
        Assert.Equal((BuiltInShaders.Diffuse, 2100, true), (bark.Shader, bark.Queue, bark.HasKeyword("WIND")));
        Assert.Equal((Color.Red, 0.5f), (bark.Color, bark.GetFloat("_Sway")));
        // The material gives two numbers for _Wind; the missing z and w are filled with 0.
        Assert.Equal(new Vector4(1, 2, 0, 0), bark.GetVector("_Wind"));
        Assert.Same(loader.LoadResRawTexture("texture/bark.bundle", null), bark.MainTexture);

        var crown = tree.Transform.GetChild(0).SceneObject;
        var probes = crown.GetComponents<Probe>();
        var leaf = loader.LoadResObject("leaf.bundle", "Leaf");
        Assert.False(crown.ActiveSelf);
        // "." is the object that holds the probe and ".." its parent. "Root/Tip" is no child of
        // Crown, so it is found from the top of the template, while the file name leads to the
        // object of another bundle. The null keeps its place in the array.
        Assert.Equal(
            [crown, tree, tree.Transform.Find("Root/Tip")?.SceneObject, leaf, null],
            probes[0].objects.ToArray<EngineObject?>());
        Assert.Same(tree.Transform.GetChild(1).GetComponent<Probe>(), probes[0].peer);
        // 9007199254740993 is 2^53 + 1, which a double cannot hold, so the value would come back
        // changed if it passed through floating point on the way.
        Assert.Equal((DayOfWeek.Friday, 9007199254740993), (probes[1].steps[0].day, probes[1].steps[0].big));
        Assert.Equal(new Color32(255, 0, 0, 255), probes[1].tint);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Include_is_overlaid_member_by_member_and_each_copy_stands_alone()
    {
        Write("ui/Button.template.json", """
            { "size": [80, 30], "Image": { "Color": "#00f", "RaycastTarget": false }, "Probe": { "peer": "Icon" },
              "children": [{ "name": "Icon", "Image": {}, "Probe": {} }] }
            """);
        // The first include overlays the button itself, edits its child through "edit" and adds a
        // child of its own; the second changes nothing but the name and shows whether those edits
        // leak.
        Write("ui/Box.template.json", """
            { "size": [400, 200], "children": [
              { "include": "Button.template.json", "anchor": "top-left", "at": [10, -20], "Image": { "Color": "#f00" },
                "edit": { "Icon": { "Image": null, "anchor": "stretch", "margin": [1, 2, 3, 4] } },
                "children": [{ "name": "Badge" }] },
              { "name": "Plain", "include": "Button.template.json" } ] }
            """);

        var box = Assert.IsType<SceneObject>(Install().LoadUIInstance("box.bundle", "Box")).Transform;

        var (edited, plain) = (box.GetChild(0), box.GetChild(1));
        // Without a "name" the copy keeps that of the included template. Its two children are the
        // included Icon and the added Badge, so "children" appends and does not replace.
        Assert.Equal(("Button", 2, "Plain", 1), (edited.Name, edited.ChildCount, plain.Name, plain.ChildCount));
        Assert.Equal(Color.Red, edited.GetComponent<Image>()?.Color);
        // Only Color was overlaid, so RaycastTarget must keep the value from the button; a
        // component replaced as a whole would lose it.
        Assert.False(edited.GetComponent<Image>()?.RaycastTarget);
        Assert.Equal(Color.Blue, plain.GetComponent<Image>()?.Color);
        // A null in "edit" removes the component from this copy.
        Assert.Null(edited.GetChild(0).GetComponent<Image>());
        // The reference has to lead to the Icon of the same copy, not to that of the other
        // include.
        Assert.Same(plain.GetChild(0).GetComponent<Probe>(), plain.GetComponent<Probe>()?.peer);
        // The box is 400 by 200 around the origin, so its top left corner is (-200, 100). Moving
        // by (10, -20) puts the button's top left at (-190, 80), and its height of 30 puts the
        // lower edge at 50.
        Assert.Equal(new Rect(-190, 50, 80, 30), WorldRect(edited));
        // The margin counts left, top, right, bottom: x is -190 + 1, y is 50 + 4, the width 80 - 1
        // - 3 = 76 and the height 30 - 2 - 4 = 24.
        Assert.Equal(new Rect(-189, 54, 76, 24), WorldRect(edited.GetChild(0)));
    }

    [Fact]
    public void A_chain_of_includes_resolves_each_included_template_once()
    {
        const int Length = 60;
        Write("ui/kit/T00.template.json", """{ "Image": {} }""");
        for (var i = 1; i < Length; i++)
        {
            // The two-digit format must match the name T00, and each template includes the one
            // before it. The doubled braces mark the inserted values, because single ones belong
            // to the JSON.
            Write($"ui/kit/T{i:00}.template.json", $$"""{ "include": "kit/T{{i - 1:00}}.template.json", "tag": "t{{i}}" }""");
        }

        // Two includes of one template, from two places: it is resolved once all the same.
        Write("ui/Both.template.json", """
            { "include": "kit/T58.template.json", "children": [{ "include": "kit/T58.template.json" }] }
            """);

        var tree = new BundleTree("ui", new ContentFolder(Folder["content"]));
        foreach (var bundle in tree.Bundles.Keys)
        {
            tree.Build(bundle);
        }

        // T00 to T58 are included somewhere, which makes 59. T59 and Both are included by nothing
        // and do not count. Without sharing, T58 and the whole chain below it would be resolved
        // again for each include.
        Assert.Equal(Length - 1, tree.Resolutions);
    }

    [Fact]
    public void Atlas_keeps_every_pixel_pads_edges_and_spills_onto_further_textures()
    {
        // The two large pictures are there to force a second texture; the small ones, down to 2 by
        // 1, test the padding where a picture has hardly any pixels.
        var sizes = new[] { (1500, 1200), (1400, 1100), (7, 3), (30, 50), (2, 1) };
        foreach (var (i, (width, height)) in sizes.Index())
        {
            var picture = new PixelTexture(width, height);
            picture.Pixels.Fill(new Color32((byte)(i * 50), 9, 9, 128));
            // The first pixel differs from the rest, so a picture that is flipped, shifted or
            // padded from the wrong edge shows up.
            picture.Pixels[0] = new Color32(1, 2, 3, 255);
            Write($"ui/atlas/set/p{i}.png", picture.EncodePng());
        }

        Write("ui/atlas/set/p3.png.json", """{ "border": [1, 2, 3, 4], "pivot": [0, 1] }""");

        var loader = Install();
        var sprites = sizes.Select((_, i) => Assert.IsType<Sprite>(loader.LoadUISprite("Atlas/Set.bundle", $"p{i}")))
            .ToList();

        Assert.Equal(2, sprites.DistinctBy(sprite => sprite.Texture).Count());
        Assert.Equal((new Vector4(1, 2, 3, 4), new Vector2(0, 1)), (sprites[3].Border, sprites[3].Pivot));
        foreach (var (i, sprite) in sprites.Index())
        {
            var (sheet, rect) = ((PixelTexture)sprite.Texture, sprite.Rect);
            Color32 At(float x, float y) => sheet.Pixels[(int)y * sheet.Width + (int)x];
            Assert.Equal(sizes[i], ((int)rect.Width, (int)rect.Height));
            Assert.Equal(new Color32(1, 2, 3, 255), At(rect.X, rect.Y));
            // One step diagonally outside the first corner lies the padding, which must repeat the
            // corner pixel.
            Assert.Equal(At(rect.X, rect.Y), At(rect.X - 1, rect.Y - 1));
            // XMax and YMax are one past the last pixel, so this reads the padding at the opposite
            // corner. It must repeat the fill colour with its alpha of 128 unchanged.
            Assert.Equal(new Color32((byte)(i * 50), 9, 9, 128), At(rect.XMax, rect.YMax));
        }
    }

    [Fact]
    public void First_scene_starts_from_the_package_with_references_between_its_top_objects()
    {
        Write("start.scene.json", """
            { "children": [{ "name": "A", "Probe": { "peer": "B" } }, { "name": "B", "Probe": { "peer": "../A" } }] }
            """);
        Pack();

        StartScene.Load(typeof(Probe).Assembly);

        var probes = SceneSet.FindComponents<Probe>();
        // A points to B and B to A, so the peers are the probes in reverse order. "B" is found
        // among the top objects of the scene, and "../A" climbs from B to the same level.
        Assert.Equal([probes[1], probes[0]], probes.Select(probe => probe.peer));
        // With its bundle gone from the package, the start scene must fail with a SetupException
        // instead of leaving an empty scene.
        File.Delete(Folder["package/start.bundle"]);
        Assert.Throws<SetupException>(() => StartScene.Load(typeof(Probe).Assembly));
    }

    private static Rect WorldRect(Transform transform)
    {
        // Moves the local rectangle by the world position only. Scale and rotation are left out,
        // so it holds just for the unscaled, unturned objects used here.
        var local = ((UiRect)transform).Rect;
        return local with { X = local.X + transform.Position.X, Y = local.Y + transform.Position.Y };
    }

    /// <summary>
    /// The field names are the JSON keys of the templates above, so renaming a field means changing
    /// those texts too.
    /// </summary>
    public sealed class Probe : Component
    {
        public SceneObject?[] objects = [];
        public Probe? peer;
        public List<StepRecord> steps = [];
        public Color32 tint;
    }

    [Stored]
    public sealed class StepRecord
    {
        public DayOfWeek day;
        public long big;
    }
}
