using Korvo.Engine.UI;

// Positions here are 0 at the start of the list and 1 at its end, on either axis.
public sealed partial class GridAndLoop
{
    private const float SamePosition = 0.0001f;
    private const float EaseArrival = 0.005f;

    public bool ScrollToCenterOnSelected;

    /// <summary>Whether a scroll to a position is gradual.</summary>
    public bool EasyAnimation;

    /// <summary>How much the share of the remaining way that one frame covers grows in a second.</summary>
    public float EasySpeed = 0.05f;

    private bool canEase;
    private float tempTime;
    private float easeValue_;
    private int _selectIndex = -1;

    private float ScrollRange => mScroll is { IsAlive: true } ? mScroll.GetRange(ScrollAxis) : 0;

    private float CurrentPosition => mScroll is not null && ScrollRange > 0 ? Flip(mScroll.GetPosition(ScrollAxis)) : 0;

    public void SetSelectIndex(int index) => SetSelectIndex(index, update: true, scrollToSelected: true);

    public void SetSelectIndex(int index, bool update, bool scrollToSelected)
    {
        _selectIndex = index;
        if (!hasReposition)
        {
            RePosition(scrollToSelected);
            return;
        }

        if (scrollToSelected)
        {
            UpdateSelect();
        }

        if (update)
        {
            WarpContentByRange();
        }
    }

    public void SetScrollRectPos(float ease)
    {
        mScroll?.StopMovement();
        easeValue_ = ease;
        if (!hasReposition)
        {
            RePosition();
            return;
        }

        UpdateEase();
        WarpContentByRange();
    }

    public void ResetPosition() => SetScrollRectPos(0);

    protected override void OnFrame()
    {
        if (!canEase || !EasyAnimation)
        {
            return;
        }

        var position = Scalar.Lerp(CurrentPosition, easeValue_, tempTime);
        ApplyPosition(position);
        if (IsWithin(position - easeValue_, EaseArrival, CellLength / 2))
        {
            canEase = false;
            tempTime = 0;
            return;
        }

        tempTime += EasySpeed * GameTime.Delta;
        if (tempTime > 1)
        {
            tempTime = 0;
        }
    }

    private void UpdateSelect()
    {
        if (_selectIndex >= 0)
        {
            if (dataNum == 0 || mScroll is null)
            {
                return;
            }

            var view = SR_size.Along(ScrollAxis);
            var range = LinesFor(dataNum) * CellLength - view;
            var before = CellLength * (_selectIndex / PerLine);
            var margin = ScrollToCenterOnSelected ? (view - CellLength) / 2 : 0;
            easeValue_ = (before - margin) / (range == 0 ? view : range);
        }

        UpdateEase();
    }

    private void UpdateEase()
    {
        easeValue_ = float.IsNaN(easeValue_) || ScrollRange <= 0 ? 0 : Scalar.Clamp01(easeValue_);
        if (EasyAnimation)
        {
            canEase = true;
        }
        else
        {
            ApplyPosition(easeValue_);
        }
    }

    private void ApplyPosition(float position)
    {
        if (mScroll is { IsAlive: true }
            && (ScrollRange <= 0 || !IsWithin(position - CurrentPosition, SamePosition, 1)))
        {
            mScroll.SetPosition(ScrollAxis, Flip(position));
        }
    }

    // In a long list even a tiny share is many rows, so a limit in units holds as well.
    private bool IsWithin(float difference, float share, float units) =>
        MathF.Abs(difference) <= share && MathF.Abs(difference) * ScrollRange <= units;

    // The scroll view counts vertical positions from the bottom.
    private float Flip(float position) => mHorizontal ? position : 1 - position;
}
