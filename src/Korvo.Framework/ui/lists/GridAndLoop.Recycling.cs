// Lengths here run along the list from its start: rightwards, or downwards.
public sealed partial class GridAndLoop
{
    private int ItemsInUse => Math.Min(reuse_item_count, mChild.Count);

    private static void Show(Transform item, bool shown)
    {
        if (item.IsAlive)
        {
            item.SceneObject.SetActive(shown);
        }
    }

    /// <summary>Puts the whole pool onto the lines in view and reports every item.</summary>
    private void WarpContentByRange()
    {
        if (ViewSpan() is not { } view)
        {
            return;
        }

        var start = StartLine(view.Near, view.Far);
        for (var i = 0; i < ItemsInUse && IsAlive; i++)
        {
            var centre = CellCentre(start + i / PerLine, i % PerLine);

            // Rows sit on whole units, also in cells of odd size.
            mChild[i].LocalPosition = !mHorizontal && Cell.X > 1 && Cell.Y > 1 ? Vector3.Truncate(centre) : centre;
            Refresh(i, view, moved: true);
        }
    }

    private int StartLine(float near, float far)
    {
        var cell = CellLength;
        var half = MathF.Floor(cell / 2);
        var dataLines = Math.Max(LinesFor(dataNum), 1);
        var poolLines = LinesFor(reuse_item_count);
        var first = Math.Max((int)MathF.Floor((near - cell - half) / cell) + 1, 0);
        if (first >= dataLines || first * cell - half >= far + cell)
        {
            return 0;
        }

        // The line kept in reserve before the view must not cost the one that shows at its other edge.
        if ((first + 1) * cell <= near && (first + poolLines) * cell < far)
        {
            first++;
        }

        return Math.Max(Math.Min(first, dataLines - poolLines), 0);
    }

    /// <summary>Moves each item by whole pool spans until it is within half a span of the view's centre.</summary>
    private void WrapContent(Vector2 position)
    {
        onWrapList?.Invoke();
        if (ViewSpan() is not { } view)
        {
            return;
        }

        if (!canEase)
        {
            easeValue_ = CurrentPosition;
        }

        var centre = (view.Near + view.Far) / 2;
        var forward = mHorizontal ? Vector3.UnitX : -Vector3.UnitY;
        for (var i = 0; i < ItemsInUse && IsAlive; i++)
        {
            var offset = OffsetOf(mChild[i]) - centre;
            var spans = MathF.Ceiling((MathF.Abs(offset) - extents) / (2 * extents));
            if (spans > 0)
            {
                mChild[i].LocalPosition -= forward * MathF.CopySign(spans * 2 * extents, offset);
            }

            Refresh(i, view, moved: spans > 0);
        }
    }

    private void Refresh(int index, (float Near, float Far) view, bool moved)
    {
        var item = mChild[index];
        var realIndex = RealIndexOf(item);
        if (moved)
        {
            Report(index, realIndex);
        }

        var offset = OffsetOf(item);
        Show(item, IsShown(realIndex) && offset > view.Near - CellLength && offset < view.Far + CellLength);
    }

    private void Report(int index, int realIndex)
    {
        if (!IsShown(realIndex) || !mChild[index].IsAlive)
        {
            return;
        }

        try
        {
            onInitializeItem?.Invoke(mChild[index].SceneObject, index, realIndex);
        }
        catch (Exception exception)
        {
            ConsoleLog.Exception(exception);
        }
    }

    private bool IsShown(int realIndex) => realIndex >= minIndex && realIndex < dataNum;

    private float OffsetOf(Transform item) =>
        mHorizontal ? item.LocalPosition.X : -item.LocalPosition.Y;

    private (float Near, float Far)? ViewSpan()
    {
        if (!IsAlive || scrollRt is null)
        {
            return null;
        }

        var view = scrollRt.AreaIn(UiRect);
        return mHorizontal ? (view.X, view.XMax) : (-view.YMax, -view.Y);
    }
}
