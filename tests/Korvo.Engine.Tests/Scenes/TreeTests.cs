/*
 * Exercises the scene tree through its public surface: transforms, depth limits, lookup by name,
 * scene loading and template copying. Objects are built directly or through Template and SceneSet,
 * then read back through Transform and SceneObject.Find. The tests share engine state set up by
 * EngineFixture, so a lookup goes by what the running test has made. Holder and Link give the
 * copying test a component whose stored data refers to other objects.
 */
namespace Korvo.Engine.Tests.Scenes;

public sealed class TreeTests : EngineFixture
{
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(330, 90, 45, 0.8660f, 0.5f, 0)]
    public void Euler_angles_apply_z_then_x_then_y_in_left_handed_space(
        float x, float y, float z, float fx, float fy, float fz)
    {
        // Worked case (330, 90, 45): the pitch of 330 lifts forward by 30 degrees to (0, 0.5,
        // 0.866), then the yaw of 90 swings it to (0.866, 0.5, 0). The roll turns about forward
        // itself, so it shows only in Right and Up.
        var transform = new SceneObject().Transform;
        transform.EulerAngles = new Vector3(x, y, z);

        AssertNear(new Vector3(fx, fy, fz), transform.Forward);
        // Reading angles back goes through a rotation, hence the wider tolerance in degrees.
        AssertNear(new Vector3(x, y, z), transform.EulerAngles, 0.05f);
        AssertNear(transform.Right, Vector3.Transform(Space.Right, Space.Facing(transform.Forward, transform.Up)));
    }

    [Fact]
    public void A_child_follows_its_parent_and_can_keep_its_place_when_it_leaves()
    {
        var parent = new SceneObject().Transform;
        var child = new SceneObject("child", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);
        AssertNear(new Vector3(0, 0, 1), child.Position);

        (parent.Position, parent.EulerAngles, parent.LocalScale) = (new(10, 0, 0), new(0, 90, 0), new(2));
        // The local offset 1 is doubled by the parent's scale and turned by its yaw from z to x,
        // giving 10 + 2 = 12.
        AssertNear(new Vector3(12, 0, 0), child.Position);
        // The way back: 14 lies 2 units past the child, and dividing by the inherited scale leaves
        // 1 along its z.
        AssertNear(new Vector3(0, 0, 1), child.ToLocalPoint(new Vector3(14, 0, 0)));
        Assert.Throws<InvalidOperationException>(() => parent.Parent = child);

        // Leaving the parent writes the world place and scale into the local values, so nothing
        // moves on screen.
        child.Parent = null;
        AssertNear(new Vector3(12, 0, 0), child.LocalPosition);
        AssertNear(new Vector3(2), child.LocalScale);
    }

    [Fact]
    public void A_tree_cannot_grow_deep_enough_to_overflow_the_stack()
    {
        var top = new SceneObject().Transform;
        // Each step hangs a new object under the last, so top and its 255 descendants make a chain
        // of 256 levels, the deepest one accepted.
        var bottom = Enumerable.Range(1, 255).Aggregate(top, (above, _) => new SceneObject("link", above).Transform);

        Assert.Throws<InvalidOperationException>(() => new SceneObject("link", bottom));
        // The limit counts the moved subtree too: a new parent above top would push bottom to
        // level 257.
        Assert.Throws<InvalidOperationException>(() => top.Parent = new SceneObject().Transform);
        Assert.Throws<InvalidOperationException>(() => Template.Instantiate(top.SceneObject, top));
        // A refused change must leave the tree as it was, including no half-built copy under top.
        Assert.Equal((null, 1, 0), (top.Parent, top.ChildCount, bottom.ChildCount));
    }

    [Fact]
    public void Objects_are_found_by_name_and_path_only_while_active()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b", a.Transform);
        var c = new SceneObject("c", b.Transform);

        // A leading slash ties the path to a root; without it the path may start at a deeper
        // object, but no level in between may be skipped.
        Assert.All(["c", "b/c", "/a/b/c"], path => Assert.Same(c, SceneObject.Find(path)));
        Assert.All(["/b/c", "a/c", ""], path => Assert.Null(SceneObject.Find(path)));
        b.SetActive(false);
        // c is still active by its own setting, yet the inactive b above hides it from the global
        // search. Transform.Find walks children regardless.
        Assert.Null(SceneObject.Find("c"));
        Assert.Same(c.Transform, a.Transform.Find("b/c"));
    }

    [Fact]
    public void A_scene_load_destroys_all_but_the_kept_trees()
    {
        var (kept, passing) = (new SceneObject("kept"), new SceneObject("passing"));
        kept.KeepAcrossScenes();
        var adopted = new SceneObject("adopted");
        adopted.Transform.Parent = kept.Transform;

        SceneSet.Load("town", [Template.CreateRoot("well")]);
        var extra = SceneSet.Load("market", [Template.CreateRoot("stall")], additive: true);

        // adopted survives only because it sits under a kept root; it was never marked itself.
        Assert.True(adopted.IsAlive && !passing.IsAlive);
        // An additive load leaves the earlier scene active.
        Assert.Equal("town", SceneSet.Active.Name);
        Assert.True(SceneSet.Unload(extra));
        Assert.Null(SceneObject.Find("stall"));
        Assert.NotNull(SceneObject.Find("/well"));
    }

    [Fact]
    public void An_instance_points_at_its_own_copies_before_its_first_hook_and_shares_the_rest()
    {
        var outside = new SceneObject("outside");
        var template = Template.CreateRoot("door");
        var handle = new SceneObject("handle", template.Transform);
        var original = template.AddComponent<Holder>();
        original.Links = [new Link { Target = handle.Transform, Weights = [1, 2] }, new Link { Target = outside }];
        // Hooks do not run on a template, so OnCreate has recorded nothing yet.
        Assert.Null(original.SeenAtCreation);

        var instance = Template.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        var copy = instance.GetComponent<Holder>();
        // Changed after copying, so a shared array would show 9 in the copy.
        original.Links[0].Weights[0] = 9;

        Assert.NotNull(copy);
        // The value was recorded inside OnCreate, which proves that references and position were
        // already in place by then.
        Assert.Equal((instance.Transform.Find("handle"), new Vector3(1, 2, 3)), copy.SeenAtCreation);
        Assert.Same(outside, copy.Links[1].Target);
        Assert.Equal([1, 2], copy.Links[0].Weights);
    }

    [Fact]
    public void What_a_destruction_hook_makes_during_a_scene_load_goes_with_the_old_scenes()
    {
        var extra = Template.CreateRoot("extra");
        SceneSet.Load("added", [extra], additive: true);
        SceneObject? debris = null;
        // Hooks other than "destroy" set debris back to null, so it ends non-null only if
        // destruction ran last.
        Probe.Spawn("barrel", (_, hook) => debris = hook == "destroy" ? new SceneObject() : null, extra.Transform);

        SceneSet.Load("next", []);

        // A hook that never ran leaves null, which counts as alive and fails the test.
        Assert.False(debris?.IsAlive ?? true);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float within = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < within, $"{actual} is not {expected}");

    [Stored]
    private sealed class Link
    {
        public EngineObject? Target;
        public int[] Weights = [];
    }

    private sealed class Holder : Component
    {
        public List<Link> Links = [];

        public (EngineObject?, Vector3)? SeenAtCreation { get; private set; }

        protected override void OnCreate() => SeenAtCreation = (Links[0].Target, Transform.Position);
    }
}
