/*
 * Checks when hooks, routines, messages and destruction run within a frame. Probes report hook
 * names to heard, After adds a word once its wait is over, and TakeHeard returns the words and
 * empties the list, so a comparison covers only what happened since the last one. The randomized
 * test keeps a history per probe instead. A step lasts 0.02 s of unscaled time.
 */
using System.Collections;

namespace Korvo.Engine.Tests.Scenes;

public sealed class LifecycleTests : EngineFixture
{
    private readonly List<string> heard = [];

    [Fact]
    public void A_frame_runs_its_steps_in_order()
    {
        var probe = Spawn("a");
        Step();
        Assert.Equal("create enable first frame late gui", TakeHeard());

        // The routines start in another order than they finish, so the result shows the frame's
        // order and not theirs.
        probe.StartRoutine(After(Wait.EndOfFrame, "end"));
        probe.StartRoutine(After(null, "routine"));
        probe.StartRoutine(After(Wait.FixedStep, "stepped"));
        HostBridge.PostMessage("a", "Greet", "host");
        // Destroy waits for the end of the frame: the object still gets its message, hooks and
        // routines first.
        probe.SceneObject.Destroy();
        Step();
        Assert.Equal("greet host fixed stepped frame routine late gui end disable destroy", TakeHeard());
        Assert.False(probe.IsAlive);
    }

    [Fact]
    public void Hooks_follow_the_switch_the_tree_the_pause_and_the_quit()
    {
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var probe = Spawn("child", parent.Transform);
        Step();
        Assert.Equal("", TakeHeard());

        probe.Transform.Parent = null;
        // Disabling ahead of the step keeps the frame hooks out of the expected string.
        probe.Enabled = false;
        Step();
        probe.Enabled = true;
        Application.SetPaused(true);
        Application.SetPaused(false);
        FrameLoop.Stop();
        Assert.Equal("create enable disable enable pause resume quit disable destroy", TakeHeard());
    }

    [Fact]
    public void A_hook_that_throws_is_logged_and_the_others_still_run()
    {
        // The hook throws its own name, beginning with OnCreate inside Spawn, and none of this may
        // reach the test.
        Probe.Spawn("bad", (_, hook) => throw new InvalidOperationException(hook));
        Spawn("good");
        Step();

        Assert.Equal("create enable first frame late gui", TakeHeard());
        Assert.Contains("InvalidOperationException: frame", Errors);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Hooks_may_add_move_switch_and_destroy_anything(int seed)
    {
        var random = new Random(seed);
        var history = new Dictionary<Probe, string>();
        var budget = 3000;
        for (var frame = 0; frame < 60; frame++)
        {
            Probe.Spawn("top", Meddle);
            Step();
        }

        // Without a budget Meddle only records, so the shutdown is not disturbed by new objects.
        budget = 0;
        FrameLoop.Stop();

        Assert.Empty(Errors);
        // The loop itself makes 60 probes, so passing 100 shows that the deeds ran and added more.
        Assert.True(history.Count > 100);
        Assert.All(history, pair =>
        {
            // An enable must be closed by a disable before the next enable or the destroy, and
            // frame hooks may come only in between.
            Assert.Matches("^create (enable ((first|fixed|frame|late|gui|quit) )*disable )*destroy $", pair.Value);
            // OnFirstFrame comes at most once, and fixed, frame and late never before it; gui is
            // not held to that.
            Assert.Matches("^(?!.*first.*first)((?!fixed|frame|late).)*(first.*)?$", pair.Value);
            Assert.False(pair.Key.IsAlive);
        });

        void Meddle(Probe self, string hook)
        {
            history[self] = history.GetValueOrDefault(self) + (hook == "quit" ? "" : hook + " ");
            var living = history.Keys.Where(probe => probe.IsAlive).ToArray();
            // About two calls in three do nothing, and the budget bounds the rest, since a deed
            // can set off hooks that lead back here.
            if (random.Next(3) > 0 || budget-- <= 0 || living.Length == 0)
            {
                return;
            }

            var (victim, other) =
                (random.Next(2) == 0 && self.IsAlive ? self : living[random.Next(living.Length)], living[^1]);
            // Re-parenting goes to null where the other probe is below the victim, as the tree
            // would otherwise close into a loop.
            Action[] deeds =
            [
                () => Probe.Spawn("child", Meddle, victim.Transform),
                () => Probe.Spawn("top", Meddle),
                () => victim.Enabled = !victim.Enabled,
                () => victim.SceneObject.SetActive(!victim.SceneObject.ActiveSelf),
                () => victim.Transform.Parent = other.Transform.IsUnder(victim.Transform) ? null : other.Transform,
                random.Next(2) == 0 ? victim.SceneObject.DestroyNow : victim.SceneObject.Destroy,
                victim.DestroyNow,
            ];
            deeds[random.Next(deeds.Length)]();
        }
    }

    [Fact]
    public void Timed_destruction_and_waits_count_scaled_time()
    {
        GameTime.Scale = 0.5f;
        var doomed = new SceneObject();
        doomed.Destroy(0.2f);
        var wait = new SceneObject().Transform.StartRoutine(After(Wait.Seconds(0.2f), "due"));

        // At half scale 0.2 s takes 0.4 s, or 20 steps; after 19 steps 0.19 s has passed.
        Step(19);
        Assert.True(doomed.IsAlive && !wait.IsDone);
        Step();
        Assert.True(!doomed.IsAlive && wait.IsDone);
        Assert.Equal(0.4, GameTime.UnscaledNow, 6);
    }

    [Fact]
    public void Routines_nest_wait_for_each_other_and_unwind_when_their_object_goes_inactive()
    {
        var host = new SceneObject().Transform;
        var outer = host.StartRoutine(Outer());
        // Disabling the component must not stop its routines, whereas making the object inactive
        // does.
        host.Enabled = false;
        Step(10);
        Assert.Equal("inner other", TakeHeard());

        host.SceneObject.SetActive(false);
        // No step follows SetActive, so the finally block must have run within that call.
        Assert.Equal("unwound", TakeHeard());
        Assert.True(outer.IsDone);

        IEnumerator Outer()
        {
            try
            {
                yield return After(null, "inner");
                yield return host.StartRoutine(After(Wait.Seconds(0.1f), "other"));
                yield return Wait.Seconds(100);
            }
            finally
            {
                heard.Add("unwound");
            }
        }
    }

    [Fact]
    public void Messages_pick_the_method_that_fits_their_argument()
    {
        var target = Spawn("a").SceneObject;
        TakeHeard();

        // No overload takes an int, so 7 falls back to the Greet without parameters.
        Assert.True(
            target.SendMessage("Greet", "you") && target.SendMessage("Greet") && target.SendMessage("Greet", 7));
        Assert.False(target.SendMessage("OnDestroy"));
        Assert.Equal("greet you greet greet", TakeHeard());
    }

    private Probe Spawn(string name, Transform? parent = null) =>
        Probe.Spawn(name, (_, hook) => heard.Add(hook), parent);

    private IEnumerator After(object? wait, string word)
    {
        yield return wait;
        heard.Add(word);
    }

    private string TakeHeard()
    {
        var text = string.Join(' ', heard);
        heard.Clear();
        return text;
    }
}
