/*
 * Moves the notice by a status that picks both the starting layout and the way it moves.
 * ScrollLeft is a single pass, while RiseIn leads by itself to Stay and then to RiseOut. StartMove
 * prepares a status and OnFrame carries it out, calling moveEnd once ScrollLeft or RiseOut has
 * passed its end.
 */
using Korvo.Engine.UI;

/// <summary>Moves a system notice through its banner: leftwards, or up into it and, after a stay, out.</summary>
public sealed class SystemNoticTween : Component
{
    public const int ScrollLeft = 10;
    public const int RiseIn = 20;
    public const int Stay = 21;
    public const int RiseOut = 22;

    private const float StaySeconds = 3;

    public UiRect? contentRect;
    public UiRect? bgRect;

    /// <summary>The label of <see cref="contentRect"/> when none is given.</summary>
    public Label? contentText;

    public Action? moveEnd;

    private int moveSpeed;
    private float endX;
    private float endY;
    private Routine? stay;

    public bool isMove { get; private set; }

    public int curStatus { get; private set; } = -1;

    /// <param name="speed">In units a second.</param>
    public void StartMove(int status, int speed)
    {
        if (contentRect is not { IsAlive: true } content || bgRect is not { IsAlive: true } banner)
        {
            ConsoleLog.Error($"{nameof(SystemNoticTween)} on {Name}: the content or the background is missing.");
            return;
        }

        contentText ??= content.GetComponent<Label>();
        // Cancels a pending stay, which would otherwise push a newly started notice into RiseOut.
        StopRoutine(stay);
        (curStatus, moveSpeed, isMove) = (status, speed, true);
        switch (status)
        {
            case ScrollLeft:
                banner.AnchoredPosition = Vector2.Zero;
                content.Pivot = new Vector2(0, 0.5f);
                content.AnchoredPosition = new Vector2(banner.Size.X / 2, 0);
                // The pivot is on the left edge, so the text must travel its own width beyond the
                // banner's half. A banner 400 wide and a text of 300 give a start at 200 and an
                // end at -500.
                endX = -(banner.Size.X / 2 + (contentText?.PreferredWidth ?? 0));
                break;
            case RiseIn:
                banner.AnchoredPosition = Vector2.Zero;
                content.Pivot = new Vector2(0.5f);
                content.AnchoredPosition = new Vector2(0, -content.Size.Y);
                endY = 0;
                break;
            case Stay:
                // OnFrame has no case for Stay, so only this timer moves the notice on.
                stay = CallLater(StaySeconds, () => StartMove(RiseOut, moveSpeed));
                break;
            case RiseOut:
                // Sets no position: the content rises from where it stands, which after RiseIn is
                // zero.
                endY = content.Size.Y;
                break;
        }
    }

    protected override void OnFrame()
    {
        if (!isMove || contentRect is not { IsAlive: true, AnchoredPosition: var at } content)
        {
            return;
        }

        var step = GameTime.Delta * moveSpeed;
        switch (curStatus)
        {
            case ScrollLeft when at.X > endX:
                content.AnchoredPosition = new Vector2(at.X - step, 0);
                break;
            case RiseIn or RiseOut when at.Y < endY:
                content.AnchoredPosition = new Vector2(0, at.Y + step);
                break;
            case RiseIn:
                // The last step can overshoot, say from -1 to 2, so the content is put back to
                // exactly zero.
                content.AnchoredPosition = Vector2.Zero;
                StartMove(Stay, moveSpeed);
                break;
            case ScrollLeft or RiseOut:
                // Cleared before the callback, so that moveEnd may start the next notice.
                isMove = false;
                moveEnd?.Invoke();
                break;
        }
    }
}
