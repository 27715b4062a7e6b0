using Korvo.Engine.UI;
using Korvo.Sys;

namespace Qev.Script;

public sealed partial class ScrollRectScaleLayout : IDragHandler
{
    // A normalized position this near to 0 or 1 counts as that end.
    private const float _floatOffset = 0.001f;

    /// <summary>In units a second: a fling that is no faster gives way to the snap.</summary>
    public float stopSpeed = 800;

    /// <summary>A snap's step in one frame is this times the seconds since it began.</summary>
    public float _smoothSpeed = 100;

    /// <summary>Hears once of each item that comes to rest on the middle point.</summary>
    public Action<int>? onJumpMiddle;

    private float _startTime;
    private bool _isDrag;
    private Vector2 _targetPos;
    private int _jumpMiddleIndex = -1;

    // The way that the snap has left to go; 0 or less when there is no snap.
    private float _posDiff;

    private float Speed => ScrollRectCom?.Velocity.X ?? 0;

    /// <summary>Starts the glide that brings this item to the middle point.</summary>
    public void JumpIndex(int index)
    {
        if (count <= 0)
        {
            return;
        }

        index = Math.Clamp(index, 0, count - 1);
        _targetPos = new Vector2(-MathF.Abs(OffsetOf(index)), 0);
        var isEnd = index == 0 || index == count - 1;
        _posDiff = isEnd && contentOffset > 0 ? contentOffset : MathF.Abs(_targetPos.X - ContentX);
        if (_posDiff <= 0)
        {
            InvokeJumpMiddle(index);
        }
    }

    public void OnBeginDrag(PointerEvent pointer)
    {
        _isDrag = true;
        _posDiff = 0;
        CSEventTool.Send(CSEventType.SCROLL_SCALE_LAYOUT_BEGIN_DRAG, pointer);
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        _isDrag = false;
        CSEventTool.Send(CSEventType.SCROLL_SCALE_LAYOUT_END_DRAG, pointer);
        if (middleIndex is null || ScrollRectCom is not { HorizontalPosition: var position } scroll)
        {
            return;
        }

        if (position is > _floatOffset and < 1 - _floatOffset)
        {
            if (MathF.Abs(Speed) <= stopSpeed)
            {
                SmoothJumpIndex();
            }
        }
        else if (contentOffset > 0)
        {
            JumpIndex(MiddleIndexFromPosition());
        }
        else
        {
            var atStart = position <= _floatOffset;
            scroll.HorizontalPosition = atStart ? 0 : 1;
            FollowPosition();
            InvokeJumpMiddle(atStart ? 0 : count - 1);
        }
    }

    // A hidden carousel never hears of the release.
    protected override void OnDisable() => _isDrag = false;

    protected override void OnLateFrame()
    {
        if (_isDrag || middleIndex is not { } middle)
        {
            return;
        }

        if (_posDiff > 0)
        {
            Glide();
            return;
        }

        if (Speed == 0 && middle != _jumpMiddleIndex)
        {
            JumpIndex(middle);
        }

        _startTime = 0;
    }

    private void Glide()
    {
        _startTime += GameTime.Delta;
        var step = _startTime * _smoothSpeed;
        var arrives = step >= MathF.Abs(_targetPos.X - ContentX);
        _posDiff = (arrives ? 0 : _posDiff) - step;
        if (_posDiff > 0)
        {
            ContentX = Scalar.MoveTowards(ContentX, _targetPos.X, step);
            return;
        }

        content?.LocalPosition = new Vector3(ViewportLeft + _targetPos.X, _targetPos.Y, 0);

        // The last step of a long glide can pass several cells before the scroll view tells of it.
        FollowPosition();
        if (middleIndex is { } middle)
        {
            InvokeJumpMiddle(middle);
        }
    }

    private void SnapWhenSlow(float position)
    {
        if (!_isDrag && _posDiff <= 0 && (MathF.Abs(Speed) <= stopSpeed || position is <= 0 or >= 1 - _floatOffset))
        {
            SmoothJumpIndex();
        }
    }

    /// <summary>Snaps to the middle item, or to its neighbour when the row has passed it and is still moving.</summary>
    private void SmoothJumpIndex()
    {
        if (middleIndex is not { } index || ScrollRectCom is not { } scroll)
        {
            return;
        }

        var half = cellSize.X / 2;
        var slowing = Speed * (1 - MathF.Pow(scroll.DecelerationRate, GameTime.UnscaledDelta));
        var mark = -OffsetOf(index) - (MathF.Abs(Speed) <= half ? half : 0);
        var chosen = Speed < 0 && ContentX - slowing < mark ? index + 1
            : Speed > 0 && ContentX + slowing - cellSize.X > mark ? index - 1
            : index;
        middleIndex = index = cells.Find(chosen)?.Index ?? index;
        scroll.StopMovement();
        JumpIndex(index);
    }

    private void InvokeJumpMiddle(int index)
    {
        if (onJumpMiddle is not null && Change(ref _jumpMiddleIndex, index))
        {
            ScrollRectCom?.StopMovement();
            Listeners.Raise(onJumpMiddle, index);
        }
    }
}
