/*
 * Checks the helpers that act on scene objects: the roots that keep objects alive, layer changes
 * over a subtree, camera masks, component replacement, shader lookup and picture loading. The
 * tests build small trees by hand and read the result from the objects themselves or from the
 * fixture's log. Where destruction has to take effect, Step advances the framework first.
 */
using Korvo.Engine.Graphics;
using Korvo.util;

namespace Korvo.Framework.Tests.util;

public sealed class SceneHelperTests : FrameworkFixture
{
    [Fact]
    public void Clearing_the_games_root_spares_the_systems_and_what_is_kept_afterwards()
    {
        SceneObject[] objects = [new("old"), new("system"), new("new")];
        SceneUtil.AddToNoDestroy(objects[0]);
        SceneUtil.AddToNoDestroySys(objects[1]);

        SceneUtil.ClearNoDestroy();
        // Added between the clear and the step, this object must not go down with the root that is
        // being cleared.
        SceneUtil.AddToNoDestroy(objects[2]);
        Step();

        // The destroyed object has an empty path, which shows that it is gone from its root.
        Assert.Equal(["", "/nodestroySys/system", "/nodestroy/new"], objects.Select(SceneObjectUtil.GetObjectPath));
    }

    [Fact]
    public void Layer_changes_reach_below_skipped_and_inactive_objects()
    {
        var root = new SceneObject { Layer = 8 };
        var child = new SceneObject("child", root.Transform);
        new SceneObject("drawn", child.Transform).AddComponent<MeshRenderer>();
        // An inactive child with a renderer below it shows that the walk does not stop at inactive
        // objects.
        child.SetActive(false);

        // The root is on the excluded layer 8 and keeps it, but its descendants still change.
        SceneObjectUtil.ChangeLayersExcept(root, 5, exLayer: 8);
        Assert.Equal([8, 5, 5], root.Subtree().Select(each => each.Layer));

        SceneUtil.ChangeLayers(root, 2);
        Assert.Equal([2, 2, 2], root.Subtree().Select(each => each.Layer));

        // Only the object with a renderer moves to 9; the two plain ones stay on 2.
        SceneObjectUtil.ChangeCanvasLayers(root, 9);
        Assert.Equal([2, 2, 9], root.Subtree().Select(each => each.Layer));
    }

    /// <summary>
    /// Pinned as whole numbers, so a mask that gains, loses or moves a single bit fails here.
    /// </summary>
    [Fact]
    public void Camera_masks_have_the_values_that_content_is_built_for() => Assert.Equal(
        (102366721, 67757056, 7168),
        (LayerUtil.GetNormalMapLayer(), LayerUtil.GetNpcCamLayer(), LayerUtil.GetSceneRoleLayer()));

    [Fact]
    public void Replaced_component_is_the_one_found_from_then_on()
    {
        var owner = new SceneObject();
        var first = SceneObjectUtil.GetOrAddComponent(typeof(MeshFilter), owner);
        Assert.Same(first, SceneObjectUtil.GetOrAddComponent(typeof(MeshFilter), owner));

        var second = SceneObjectUtil.GetOrAddComponent(typeof(MeshFilter), owner, delExists: true);

        // No Step comes between, so the old component has to be gone at once; otherwise the lookup
        // below could still find it.
        Assert.False(first.IsAlive);
        Assert.Same(second, owner.GetComponent<MeshFilter>());
    }

    [Fact]
    public void Missing_shader_warns_each_time_and_falls_back()
    {
        Assert.Same(BuiltInShaders.Unlit, LShaderUtil.MakeShader(BuiltInShaders.Unlit.Name, "unused"));
        Assert.Same(BuiltInShaders.Diffuse, LShaderUtil.MakeShader("nope", LShaderUtil.EN_BACKSHADER.DIFFUSE));
        Assert.Same(BuiltInShaders.Ui, LShaderUtil.MakeShader("nope", BuiltInShaders.Ui.Name));

        // The two lookups of "nope" log one line each, and the successful lookup logs none. The
        // text has to match the logged line letter for letter.
        Assert.Equal(2, Log.Count(line => line.EndsWith("shader is not found or not suppoerted, name = nope")));
    }

    [Fact]
    public void Loaded_picture_resizes_the_texture_and_fills_the_sprite()
    {
        var texture = new PixelTexture(1, 1);

        var sprite = CommonUtil.LoadImage(texture, new PixelTexture(3, 2).EncodePng());

        Assert.Equal((new Rect(0, 0, 3, 2), Vector2.Zero), (sprite.Rect, sprite.Pivot));
        // Two bytes are no picture, and that is reported by an exception instead of a sprite.
        Assert.Throws<InvalidDataException>(() => CommonUtil.LoadImage(texture, [1, 2]));
    }
}
