using Korvo.Engine.UI;

/// <summary>An experience tip that rises, makes room for the next, and fades as it rises on more slowly.</summary>
public sealed class ExpTipMoveTween : Component
{
    // Each frame counts as this many seconds, whatever the frame rate.
    private const float FrameStep = 0.025f;

    /// <summary>The object's own rectangle when none is given.</summary>
    public UiRect? expItem;

    public Label? expText;
    public Vector2 initPos;
    public float moveSpeed = 130;
    public float hideMoveSpeed = 60;
    public Action? showNextTip;
    public Action? endFunc;

    private Vector2 showNextPos;
    private Vector2 changeAlphaPos;
    private Vector2 hidePos;
    private State curState;
    private Vector2 curPos;
    private bool isSend;

    private enum State
    {
        None,
        Rising,
        Fading,
    }

    public bool isMove { get; private set; }

    /// <summary>Needed before each <see cref="StartMove"/>.</summary>
    public void Reset()
    {
        expItem ??= Transform as UiRect;
        isSend = false;
        curState = State.Rising;
        curPos = initPos;
        expItem?.AnchoredPosition = curPos;
        SetAlpha(1);
    }

    /// <summary>Takes the heights at which the next tip may come, the fading starts and the tip is gone.</summary>
    public void StartMove(float showNextY, float changeAlphaY, float hideY)
    {
        showNextPos = new Vector2(0, showNextY);
        changeAlphaPos = new Vector2(0, changeAlphaY);
        hidePos = new Vector2(0, hideY);
        isMove = true;
    }

    protected override void OnFrame()
    {
        if (!isMove)
        {
            return;
        }

        // Called last, so that it may start this tip again.
        var due = curState switch
        {
            State.Rising => Rise(),
            State.Fading => Fade(),
            _ => null,
        };
        expItem?.AnchoredPosition = curPos;
        due?.Invoke();
    }

    private Action? Rise()
    {
        var makesRoom = !isSend && curPos.Y >= showNextPos.Y;
        isSend |= makesRoom;
        curState = curPos.Y >= changeAlphaPos.Y ? State.Fading : State.Rising;
        curPos.Y += moveSpeed * FrameStep;
        return makesRoom ? showNextTip : null;
    }

    private Action? Fade()
    {
        isMove = curPos.Y < hidePos.Y;
        SetAlpha(isMove ? 1 - Scalar.Fraction(showNextPos.Y, hidePos.Y, curPos.Y) : 0);
        curPos.Y += hideMoveSpeed * FrameStep;
        return isMove ? null : endFunc;
    }

    private void SetAlpha(float alpha) => expText?.Color = expText.Color with { A = alpha };
}
