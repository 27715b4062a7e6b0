using Korvo.Engine.Input;
using Korvo.Engine.UI;

namespace Korvo.Sys;

/// <summary>
/// Turns gestures and the mouse wheel into bus events. Most have a twin that is sent instead when the point lies over
/// the UI. Main thread.
/// </summary>
public sealed class RoleInput : Component
{
    private const string DebugPanel = "GMUI";
    private const int DebugPanelFingers = 4;

    private SceneObject? clickUIGo;

    // A UI click check has arrived, and no tap has used it up yet.
    private bool ClickUIXJust;
    private double _ClickUixHandlerIndex = -1;

    public void RemoveListen()
    {
        if (_ClickUixHandlerIndex >= 0)
        {
            CSEventTool.Remove(CSEventType.CLICK_UIX_CHECK, _ClickUixHandlerIndex);
        }

        _ClickUixHandlerIndex = -1;
        Gestures.Recognized -= OnGesture;
    }

    protected override void OnEnable()
    {
        RemoveListen();
        _ClickUixHandlerIndex = CSEventTool.Add(CSEventType.CLICK_UIX_CHECK, args =>
        {
            clickUIGo = args.FirstOrDefault() as SceneObject;
            ClickUIXJust = true;
        });
        Gestures.Recognized += OnGesture;
    }

    protected override void OnDisable() => RemoveListen();

    protected override void OnFrame()
    {
        if (Controls.WheelAxis != 0)
        {
            var overUi = EventSystem.IsPointerOverUi();
            CSEventTool.Send(overUi ? CSEventType.ON_UI_PINCH_IN : CSEventType.ON_PINCH_IN, -Controls.WheelAxis);
            if (overUi)
            {
                return;
            }
        }

        if (!LocalConfig.useSDK)
        {
            ShowDebugPanelIf(Controls.IsKeyHeld(Key.LeftControl) && Controls.IsKeyHeld(Key.G));
            ShowDebugPanelIf(Controls.TouchCount == DebugPanelFingers);
        }
    }

    private static void ShowDebugPanelIf(bool asked)
    {
        if (asked)
        {
            CSEventTool.SendMain(CSEventType.SHOW_UI, DebugPanel);
        }
    }

    private static SceneObject? UiAt(Vector2 point) => IPointerOverUI.Instance.IsPointerOverUIObject(point.X, point.Y);

    private static void SendAt(Vector2 point, string overUi, string elsewhere) =>
        CSEventTool.Send(UiAt(point) is null ? elsewhere : overUi, point.X, point.Y);

    private static void SendPinch(float delta, string overUi, string elsewhere)
    {
        var isOverUi = Controls.Touches is [var first, var second, ..]
            ? EventSystem.IsPointerOverUi(first.Id) || EventSystem.IsPointerOverUi(second.Id)
            : EventSystem.IsPointerOverUi();
        CSEventTool.Send(isOverUi ? overUi : elsewhere, GameTime.Delta * delta);
    }

    private static void SendClickOn(SceneObject target, Gesture tap) => CSEventTool.Send(
        CSEventType.CLICK_UI_GO, target, tap.Position.X, tap.Position.Y, tap.StartPosition.X, tap.StartPosition.Y);

    private void OnGesture(Gesture gesture)
    {
        var point = gesture.Position;
        switch (gesture.Kind)
        {
            case GestureKind.TouchStart:
                OnTouchStart(point);
                break;
            case GestureKind.TouchDown:
                CSEventTool.Send(CSEventType.TOUCH_DOWM, point.X, point.Y);
                break;
            case GestureKind.SimpleTap:
                OnSimpleTap(gesture);
                break;
            case GestureKind.LongTapEnd when ClickUIXJust:
                SendCheckedClick(gesture);
                break;
            case GestureKind.SwipeStart:
                SendAt(point, CSEventType.ON_UI_SWIPE_START, CSEventType.ON_SWIPE_START);
                break;
            case GestureKind.Swipe:
                SendAt(point, CSEventType.ON_UI_SWIPE, CSEventType.ON_SWIPE);
                break;
            case GestureKind.SwipeEnd:
                SendAt(point, CSEventType.ON_UI_SWIPE_END, CSEventType.ON_SWIPE_END);
                break;
            case GestureKind.PinchIn:
                SendPinch(gesture.PinchDelta, CSEventType.ON_UI_PINCH_IN, CSEventType.ON_PINCH_IN);
                break;
            case GestureKind.PinchOut:
                SendPinch(-gesture.PinchDelta, CSEventType.ON_UI_PINCH_OUT, CSEventType.ON_PINCH_OUT);
                break;
        }
    }

    private void OnTouchStart(Vector2 point)
    {
        if (UiAt(point) is { } target)
        {
            CSEventTool.Send(CSEventType.CLICK_UIX_CHECK, target);
            CSEventTool.Send(CSEventType.TOUCH_DOWN_UI_START, target, point.X, point.Y);
        }
        else
        {
            (ClickUIXJust, clickUIGo) = (false, null);
            CSEventTool.Send(CSEventType.TOUCH_DOWN_START, point.X, point.Y);
        }
    }

    private void OnSimpleTap(Gesture tap)
    {
        if (clickUIGo is not { IsAlive: true } && UiAt(tap.Position) is { } target)
        {
            (ClickUIXJust, clickUIGo) = (false, null);
            CSEventTool.Send(CSEventType.CLICK_ON_UI, tap.Position.X, tap.Position.Y);
            SendClickOn(target, tap);
        }
        else if (ClickUIXJust)
        {
            SendCheckedClick(tap);
        }
        else
        {
            CSEventTool.Send(CSEventType.CLICK_SCREEN, tap.Position.X, tap.Position.Y);
            (ClickUIXJust, clickUIGo) = (false, null);
        }
    }

    private void SendCheckedClick(Gesture tap)
    {
        ClickUIXJust = false;
        CSEventTool.Send(CSEventType.CLICK_ON_UI, tap.Position.X, tap.Position.Y);
        if (clickUIGo is { IsAlive: true } target)
        {
            CSEventTool.Send(CSEventType.CLICK_UIX_JUST, target);
            SendClickOn(target, tap);
        }

        clickUIGo = null;
    }
}
