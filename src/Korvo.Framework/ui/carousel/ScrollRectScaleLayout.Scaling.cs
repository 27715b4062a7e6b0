/*
 * Sets the scale, lift and drawing order of the carousel's cells. At rest these follow from whole
 * cells counted from the middle; in motion SetItemScaleSmooth takes them from the distance in
 * view, and moves middleIndex on when another cell comes nearest.
 */
namespace Qev.Script;

public sealed partial class ScrollRectScaleLayout
{
    /// <summary>The lift for each unit of scale above 1.</summary>
    private float LiftFactor()
    {
        if (scaleItemNum > 0)
        {
            // An offset of 30 with a growth of 0.5 gives 60, so a cell at scale 1.25 is lifted by
            // 15 and the middle one by the full 30.
            _averagePosOffsetY = Scale.MiddleGrowth == 0 ? 0 : positionOffset.Y / Scale.MiddleGrowth;
        }

        return _averagePosOffsetY;
    }

    private Vector2 CalItemPos(int index)
    {
        // While there is no middle, an index counts as its own and gets the full offset.
        var distance = Math.Abs(index - (middleIndex ?? index));
        var lift = distance == 0
            ? positionOffset.Y
            : MathF.Max((Scale.CalScale(distance).Y - 1) * LiftFactor(), 0);
        return new Vector2(_middlePos + OffsetOf(index), lift);
    }

    private void ScaleAtRest(int middle)
    {
        for (var index = cells.First; index <= cells.Last; index++)
        {
            cells[index].SetScale(Scale.CalScale(Math.Abs(index - middle)));
        }
    }

    private void SetItemScaleSmooth()
    {
        var nearest = MiddleIndexFromPosition();
        if (middleIndex is not { } middle || cells.Find(nearest) is null)
        {
            return;
        }

        for (var index = cells.First; index <= cells.Last; index++)
        {
            var scale = ScaleInMotion(index, middle);
            cells[index].SetScale(scale);
            // ScaleInMotion returns at least 1, so the scale term needs no clamp here.
            cells[index].SetLift((scale.Y - 1) * LiftFactor());
        }

        if (nearest != middle)
        {
            middleIndex = nearest;
            StackAround(nearest);
        }

        _middleItem?.MoveToLastSibling();
    }

    private Vector2 ScaleInMotion(int index, int middle)
    {
        var distance = MathF.Abs(InView(index) - _middlePos);
        var reach = Pitch * scaleItemNum;
        if (distance > reach)
        {
            return Vector2.One;
        }

        // The extra fades over one pitch. With a pitch of 100, two scaled items, a peak of 1.4 and
        // an extra of 0.2, a cell 50 away gets 1.3 + 0.1.
        var share = index - middle <= 1 ? 1 - Scalar.Fraction(0, Pitch, distance) : 0;
        var extra = Vector2.Max(share * middleScaleOffset, Vector2.Zero);
        return Vector2.Max(Scale.Blend(1 - Scalar.Fraction(0, reach, distance)) + extra, Vector2.One);
    }

    /// <summary>The middle item is drawn on top, then those before it, then those after it, the nearer first.</summary>
    private void StackAround(int middle)
    {
        // The ascending order matters, as each move goes past the one before: cells 1 to 5 around
        // 3, with a reach of 2, end up as 5, 4, 1, 2, 3 from bottom to top.
        for (var index = cells.First; index <= cells.Last; index++)
        {
            if (index > middle)
            {
                cells[index].MoveToFirstSibling();
            }
            else if (middle - index <= scaleItemNum || index == middle)
            {
                cells[index].MoveToLastSibling();
            }
        }
    }
}
