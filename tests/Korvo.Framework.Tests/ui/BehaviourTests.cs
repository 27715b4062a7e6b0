/*
 * Drives small UI behaviours and the static UiCsUtil helpers in a stepped scene: a test builds
 * objects under Root, advances time with Step or StepSeconds, feeds clicks or fingers, and reads
 * the components back. Callbacks and bus messages add to Heard, so its count shows whether and how
 * often something fired. Two tests set the static LocalConfig.gameLife, because a restart changes
 * what clearing and parenting do. Another calls the helpers from Lua, where each claim has to come
 * out as true.
 */
using System.Runtime.CompilerServices;
using Korvo.Engine.Animation;
using Korvo.Engine.Graphics;
using Korvo.Engine.Input;
using Korvo.Engine.Physics;
using Korvo.Engine.UI;
using Korvo.Sys;
using Korvo.util;
using Qev.Script;

namespace Korvo.Framework.Tests.ui;

public sealed class BehaviourTests : WidgetFixture
{
    [Fact]
    public void Timed_behaviours_act_after_their_delays_even_when_hidden_meanwhile()
    {
        var image = Root.Child("Late", 1, 1).Add<Image>();
        image.Add<WaitFrameActive>();
        var doomed = image.UiRect.Child("Doomed", 1, 1).Add<DestroyTargetTime>();
        var released = image.UiRect.Child("Released", 1, 1).Add<AutoReleaseObject>();
        released.AutoReleaseSelf(0.5f, () => Heard.Add("finish"));

        StepSeconds(0.3);
        Assert.False(image.Enabled);
        image.SceneObject.SetActive(false);
        StepSeconds(0.3);
        // By now 0.6 seconds have passed, the last 0.3 of them hidden. The 0.5-second release has
        // fired although its object was inactive, while the object with DestroyTargetTime goes
        // only after it is shown again.
        Assert.Equal((true, false, 1), (doomed.IsAlive, released.IsAlive, Heard.Count));

        image.SceneObject.SetActive(true);
        StepSeconds(0.5);
        Assert.Equal((true, false), (image.Enabled, doomed.IsAlive));
    }

    [Fact]
    public void A_release_cut_short_by_a_hot_restart_lets_go_of_its_callback()
    {
        var callback = ReleaseLater(Root.Child("Released", 1, 1).Add<AutoReleaseObject>());
        SceneUtil.AddToNoDestroy(Root.SceneObject);
        LocalConfig.gameLife = GameLifeType.RESTART;
        SceneUtil.ClearNoDestroy();
        Step();
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.False(callback.IsAlive);
        // This second outlasts the 0.5-second delay, so a timer that had survived the restart
        // would be heard.
        StepSeconds(1);
        Assert.Empty(Heard);
    }

    [Fact]
    public void The_placeholder_hides_while_its_field_is_selected()
    {
        var field = Root.Box("Field", 200, 40).Add<InputField>();
        field.Label = field.UiRect.Child("Text", 200, 40).Add<Label>();
        var placeholder = field.Placeholder = field.UiRect.Child("Hint", 200, 40).Add<Label>();
        field.Add<ClearPlaceholder>();
        Step();

        this.Click(field);
        Assert.False(placeholder.SceneObject.ActiveSelf);
        this.Click(new Vector2(5));
        Assert.True(placeholder.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The expected sides follow from a 16:9 screen of 1280 by 720. A reference of 640 by 480 is
    /// narrower than that, so the height is matched: the scale is 720 / 480 = 1.5 and the canvas is
    /// 1280 / 1.5 = 853.33 wide. At 800 by 360 the width is matched and stays 800. The background
    /// is a square of the longer side.
    /// </summary>
    [Theory]
    [InlineData(640, 360, 0, 640)]
    [InlineData(640, 480, 1, 853.33)]
    [InlineData(800, 360, 0, 800)]
    public void The_match_follows_the_aspect_and_a_background_covers_the_longer_side(
        float width, float height, float match, double side)
    {
        var scaler = Root.Add<CanvasScaler>();
        (scaler.ReferenceSize, scaler.Match) = (new Vector2(width, height), 0.5f);
        var background = Root.Child("Background", 10, 10).Add<AutoChangeBgSize>();

        UiCsUtil.SetCanvasWidthHeightMatch();
        Step();

        Assert.Equal(match, scaler.Match);
        Assert.Equal(side, background.UiRect.Size.X, 0.01);
        Assert.Equal(side, background.UiRect.Size.Y, 0.01);
    }

    [Fact]
    public void Positions_convert_between_world_screen_and_canvas()
    {
        var scaler = Root.Add<CanvasScaler>();
        scaler.ReferenceSize = new Vector2(640, 360);
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainTag }.AddComponent<Camera>();
        (camera.IsOrthographic, camera.OrthographicSize) = (true, 360);
        var rect = new SceneObject().AddComponent<UiRect>();
        rect.Position = new Vector3(10, 0, 50);
        this.Feed(new InputEvent.FingerChanged(3, true, new Vector2(7, 8)));

        // With an orthographic size of 360 on a 720-pixel screen, one world unit is one pixel, and
        // the 640 by 360 canvas halves it: 320 + 100 / 2 = 370 and 180 + 20 / 2 = 190. Below,
        // (740, 380) is (100, 20) from the screen's centre, less the 10 by which the rect is
        // shifted.
        Assert.Equal(0, Vector2.Distance(new(370, 190), UiCsUtil.WorldPossToUiPos(new(100, 20, 5), scaler)), 0.01);
        var local = UiCsUtil.ScreenPointToLocalPoint(rect, new(740, 380), camera);
        Assert.Equal(0, Vector2.Distance(new(90, 20), local), 0.01);
        Assert.Equal(Vector2.Zero, UiCsUtil.ScreenPointToLocalPoint(rect, new(740, 380), null));
        Assert.Equal([new(7, 8, 0), Vector3.Zero], [UiCsUtil.GetFingerPos(3), UiCsUtil.GetFingerPos(4)]);
    }

    /// <summary>
    /// Each claim is a Lua expression in which go is the label's scene object. The engine and type
    /// variants differ on a repeated add: the first hands back the component already there, the
    /// second adds another. Unknown, empty or malformed names must give nil or false rather than
    /// raise an error.
    /// </summary>
    [Theory]
    [InlineData("UiCsUtil.AddComponentByEngineUI('Image', go) == UiCsUtil.GetComponent(go, Image)")]
    [InlineData("UiCsUtil.AddComponentByEngine('Camera', go) == UiCsUtil.AddComponentByEngine('Camera', go)")]
    [InlineData("UiCsUtil.AddComponentByType(go, Button) ~= UiCsUtil.AddComponentByType(go, Button)")]
    [InlineData("UiCsUtil.AddComponentByCustom('User.UICube', go).listContainer == go.Transform")]
    [InlineData("UiCsUtil.AddComponent('EventListener', 'Korvo.Framework', go) == EventListener.Get(go)")]
    [InlineData("not UiCsUtil.AddComponent('X', 'Missing', go) and not UiCsUtil.AddComponentByCustom('tdAndName', go)")]
    [InlineData("not UiCsUtil.AddComponent('EventListener', '', go) and not UiCsUtil.AddComponent('', 'a,b=', go)")]
    [InlineData("not UiCsUtil.AddComponentByCustom('', go) and not UiCsUtil.AddComponentByEngine('', go)")]
    [InlineData("not UiCsUtil.AddComponentByEngineUI('', go) and not UiCsUtil.AddComponentByCustom('a,b=', go)")]
    [InlineData("#UiCsUtil.GetComponentsInChildren(UiCsUtil.GetRoot(), Label, true) == 1")]
    [InlineData("UiCsUtil.GetByte('你好') == 6")]
    [InlineData("UiCsUtil.GetCharactersEle(go:GetComponent(Label).Generator.Characters, 1).Width == 20")]
    [InlineData("UiCsUtil.GetLinesEle(go:GetComponent(Label).Generator.Lines, 1).StartIndex == 3")]
    [InlineData("UiCsUtil.GetLinesEle(nil, 0).Height == 0")]
    public void The_helpers_work_from_a_script(string claim)
    {
        var label = Root.Child("Text", 200, 100).Add<Label>();
        // Two characters and a line break precede the last character, so the second line, index 1
        // counted from zero, starts at character 3.
        label.Text = "一二\n三";

        Assert.Equal(true, this.StartLua().Run($"local go = ...; return {claim}", label.SceneObject));
    }

    /// <summary>
    /// A unit box centred at height 7 has its top at 7.5, which is the height returned. On another
    /// layer, or as far down as -600, the box is not found and the answer is 0.
    /// </summary>
    [Theory]
    [InlineData(7, LayerUtil.TerrainLayer, 7.5)]
    [InlineData(7, 0, 0)]
    [InlineData(-600, LayerUtil.TerrainLayer, 0)]
    public void The_terrain_height_is_that_of_the_terrain_layer_within_reach(float y, int layer, double height)
    {
        new SceneObject { Layer = layer }.AddComponent<BoxCollider>().Transform.Position = new Vector3(2, y, 3);

        Assert.Equal(height, UiCsUtil.GetTerrainHeight(2, 3), 0.001);
    }

    [Theory]
    [InlineData("run", true, true)]
    [InlineData("run", false, false)]
    [InlineData("fly", true, false)]
    [InlineData("", true, false)]
    public void Only_a_running_animator_has_states(string name, bool enabled, bool found)
    {
        // The second state is left without a name, so that a lookup of the empty name has
        // something it must not match.
        var animator = new SceneObject().AddComponent<Animator>();
        (animator.States, animator.Enabled) = ([new() { Name = "run" }, new()], enabled);

        Assert.Equal(found, UiCsUtil.CheckHasAnimatorState(animator, name));
    }

    [Fact]
    public void Parenting_resets_the_object_except_during_a_restart()
    {
        var item = new SceneObject();
        (item.Transform.LocalPosition, item.Transform.LocalScale) = (Vector3.One, Vector3.Zero);
        Root.SceneObject.Layer = 5;

        LocalConfig.gameLife = GameLifeType.RESTART;
        UiCsUtil.SetParentSceneObject(Root.SceneObject, item);
        Assert.Null(item.Transform.Parent);

        LocalConfig.gameLife = GameLifeType.PLAYING;
        UiCsUtil.SetParentSceneObject(Root.SceneObject, item);
        // The expected position is the one set before parenting, so it is kept; the scale goes
        // from zero to one, and the layer is taken from the parent.
        Assert.Equal((Vector3.One, Vector3.One), (item.Transform.LocalPosition, item.Transform.LocalScale));
        Assert.Equal(5, item.Layer);
    }

    [Fact]
    public void Clearing_the_root_is_announced_with_or_without_one()
    {
        HearBus("DESTROY_UI_ROOT");

        UiCsUtil.ClearCommonRoot();
        Step();
        UiCsUtil.ClearCommonRoot();

        Assert.Null(UiCsUtil.GetRoot());
        Assert.Equal(2, Heard.Count);
    }

    /// <summary>
    /// Kept out of line so that no local or temporary in the calling test still holds the delegate
    /// when the collector runs; otherwise the weak reference could stay alive whatever the release
    /// does.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference ReleaseLater(AutoReleaseObject released)
    {
        var heard = Heard;
        Action finish = () => heard.Add("finish");
        released.AutoReleaseSelf(0.5f, finish);
        return new WeakReference(finish);
    }
}
