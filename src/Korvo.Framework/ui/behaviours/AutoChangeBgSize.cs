using Korvo.Engine.UI;
using Korvo.util;

/// <summary>Makes a background as long as the screen's longer side, once, so that it covers any screen.</summary>
public sealed class AutoChangeBgSize : UiBehaviour
{
    public bool fitWidth = true;
    public bool fitHeight = true;

    public void ChangeBgSize()
    {
        if (UiCsUtil.GetCanvasScaler() is { } scaler)
        {
            var side = Math.Max(Screen.Width, Screen.Height) / scaler.ScaleFor(Screen.Size);
            UiRect.SetSize(Axis.Horizontal, fitWidth ? side : UiRect.Size.X);
            UiRect.SetSize(Axis.Vertical, fitHeight ? side : UiRect.Size.Y);
        }
    }

    protected override void OnFirstFrame() => ChangeBgSize();
}
