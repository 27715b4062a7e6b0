/*
 * Drives an animator on "Hero" through three short states and reads the result from its child
 * "Hand". The constructor builds both objects and the states anew for each test. Time passes
 * either in frames, through Step and StepSeconds, or directly through Evaluate. Walk moves x from
 * 0 to 10 in a second, so x tells how far it has run.
 */
using Korvo.Engine.Animation;

namespace Korvo.Engine.Tests.Animation;

public sealed class AnimatorTests : EngineFixture
{
    private readonly Animator animator = new SceneObject("Hero").AddComponent<Animator>();
    private readonly Transform hand;

    public AnimatorTests()
    {
        hand = new SceneObject("Hand", animator.Transform).Transform;
        animator.States =
        [
            new() { Name = "walk", Clip = Clip("position", 0, 10), Loops = true },
            new() { Name = "reach", Clip = Clip("position", 100, 100) },
            new() { Name = "grow", Clip = Clip("scale", 3, 5), Speed = 2, Next = "walk" },
        ];
    }

    private float X => MathF.Round(hand.LocalPosition.X, 3);

    [Fact]
    public void States_loop_hold_or_go_on_and_the_default_one_starts_whenever_it_is_enabled()
    {
        // Walk has wrapped once: 1.2 seconds leave 0.2 of the clip, which is x = 2.
        StepSeconds(1.2);
        Assert.Equal((2, "walk"), (X, animator.CurrentState));

        animator.Play("reach");
        StepSeconds(1.5);
        Assert.Equal((100, "reach"), (X, animator.CurrentState));
        // Progress counts on past the end of a state that does not loop, while its pose holds.
        Assert.Equal(1.5, animator.Progress, 3);

        animator.Play("grow");
        // At speed 2, 0.4 seconds reach 0.8 of the clip: 3 + 0.8 * 2 = 4.6. Another 0.2 pass its
        // end, so walk follows, and the scale, which walk has no track for, returns to one.
        StepSeconds(0.4);
        Assert.Equal(4.6, hand.LocalScale.X, 3);
        StepSeconds(0.2);
        Assert.Equal(("walk", Vector3.One), (animator.CurrentState, hand.LocalScale));

        animator.DefaultState = "reach";
        animator.Enabled = false;
        animator.Enabled = true;
        Step();
        Assert.Equal(100, X);
    }

    [Fact]
    public void A_state_asked_for_while_inactive_is_kept_and_an_unknown_one_changes_nothing()
    {
        animator.SceneObject.SetActive(false);
        animator.Play("reach");
        animator.Play("fly");
        animator.SceneObject.SetActive(true);
        animator.Evaluate(0);

        Assert.Equal((100, true, false), (X, animator.HasState("grow"), animator.HasState("fly")));
        Assert.Contains("fly", Assert.Single(Log));
    }

    [Fact]
    public void A_cross_fade_blends_both_running_states_and_never_jumps_when_interrupted()
    {
        animator.Evaluate(0.2f);
        for (var i = 0; i < 10; i++)
        {
            // Asking again for the state already being faded to must not restart the fade. Ten
            // frames make 0.2 seconds, half of it, with walk at 4 and reach at 100.
            animator.CrossFade("reach", 0.4f);
            Step();
        }

        Assert.Equal((4 + 100) / 2, X);

        // Grow has no position track, so x fades from the 52 reached so far to the rest position
        // 0, with 26 halfway.
        animator.CrossFade("grow", 0.2f);
        animator.Evaluate(0);
        Assert.Equal(52, X);
        animator.Evaluate(0.1f);
        Assert.Equal(26, X);
        animator.Evaluate(0.11f);
        Assert.Equal((0, false), (X, animator.IsFading));

        // The state has no track for the position, so it is the script's again.
        hand.LocalPosition = new Vector3(7);
        Step();
        Assert.Equal(7, X);
    }

    [Fact]
    public void Speed_and_the_games_time_scale_apply_unless_it_runs_on_unscaled_time()
    {
        (animator.Speed, GameTime.Scale) = (2, 0.5f);
        Step(10);
        Assert.Equal(2, X);

        (animator.UsesUnscaledTime, GameTime.Scale) = (true, 0);
        // Unscaled time ignores the zero scale but not Speed: 0.2 seconds at speed 2 add 4 to the
        // 2 from before.
        Step(10);
        Assert.Equal(6, X);
    }

    [Fact]
    public void An_instance_moves_its_own_objects_and_outlives_one_of_them()
    {
        animator.SceneObject.SetActive(false);
        var copy = Template.Instantiate(animator.SceneObject);
        copy.SetActive(true);
        Step(10);
        Assert.Equal((0, 2), (X, MathF.Round(copy.Transform.GetChild(0).LocalPosition.X, 3)));

        copy.Transform.GetChild(0).SceneObject.DestroyNow();
        Step();
        Assert.Empty(Errors);
    }

    private static AnimationClip Clip(string property, float from, float to)
    {
        var keys = new Keyframes([(0, new Vector4(from)), (1, new Vector4(to))], Interpolation.Linear);
        // No object is called "Tail", so every test also shows that a track without a target does
        // no harm.
        return new AnimationClip([new ClipTrack("Hand", property, keys), new ClipTrack("Tail", property, keys)]);
    }
}
