using Korvo.Engine.UI;
using Korvo.Sys;
using Korvo.util;

namespace uiext;

/// <summary>
/// The click path of objects without a button: clicks, one-second long presses and raw pointer events.
/// </summary>
[Export]
public sealed class ClickListener : Component, IClickHandler, IPressHandler, IHoverHandler
{
    private const float LongPressSeconds = 1;

    /// <summary>Called for a click whose press was not a long one.</summary>
    public Callback? onClick;

    /// <summary>Called once the pointer has been down for a second, wherever it is by then.</summary>
    public Callback? onPress;

    public EventDelegate? onDown;
    public EventDelegate? onUp;
    public EventDelegate? onEnter;
    public EventDelegate? onExit;

    private double downTime;
    private bool ispress = true;
    private double TimeID;

    public delegate void EventDelegate(PointerEvent eventData);

    public void OnPointerDown(PointerEvent pointer)
    {
        // Timed first, so that a callback which hides the object also cancels the long press.
        downTime = GameTime.Now;
        TimeID = TimeCtrl.Instance.SetCountDown(LongPressSeconds, Press);
        onDown?.Invoke(pointer);
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        CancelLongPress();
        var upTime = GameTime.Now;
        ispress = upTime - downTime <= LongPressSeconds;
        onUp?.Invoke(pointer);
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (pointer.Dragging)
        {
            return;
        }

        CSEventTool.Send(CSEventType.CLICK_UIX_CHECK, SceneObject);
        CSEventTool.Send(CSEventType.CLICK_UI_GO, SceneObject);
        CSEventTool.Send(CSEventType.ON_CLICK_BTN, SceneObject);
        if (ispress)
        {
            onClick?.Invoke(SceneObject);
        }
    }

    public void OnPointerEnter(PointerEvent pointer) => onEnter?.Invoke(pointer);

    public void OnPointerExit(PointerEvent pointer) => onExit?.Invoke(pointer);

    [Export(false)]
    public void Press(double id)
    {
        if (IsAlive)
        {
            onPress?.Invoke(SceneObject);
        }
    }

    // A hidden object never hears of the release.
    protected override void OnDisable() => CancelLongPress();

    private void CancelLongPress()
    {
        if (TimeID != 0)
        {
            TimeCtrl.Instance.RemoveTime(TimeID);
            TimeID = 0;
        }
    }
}
