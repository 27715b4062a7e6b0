using Korvo.Engine.UI;

namespace Korvo.Sys;

/// <summary>The update screen's message box: a text and one button. Main thread only.</summary>
public sealed class ResUpdateTipsUI : Component
{
    private static readonly Vector3 OutOfView = new(100000, 0, 0);

    public Label? contentText;

    private ResUpdateUI.MessageBoxEvent? okEvent;

    public void Show(string str, ResUpdateUI.MessageBoxEvent? ok)
    {
        var text = MultipleLanguageCtrl.GetLanguage(str);

        // The start now waits for the player, and a client without a window has no other way to say why.
        ConsoleLog.Warning($"message box: {text}");
        if (contentText is not null)
        {
            contentText.Text = text.Replace(@"\n", "\n", StringComparison.Ordinal);
            contentText.Alignment = Alignment.MiddleCenter;
            contentText.LineSpacing = 1.5f;
        }

        okEvent = ok;
        Transform.LocalPosition = Vector3.Zero;
    }

    public void Hide()
    {
        okEvent = null;
        Transform.Position = OutOfView;
    }

    /// <summary>The template binds the box's button to this.</summary>
    public void OnClick()
    {
        okEvent?.Invoke();
        Hide();
    }

    protected override void OnFirstFrame()
    {
        if (okEvent is null)
        {
            Hide();
        }
    }
}
