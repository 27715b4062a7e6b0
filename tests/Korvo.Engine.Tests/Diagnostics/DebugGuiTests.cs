/*
 * Plays mouse and keyboard input against a small debug window and checks what reaches it and what
 * reaches the game below. Panel draws the window in its OnDebugGui hook at scale 2 and records
 * clicks, text and size for the tests to read. The points are in screen pixels with y counted from
 * the bottom, hence the 720 minus a distance from the top.
 */
using Korvo.Engine.Diagnostics;
using Korvo.Engine.Input;
using Korvo.Engine.UI;

namespace Korvo.Engine.Tests.Diagnostics;

public sealed class DebugGuiTests : EngineFixture
{
    private static readonly Vector2 OnButton = new(30, 720 - 62);
    private static readonly Vector2 OnField = new(190, 720 - 106);
    private static readonly Vector2 Elsewhere = new(600, 300);

    private readonly Panel panel;

    public DebugGuiTests()
    {
        panel = new SceneObject().AddComponent<Panel>();
        // Draws the window once, so that it has a place before the first click.
        Step();
    }

    [Fact]
    public void Button_needs_press_and_release_on_it_and_the_window_shields_the_game()
    {
        var gameClicks = 0;
        UiBuilder.NewCanvas().Box("Below", 1280, 720).Add<Button>().Clicked.AddListener(() => gameClicks++);

        this.Click(OnButton);
        Assert.Equal((1, 0), (panel.Clicks, gameClicks));

        this.Drag(OnButton, Elsewhere - OnButton);
        // The press falls on the game's button but the release on the window, so neither counts a
        // click.
        this.Drag(Elsewhere, OnButton - Elsewhere);
        this.Click(Elsewhere);
        Assert.Equal((1, 1), (panel.Clicks, gameClicks));
    }

    [Fact]
    public void Field_edits_only_while_it_has_the_keyboard_and_the_window_grows_with_it()
    {
        // Typed before the field was clicked, so it must be ignored.
        Type("lost");
        this.Click(OnField);
        Type("10.0.7");
        Hit(Key.Left);
        Type("0.");
        Hit(Key.Home);
        Hit(Key.Delete);
        Assert.Equal(("0.0.0.7", 108), (panel.Text, panel.Area.Width));
        Assert.NotNull(Input.TextEntry);

        Type(new string('m', 30));
        Assert.True(panel.Area.Width > 200);
        this.Click(Elsewhere);
        Type("lost");
        Assert.DoesNotContain("lost", panel.Text);
        Assert.Null(Input.TextEntry);

        this.Click(OnField);
        panel.Enabled = false;
        Step();
        // A panel that is no longer drawn must give the keyboard back too.
        Assert.Null(Input.TextEntry);
    }

    [Fact]
    public void Scale_does_not_leak_into_the_next_hook_and_drawing_outside_one_is_refused()
    {
        var next = new SceneObject().AddComponent<Panel>();
        Step();

        Assert.Equal(Vector2.One, next.ScaleFound);
        Assert.Throws<InvalidOperationException>(() => DebugGui.Label(default, "x", default));
    }

    private void Type(string text) => this.Feed(new InputEvent.TextTyped(text));

    private void Hit(Key key) => this.Feed(new InputEvent.KeyChanged(key, Down: true));

    private sealed class Panel : Component
    {
        public int Clicks { get; private set; }

        public string Text { get; private set; } = "";

        public Rect Area { get; private set; }

        public Vector2 ScaleFound { get; private set; }

        /// <summary>
        /// The tuple's right side is read first, so ScaleFound gets the scale from before this hook
        /// sets its own.
        /// </summary>
        protected override void OnDebugGui()
        {
            (ScaleFound, DebugGui.Scale) = (DebugGui.Scale, new Vector2(2));
            Area = DebugGui.Window(1, default, "test", window =>
            {
                Clicks += window.Button("press") ? 1 : 0;
                Text = window.TextField(Text, minWidth: 100);
            });
        }
    }
}
