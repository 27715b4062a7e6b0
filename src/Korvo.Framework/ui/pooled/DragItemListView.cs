using Korvo.Engine.Graphics;
using Korvo.Engine.Input;
using Korvo.Engine.UI;

namespace Qev.Script;

/// <summary>
/// A list whose items the player reorders. The item that the scripts mark as dragged follows the pointer, scrolls the
/// list at either end of the view, and swaps places with each item that the pointer comes over.
/// </summary>
[Export]
public sealed class DragItemListView : ListView
{
    /// <summary>Hears of each swap, with the dragged item's old and new index.</summary>
    public Action<int, int>? onItemInRange;

    /// <summary>The share of the scrolling range that is covered in a second at an end of the view.</summary>
    public float moveSpeed = 0.2f;

    public UiRect? dragRoot;

    private int _dragItemIndex = -1;

    /// <summary>-1 while nothing is dragged.</summary>
    public int DragItemIndex { get => _dragItemIndex; set => _dragItemIndex = value; }

    /// <summary>Puts a held item back on its cell, as at the end of a drag.</summary>
    public void SetItemAnchoredPosition(int index)
    {
        if (Cells.Find(index) is { } item)
        {
            PutOnCell(item);
        }
    }

    /// <summary>Sets <see cref="moveSpeed"/>, in spite of its name.</summary>
    public void SetMoveDuration(float duration) => moveSpeed = duration;

    /// <summary>Swaps the dragged item with another; the dragged one stays where the pointer holds it.</summary>
    public void OnItemInRnage(int dragIndex, int endIndex)
    {
        _dragItemIndex = endIndex;
        if (Cells.Find(dragIndex) is { } dragged && Cells.Find(endIndex) is { } other)
        {
            Cells.Swap(dragIndex, endIndex);
            (dragged.index, other.index) = (endIndex, dragIndex);
            PutOnCell(other);
            Listeners.Raise(onItemInRange, dragIndex, endIndex);
        }
    }

    /// <summary>Does nothing, as the list follows the pointer by itself; scripts may call it all the same.</summary>
    public void OnPressAndDragItem(int index, Vector2 position, Camera? camera)
    {
    }

    protected override void SetContentAnchor()
    {
        base.SetContentAnchor();
        dragRoot?.Pivot = LeadingEdge;
    }

    // The dragged item is at the pointer, however far its cell has scrolled away.
    protected override bool IsOutOfReach(int index) => index != _dragItemIndex && base.IsOutOfReach(index);

    protected override void OnLateFrame()
    {
        if (_dragItemIndex < 0 || ScrollRectCom is not { } scroll)
        {
            return;
        }

        if (Cells.Find(_dragItemIndex) is { } dragged)
        {
            var camera = GetComponentInParent<Canvas>()?.ViewCamera;
            FollowPointer(dragged, camera);
            TryMoveContentPos(dragged, scroll);
            CheckInRange(camera);
        }

        OnScrollChange(scroll.NormalizedPosition);
    }

    private void FollowPointer(ListViewItem dragged, Camera? camera)
    {
        if (Content is { } content && content.TryScreenToLocal(Controls.MousePosition, camera, out var pointer))
        {
            dragged.LocalPosition = pointer.With(Axis.Other(), 0);
            dragged.MoveToLastSibling();
        }
    }

    private void TryMoveContentPos(ListViewItem dragged, ScrollView scroll)
    {
        var distance = Direction * dragged.LocalPosition.Along(Axis) - Scrolled;
        var position = scroll.GetPosition(Axis);
        var start = Axis == Axis.Vertical ? 1 : 0;
        var nearStart = distance <= CellLength / 2 && Direction * (position - start) > 0;
        if (dragged.RectTrans is not null && (nearStart || distance >= ViewLength))
        {
            var step = (nearStart ? -Direction : Direction) * GameTime.Delta * moveSpeed;
            scroll.SetPosition(Axis, Scalar.Clamp01(position + step));
        }
    }

    private void CheckInRange(Camera? camera)
    {
        for (var index = Cells.First; index <= Cells.Last; index++)
        {
            if (index != _dragItemIndex
                && Cells[index].RectTrans?.ContainsScreenPoint(Controls.MousePosition, camera) == true)
            {
                OnItemInRnage(_dragItemIndex, index);
                return;
            }
        }
    }
}
