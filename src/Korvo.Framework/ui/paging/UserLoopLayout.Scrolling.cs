using System.Collections;
using Korvo.Engine.UI;

namespace User;

public sealed partial class UserLoopLayout
{
    // Within this share of the scrolling range from the end, the player counts as reading the newest items.
    private const float FollowMargin = 0.01f;

    // Content that is clamped at an end can miss it by a rounding error.
    private const float EndTolerance = 1e-5f;

    private UserScrollRect? scrollRect;
    private Vector2 pivot;
    private float oldViewHeight;
    private Vector2 oldViewPos;
    private ScrollTo pendingScroll;
    private bool scrollStopped;

    [Export(false)]
    public enum ScrollTo
    {
        None,
        Top,
        Bottom,
    }

    /// <summary>The viewport.</summary>
    private UiRect? scrollTrans => Transform.Parent as UiRect;

    private float ViewHeight => scrollTrans?.Size.Y ?? 0;

    private bool IsPinnedToBottom => pivot.Y == 0;

    // A hidden list runs no routines, so nothing else would hand the scroll view back to the player.
    protected override void OnEnable()
    {
        pendingScroll = ScrollTo.None;
        if (scrollStopped)
        {
            ResumeScroll();
        }
    }

    // A short list hangs from the top of the view and a long one stands on its bottom.
    protected override void OnRectResized()
    {
        var pinned = UiRect.Size.Y < ViewHeight ? 1 : 0;
        if (scrollTrans is not null && pivot.Y != pinned)
        {
            pivot.Y = pinned;
            UiRect.Pivot = pivot;
            UiRect.Place(pivot, pivot, Vector2.Zero, UiRect.SizeDelta);
        }
    }

    private void OnValueChange(Vector2 position)
    {
        var (low, high) = (position.Y <= EndTolerance, position.Y >= 1 - EndTolerance);
        if (!IsPinnedToBottom)
        {
            // Content that fits the view is at 1 while it is pulled down, and otherwise at 0.
            LoadPage(low ? ScrollTo.Top : high ? ScrollTo.Bottom : ScrollTo.None);
        }
        else if (pendingScroll == ScrollTo.None)
        {
            // Until a pending scroll is made, the end that the list stands at is not one that the player reached.
            var atBottom = GetEndRealIndex() == 1 ? position.Y <= 1 : low;
            LoadPage(atBottom ? ScrollTo.Bottom : high ? ScrollTo.Top : ScrollTo.None);
        }
    }

    private void LoadPage(ScrollTo end)
    {
        if (end == ScrollTo.Top)
        {
            TopCreate();
        }
        else if (end == ScrollTo.Bottom)
        {
            BottomCreate();
        }
    }

    private bool WillSetScrollToEnd() =>
        UiRect.Size.Y <= ViewHeight
        || (pivot.Y, scrollRect?.VerticalPosition) is (1, > 1 - FollowMargin) or (0, < FollowMargin);

    private float SettledHeight()
    {
        LayoutSystem.Flush();
        return UiRect.Size.Y;
    }

    private void StopScroll()
    {
        (oldViewHeight, oldViewPos) = (UiRect.Size.Y, UiRect.AnchoredPosition);
        scrollStopped = true;
        scrollRect?.canDrag = false;
        scrollRect?.Enabled = false;
    }

    private void ResumeScroll()
    {
        scrollStopped = false;
        scrollRect?.Enabled = true;
        scrollRect?.StopMovement();
    }

    private void ScrollAtEndOfFrame(ScrollTo end)
    {
        if (IsAlive && SceneObject.ActiveInTree)
        {
            pendingScroll = end;
            StartRoutine(Scroll());
        }

        IEnumerator Scroll()
        {
            yield return Wait.EndOfFrame;
            var position = end == ScrollTo.Top ? 1 : 0;
            pendingScroll = ScrollTo.None;
            ResumeScroll();
            scrollRect?.VerticalPosition = position;

            // Items that the script has destroyed leave the layout only after this frame.
            var children = Transform.ChildCount;
            yield return null;
            if (Transform.ChildCount < children)
            {
                scrollRect?.VerticalPosition = position;
            }
        }
    }

    /// <param name="droppedHeight">What the content has already lost at the top, which hides as much growth.</param>
    private void KeepViewStill(ScrollTo grownAt, float droppedHeight)
    {
        if (IsAlive && SceneObject.ActiveInTree)
        {
            StartRoutine(Replace());
        }

        IEnumerator Replace()
        {
            yield return Wait.EndOfFrame;
            var growth = SettledHeight() - oldViewHeight;
            var shift = grownAt == ScrollTo.Top ? growth * UiRect.Pivot.Y : -growth * (1 - UiRect.Pivot.Y);
            UiRect.AnchoredPosition = oldViewPos + new Vector2(0, shift - droppedHeight);
            ResumeScroll();
        }
    }
}
