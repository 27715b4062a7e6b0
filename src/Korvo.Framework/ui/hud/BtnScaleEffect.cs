using Korvo.Engine.UI;
using uiext;

/// <summary>
/// Makes a button grow while it is held, and snap back once it has been released and has finished growing. It takes
/// over the raw pointer callbacks of the object's <see cref="ClickListener"/>.
/// </summary>
public sealed class BtnScaleEffect : Component
{
    /// <summary>In seconds.</summary>
    public float Duration = 0.15f;

    /// <summary>The grown scale, as a multiple of the object's own.</summary>
    public float ScaleEase = 1.1f;

    private Vector3 _currentScale;
    private ScaleTween? tweenScale;
    private Button? _btn;
    private bool isMouseEnter;
    private bool isMouseDown;

    private Vector3 _targetScale => _currentScale * ScaleEase;

    private bool IsLocked => _btn is { IsAlive: true, Interactable: false };

    protected override void OnFirstFrame()
    {
        _btn = GetComponent<Button>();
        _currentScale = Transform.LocalScale;
        tweenScale = SceneObject.AddComponent<ScaleTween>();
        tweenScale.Duration = Duration;
        tweenScale.From = _currentScale;
        tweenScale.To = _targetScale;
        tweenScale.Enabled = false;

        var listener = SceneObject.GetOrAddComponent<ClickListener>();
        listener.onDown = _ => SetDown(true);
        listener.onUp = _ => SetDown(false);
        listener.onEnter = _ => SetEntered(true);
        listener.onExit = _ => SetEntered(false);
    }

    // A hidden object never hears of the release, nor of the pointer leaving it.
    protected override void OnDisable()
    {
        (isMouseDown, isMouseEnter) = (false, false);
        if (tweenScale is { IsAlive: true } tween)
        {
            tween.Finished.RemoveListener(SnapBack);
            tween.Rewind();
        }
    }

    private void SetDown(bool down)
    {
        if (IsLocked)
        {
            return;
        }

        isMouseDown = down;
        if (!isMouseEnter)
        {
            return;
        }

        if (!down)
        {
            tweenScale?.Finished.AddListener(SnapBack);
        }

        tweenScale?.PlayForward();
    }

    private void SetEntered(bool entered)
    {
        if (IsLocked)
        {
            return;
        }

        isMouseEnter = entered;
        if (isMouseDown && entered)
        {
            tweenScale?.PlayForward();
        }
        else if (isMouseDown)
        {
            tweenScale?.PlayReverse();
        }
    }

    private void SnapBack()
    {
        tweenScale?.Finished.RemoveListener(SnapBack);
        tweenScale?.Rewind();
    }
}
