/*
 * Names the events that drive a story scene, from preload and start to skip and cancel, as
 * constants under "story.".
 */
namespace Korvo.game.evt;

/// <summary>The scripts' events for story scenes.</summary>
public static class StoryEventType
{
    /// <summary>
    /// The value leaves out the name's TP_, so it can't be derived from the name as the others here
    /// can.
    /// </summary>
    public const string TP_START_STORY = "story.start.story";
    public const string STORY_PLAY_ANIMATOR_EFFECT = "story.play.animator.effect";
    public const string STORY_PLAY_EFFECT = "story.play.effect";
    public const string STORY_STOP_EFFECT = "story.stop.effect";
    public const string STORY_RESET_SETTING = "story.reset.setting";
    public const string STORY_SHOWDIALOG = "story.showdialog";
    public const string STORY_CURRENT_DIALOG_OVER = "story.current.dialog.over";
    public const string STORY_SKIP = "story.skip";
    /// <summary>
    /// Keeps the second "story" of the name, because only a leading STORY_ merges with the prefix;
    /// the three fade events all follow this form.
    /// </summary>
    public const string OPEN_STORY_FADE_UI = "story.open.story.fade.ui";
    public const string HIDE_STORY_FADE_UI = "story.hide.story.fade.ui";
    public const string UPDATE_STORY_FADE_UI = "story.update.story.fade.ui";
    public const string STORY_PLAY_MUSIC = "story.play.music";
    public const string STORY_PRELOAD = "story.preload";
    public const string STORY_CANCEL = "story.cancel";
    public const string SET_PARENT_TO_MYMODEL = "story.set.parent.to.mymodel";
    public const string HIDE_MODEL_NODE = "story.hide.model.node";
}
