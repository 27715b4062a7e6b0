/*
 * Steps head-up display effects frame by frame and compares positions, scales and fades with
 * values worked out from the elapsed time. An ordinary frame lasts 0.02 seconds, so a stage of
 * 0.25 seconds takes 12.5 frames and ends on the thirteenth. Callbacks are logged through
 * HearFrame with the frame in which they came, which pins down order and timing at once. The
 * effects do not share a clock: some follow game time, one runs while it is paused, and one counts
 * frames only. Labels that have nothing to follow are parked at (10000, 10000).
 */
using Korvo.Engine.Graphics;
using Korvo.Engine.UI;
using Korvo.Sys;
using static Korvo.Framework.Tests.ui.Approximately;

namespace Korvo.Framework.Tests.ui;

// Stages last an odd number of half frames, so that rounding never decides in which frame one ends.
public sealed class HudTests : WidgetFixture
{
    private readonly UiRect item;

    public HudTests() => item = Root.Box("Item", 100, 40);

    [Fact]
    public void A_button_grows_while_held_and_snaps_back_after_growing_fully()
    {
        item.LocalScale = new Vector3(2);
        var button = item.Add<BtnScaleEffect>().Add<Button>();
        Step();

        this.Press(Centre);
        Assert.Equal(2.2f, Scales(10).Last());
        this.MoveMouse(Vector2.One);
        Assert.Equal(2, Scales(10).Last());
        this.Release();

        this.Click(Centre);
        // Even a short click lets the growth run to its full 2 * 1.1 = 2.2, and the frame after
        // the peak is already back at 2 without shrinking gradually.
        var scales = Scales(10);
        Assert.InRange(scales.Max(), 2.19f, 2.2f);
        Assert.Equal(2, scales[scales.IndexOf(scales.Max()) + 1]);

        button.Interactable = false;
        this.Press(Centre);
        Assert.Equal(2, Scales(10).Max());
        this.Release();

        // Hidden while held, it hears of no release; shown again, it neither stays grown nor grows on a hover.
        button.Interactable = true;
        this.Press(Centre);
        Scales(3);
        item.SceneObject.SetActive(false);
        this.Release();
        Step();
        item.SceneObject.SetActive(true);
        Assert.Equal(2, Scales(10).Max());
        this.MoveMouse(Vector2.One);
        Step();
        this.MoveMouse(Centre);
        Assert.Equal(2, Scales(10).Max());

        List<float> Scales(int frames) => [.. Enumerable.Range(0, frames).Select(_ =>
        {
            Step();
            return item.LocalScale.X;
        })];
    }

    /// <summary>
    /// One world unit is 360 pixels here, so x = -9 lies at 640 - 3240 = -2600, left of the screen,
    /// and gets the depth -10000, as does a target at z = -20. A target off the right side keeps
    /// depth 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0, 0)]
    [InlineData(9, 0, 0)]
    [InlineData(-9, 0, -10000)]
    [InlineData(0.5f, -20, -10000)]
    public void Plates_follow_their_target_when_the_bus_says_so(float x, float z, float depth)
    {
        var camera = Stage.FlatCamera("Main Camera");
        var uiCamera = new SceneObject("UICamera", Root).AddComponent<Camera>();
        (uiCamera.IsOrthographic, uiCamera.OrthographicSize) = (true, 360);
        var head = item.Add<SceneHeadUICanvas>();
        (head.NameUI, head.TalkUI) = (item, Root.Box("Talk", 10, 10));
        (head.NameOffest, head.TalkOffest) = (new Vector3(0, 0.25f, 0), new Vector3(0, 0.5f, 0));
        head.TargetModel = new SceneObject().Transform;
        head.TargetModel.Position = new Vector3(x, 0, z);
        Step();
        // A frame alone moves nothing; the plate waits for the bus message.
        Near(0, 0, item.AnchoredPosition);

        CSEventTool.Send("UpdateSceneNamePosByLate");
        Near(Centre.X + 360 * x, Centre.Y + 90, depth, item.Position);
        Near(Centre.X + 360 * x, Centre.Y + 180, depth, head.TalkUI.Position);

        camera.Enabled = false;
        head.TargetCamera = Stage.FlatCamera();
        CSEventTool.Send("UpdateSceneNamePosByLate");
        // Without the main camera the name is parked, while the talk bubble goes on following
        // through TargetCamera.
        Near(10000, 10000, item.AnchoredPosition);
        Near(Centre.Y + 180, head.TalkUI.Position.Y);

        (camera.Enabled, head.Enabled) = (true, false);
        // With the main camera back, an enabled component would bring the name back from its
        // parking place; a disabled one must ignore the message.
        CSEventTool.Send("UpdateSceneNamePosByLate");
        Near(10000, 10000, item.AnchoredPosition);
    }

    [Fact]
    public void The_UI_camera_stays_in_place_below_its_own_canvas()
    {
        var camera = new SceneObject("UICamera", Root).AddComponent<Camera>();
        (camera.IsOrthographic, camera.Transform.Position) = (true, new Vector3(3.3f, 1.7f, -100));
        var canvas = Root.SceneObject.GetOrAddComponent<Canvas>();
        (canvas.Camera, canvas.Mode) = (camera, CanvasMode.Camera);

        // The canvas places itself by the camera, and the camera is its child, so each could push
        // the other along. Thousands of frames would let even a tiny drift add up past the
        // tolerance.
        Step(5000);

        Near(3.3f, 1.7f, -100, camera.Transform.Position);
        Near(3.3f, 1.7f, 0, Root.Position);
    }

    [Fact]
    public void A_dropped_item_flies_in_paused_time_with_its_name_and_may_fly_on_from_its_callback()
    {
        Stage.FlatCamera("Main Camera");
        Root.Add<CanvasScaler>().ReferenceSize = Screen.Size / 2;
        var drop = item.Add<SceneDropItemTween>();
        var model = new SceneObject().Transform;
        (drop.NameUI, drop.TargetModel, drop.NameOffest) = (item, model, new Vector3(0, 0.5f, 0));
        GameTime.Scale = 0;

        drop.StartFly(default, Vector3.UnitX * 0.25f, 0.25f, () => drop.StartFly(default, Vector3.UnitY, 1, null));
        Step(13);
        Near(0.24f, 0, 0, model.Position);
        // The canvas has half the screen's resolution, so a world unit is 180 canvas units: 320 +
        // 0.24 * 180 across, and 180 + 0.5 * 180 = 270 up.
        Near(320 + 0.24f * 180, 270, item.AnchoredPosition);
        // These frames finish the first flight, run its callback and carry the model 0.1 up at one
        // unit a second. The second flight must therefore survive the clean-up of the first.
        Step(5);
        Near(0, 0.1f, 0, model.Position);

        model.SceneObject.DestroyNow();
        Step();
        Near(10000, 10000, item.AnchoredPosition);
    }

    /// <summary>
    /// Type 4 passes through Stage2 and Stage3Delay and does not call the second callback. Types 1
    /// and 6.9 skip both stages and call it between Stage1 and Stage3.
    /// </summary>
    [Theory]
    [InlineData(4, "Stage1 Stage2 Stage3Delay Stage3 Stage4 End end None")]
    [InlineData(1, "Stage1 room Stage3 Stage4 End end None")]
    [InlineData(6.9, "Stage1 room Stage3 Stage4 End end None")]
    public void A_combat_number_without_durations_takes_one_stage_a_frame(double type, string course)
    {
        var number = item.Add<SceneHurtTextItemTween>();
        number.hurtType = type;
        Near(10000, 10000, item.AnchoredPosition);

        number.StartTween(Vector3.Zero, () => Heard.Add("end"), () => Heard.Add("room"));
        // The stage is noted once before the first frame and then after each one; the limit of 20
        // entries ends the loop if the tween gets stuck.
        for (Heard.Add($"{number.currentStage}"); Heard[^1] != "None" && Heard.Count < 20;)
        {
            Step();
            Heard.Add($"{number.currentStage}");
        }

        Assert.Equal(course, string.Join(' ', Heard));
    }

    [Fact]
    public void A_combat_number_pops_up_pulses_rises_and_fades()
    {
        var group = item.Add<CanvasGroup>();
        var number = item.Add<SceneHurtTextItemTween>();
        var text = number.content_text = item.Child("Text", 1, 1);
        number.stage1Time = number.stage2Time = number.Stage3DelayTime = number.stage3Time = number.stage4Time = 0.25f;
        (number.stage2ScaleAllTime, number.bornScale, number.stage2Scale) = (0.125f, new Vector3(3), new Vector3(2));
        (number.stage1TargetPos, number.stage3TargetPos) = (new Vector2(0, 50), new Vector2(0, 150));
        number.ResetInfo();
        Assert.Equal(0, group.Alpha);

        number.StartTween(new Vector3(10, 0, 0), null, null);
        // Five frames are 0.1 of 0.25 seconds, or 0.4 of a stage: x falls from 10 to 6, y rises to
        // 20 and the scale drops from 3 towards 1, to 2.2.
        Expect(frames: 5, x: 6, y: 20, scale: 2.2f, alpha: 1);
        // Eight frames complete the first stage and five enter the second. The pulse takes 0.125
        // seconds each way: up to 1 + 0.1 / 0.125 = 1.8 here, and back down to 1.4 five frames
        // later.
        Expect(frames: 8 + 5, x: 0, y: 50, scale: 1.8f, alpha: 1);
        Expect(frames: 5, x: 0, y: 50, scale: 1.4f, alpha: 1);
        Expect(frames: 3 + 13 + 5, x: 0, y: 90, scale: 1, alpha: 1);
        // The rise ends at 146 and not 150, because the thirteenth frame changes the stage without
        // a last move: 50 + 100 * 12 / 12.5 = 146.
        Expect(frames: 8 + 5, x: 0, y: 146, scale: 1, alpha: 0.6f);

        void Expect(int frames, float x, float y, float scale, float alpha)
        {
            Step(frames);
            Near(x, y, item.AnchoredPosition);
            Near(scale, alpha, new Vector2(text.LocalScale.X, group.Alpha));
        }
    }

    [Fact]
    public void A_skill_icon_waits_twice_and_then_flies()
    {
        var skill = item.Add<AddSkillEffectItemTween>();
        skill.stageReadyTime = skill.stage1Time = skill.stage2Time = 0.25f;
        (skill.skill_img, skill.startPos, skill.stage2TargetPos) = (item, new Vector3(100), new Vector3(200));

        skill.Begin(() => HearFrame("end"), () => HearFrame("shown"));
        Step(31);
        Near(140, 140, 140, item.Position);
        Step(20);

        // Two waits of 13 frames give 26. The flight takes 13 more, and its end is reported one
        // frame after that.
        Assert.Equal(["shown 26", "end 40"], Heard);
    }

    [Fact]
    public void A_reward_flies_from_wherever_it_is_and_reports_each_stage_until_stopped()
    {
        var reward = item.Add<ShenBingItemTween>();
        reward.stage1Time = reward.stage2Time = reward.stage3Time = 0.25f;
        reward.TargetModel = item;

        reward.StartFly(new Vector3(500, 0, 0), new Vector3(600, 0, 0), stage => HearFrame($"{stage} at"));
        Step(50);
        reward.StartFly(Vector3.Zero, Vector3.One, stage => HearFrame($"{stage} at"));
        reward.StopFly();
        Step(50);

        Assert.Equal(["2 at 13", "3 at 26", "0 at 39"], Heard);
        // The item moves by the difference of the two points, 100, starting from its own place,
        // and its last move is at 12 / 12.5 of the way, hence 96. The second flight is stopped at
        // once, so it neither moves the item nor reports.
        Near(96, 0, item.AnchoredPosition);
    }

    [Fact]
    public void A_spot_and_a_cooldown_run_in_game_time()
    {
        var spot = item.Add<SpotEffectItem>();
        var bare = new SceneObject().AddComponent<SpotEffectItem>();
        var circle = item.Add<CircleMoveTween>();
        var image = circle.img = item.SceneObject.GetOrAddComponent<Image>();
        GameTime.Scale = 0.5f;
        spot.Init(Vector3.Zero, new Vector3(125, 0, 0), () => HearFrame("spot"), 0.125f);
        bare.Init(Vector3.Zero, Vector3.One, () => HearFrame("bare"), 9);
        spot.Play();
        bare.Play();
        circle.StartMove(0.1f, 0.2f);

        Step(5);
        // At half speed five frames are 0.05 seconds: the spot has covered 0.05 / 0.125 of 125
        // units, and the cooldown has (0.1 - 0.05) / 0.2 = 0.25 left.
        Near(50, 0.25f, new Vector2(item.Position.X, image.FillAmount));
        Step(20);

        // The spot on an object without a UI rect ends in its first frame, whatever its duration
        // of 9.
        Assert.Equal(["bare 1", "spot 13"], Heard);
        Assert.Equal((125, 0, false), (item.Position.X, image.FillAmount, circle.isMove));
    }

    [Fact]
    public void An_experience_tip_moves_by_frames_makes_room_once_and_fades()
    {
        var tip = item.Add<ExpTipMoveTween>();
        tip.expText = item.Child("Text", 1, 1).Add<Label>();
        (tip.showNextTip, tip.endFunc) = (() => HearFrame("next"), () => HearFrame("end"));
        tip.Reset();
        tip.StartMove(10, 20, 40);

        // Frames of 0.3 seconds, fifteen times the ordinary length, make no difference to the
        // expected values, because the tip advances by frames and not by time.
        Step(9, secondsEach: 0.3);
        Near(8 * 3.25f + 1.5f, 1 - 16 / 30f, new Vector2(item.AnchoredPosition.Y, tip.expText.Color.A));
        Step(30);

        Assert.Equal(["next 5", "end 19"], Heard);
        Assert.Equal(0, tip.expText.Color.A);
    }

    [Fact]
    public void A_notice_rises_in_stays_and_leaves_or_scrolls_its_whole_text_past()
    {
        var notice = item.Add<SystemNoticTween>();
        var label = item.Child("Text", 100, 25).Add<Label>();
        (label.Text, notice.contentRect, notice.bgRect) = ("Maintenance", label.UiRect, item);
        notice.moveEnd = () => HearFrame("end");

        notice.StartMove(20, 100);
        Near(0, -25, label.UiRect.AnchoredPosition);
        StepSeconds(3);
        Near(0, 0, label.UiRect.AnchoredPosition);
        StepSeconds(1);
        Assert.Equal(["end 178"], Heard);

        notice.StartMove(21, 100);
        StepSeconds(2.9);
        // Restarting after 2.9 seconds cuts the previous notice off before its end, so only the
        // first and the last notice are heard to finish.
        notice.StartMove(10, 100);
        Near(50, 0, label.UiRect.AnchoredPosition);
        StepSeconds(5);
        // The left edge of the 100-wide background is at -50, so a sum of about zero means that
        // the end of the text has just passed it.
        Assert.InRange(label.UiRect.AnchoredPosition.X + 50 + label.PreferredWidth, -2, 0);
        Assert.Equal(2, Heard.Count);
    }

    /// <summary>
    /// The frame count runs on through the whole test, so the logged numbers are totals and not
    /// counted from the latest start.
    /// </summary>
    private void HearFrame(string what) => Heard.Add($"{what} {GameTime.FrameCount}");
}
