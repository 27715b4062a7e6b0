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

    private float showNextY;
    private float changeAlphaY;
    private float hideY;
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
        (this.showNextY, this.changeAlphaY, this.hideY) = (showNextY, changeAlphaY, hideY);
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
        var makesRoom = !isSend && curPos.Y >= showNextY;
        isSend |= makesRoom;
        curState = curPos.Y >= changeAlphaY ? State.Fading : State.Rising;
        curPos.Y += moveSpeed * FrameStep;
        return makesRoom ? showNextTip : null;
    }

    private Action? Fade()
    {
        isMove = curPos.Y < hideY;
        SetAlpha(isMove ? 1 - Scalar.Fraction(showNextY, hideY, curPos.Y) : 0);
        curPos.Y += hideMoveSpeed * FrameStep;
        return isMove ? null : endFunc;
    }

    private void SetAlpha(float alpha) => expText?.Color = expText.Color with { A = alpha };
}
