/*
 * Measures and arranges a group's children as one line on the axis that a LinePass describes.
 * MeasureLine adds the requests up along the line and takes the largest across it; ArrangeLine
 * needs that answer back, for an equal pass, to share out the real length. Both read the children
 * list, which UpdateSizes refills before the widths are measured.
 */
namespace Korvo.Engine.UI;

// Children in one line, sized by what they ask for.
public abstract partial class LayoutGroup
{
    protected LayoutSizes MeasureLine(in LinePass pass)
    {
        float min = 0, preferred = 0, flexible = 0;
        foreach (var child in children)
        {
            var (request, scale) = (pass.RequestOf(child), pass.ScaleOf(child));
            min = pass.Combine(min, request.Min * scale);
            preferred = pass.Combine(preferred, request.Preferred * scale);
            flexible = pass.Combine(flexible, request.Flexible * scale);
        }

        // Three children have two gaps; the lower bound keeps an empty group from asking for minus
        // one.
        var gaps = pass.IsAlong ? pass.Spacing * Math.Max(children.Count - 1, 0) : 0;
        var extra = Padding.Total(pass.Axis) + gaps;
        return new LayoutSizes(min + extra, preferred + extra, flexible);
    }

    /// <param name="total">What <see cref="MeasureLine"/> answered.</param>
    protected void ArrangeLine(in LinePass pass, LayoutSizes total)
    {
        if (pass.IsAlong)
        {
            ArrangeAlong(pass, total);
        }
        else
        {
            ArrangeAcross(pass);
        }
    }

    private void ArrangeAlong(in LinePass pass, LayoutSizes total)
    {
        var length = UiRect.Size.Along(pass.Axis);
        var spare = MathF.Max(length - total.Preferred, 0);
        var granted = Scalar.Fraction(total.Min, total.Preferred, length);
        // With length 300, preferred 200 and flexible 2, a share is worth 50. If nothing is
        // flexible, the spare 100 shifts the line by its alignment instead.
        var sparePerShare = total.Flexible > 0 ? spare / total.Flexible : 0;
        var position = Padding.Leading(pass.Axis) + (total.Flexible > 0 ? 0 : spare * AlignmentShare(pass.Axis));
        foreach (var child in children)
        {
            var request = pass.RequestOf(child);
            var cell = Scalar.Lerp(request.Min, request.Preferred, granted) + request.Flexible * sparePerShare;
            PlaceInCell(child, pass, position, cell);
            position += cell * pass.ScaleOf(child) + pass.Spacing;
        }
    }

    private void ArrangeAcross(in LinePass pass)
    {
        foreach (var child in children)
        {
            var request = pass.RequestOf(child);
            // In 100 units, a child with preferred size 60 gets 60, a flexible one 100.
            var limit = request.Flexible > 0 ? float.MaxValue : request.Preferred;
            var cell = Scalar.Clamp(InnerLength(pass.Axis), request.Min, limit);
            PlaceInCell(child, pass, StartOffset(pass.Axis, cell * pass.ScaleOf(child)), cell);
        }
    }

    private void PlaceInCell(UiRect child, in LinePass pass, float position, float cell)
    {
        var scale = pass.ScaleOf(child);
        var size = pass.SetsSize ? cell : child.Size.Along(pass.Axis);
        // A child that keeps its size of 60 in a centred cell of 100 moves in by 20.
        Place(child, pass.Axis, position + (cell - size) * scale * AlignmentShare(pass.Axis), size, scale);
    }
}
