/*
 * Checks the plane geometry of MathUtil, the rounding of IntPoint and the order in which
 * IDGenerator hands out ids. Geometry is compared within small tolerances because it is computed
 * in floating point. The id tests work on state shared by the whole process, so each resets it
 * before drawing.
 */
using Korvo.game.model;
using Korvo.util;

namespace Korvo.Framework.Tests.util;

public sealed class MathsTests
{
    /// <summary>
    /// The angle is measured from (1, 0) in radians. (-1, 0) lies 180 degrees away, yet gives the
    /// same half pi as (0, 1); a zero vector gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1.5707963705062866)]
    [InlineData(-1, 0, 1.5707963705062866)]
    [InlineData(1, 1, 0.7853982)]
    [InlineData(5, 0, 0)]
    [InlineData(0, 0, 0)]
    public void Angle_is_capped_at_a_right_angle(double x, double y, double radians) =>
        Assert.Equal(radians, MathUtil.GetAngle(1, 0, x, y), 1e-7);

    [Fact]
    public void Turns_are_in_degrees_and_drop_the_height()
    {
        // A quarter turn takes x and z from (1, 2) to (-2, 1), and the height 5 becomes 0.
        Assert.InRange(Vector3.Distance(new(-2, 0, 1), MathUtil.AxesTransfer(new(1, 5, 2), 90)), 0, 1e-5);
        Assert.InRange(Vector2.Distance(new(-2, 1), MathUtil.AxesTransfer2(new(1, 2), 90)), 0, 1e-5);
    }

    [Fact]
    public void Random_points_cover_their_disc_evenly()
    {
        var centre = new Vector3(4, 2, -1);

        var offsets = Enumerable.Range(0, 20_000).Select(_ => MathUtil.RandPos(centre, 9) - centre).ToList();

        // The second argument is the square of the radius: 9 keeps the points within 3.
        Assert.All(offsets, offset => Assert.True(offset.Y == 0 && offset.Length() < 3.001f));
        // Half the radius encloses a quarter of the area, so about 5,000 of the 20,000 points
        // belong there; drawing the radius itself evenly would put about 10,000 there.
        Assert.InRange(offsets.Count(offset => offset.Length() < 1.5f), 4500, 5500);
    }

    [Fact]
    public void Grid_points_truncate_toward_zero()
    {
        var cell = new IntPoint(3, -5);

        Assert.Equal(new IntPoint(-1, 2), IntPoint.FromVector(new(-1.7f, 2.9f)));
        // Halfway is (1.5, -2.5), which becomes (1, -2); rounding down would give -3.
        Assert.Equal(new IntPoint(1, -2), IntPoint.Lerp(IntPoint.zero, cell, 0.5f));
        Assert.Equal((5, 34), (cell.skillDistance(IntPoint.zero), cell.distance2(IntPoint.zero)));
    }

    [Fact]
    public void Returned_id_comes_again_after_those_already_queued()
    {
        // The ids are the process's; others may have drawn some already.
        IDGenerator.ResetState();
        IDGenerator.Enqueue(IDGenerator.Dequeue());

        var drawn = Enumerable.Range(0, 11).Select(_ => (int)IDGenerator.Dequeue());

        // Nine ids were already waiting when 10000 was returned, so it follows 10009 and comes
        // before the new 10010.
        Assert.Equal([.. Enumerable.Range(10001, 9), 10000, 10010], drawn.ToList());
    }

    [Fact]
    public void Head_goes_back_to_the_base_after_the_top_of_the_range()
    {
        IDGenerator.ResetState(uint.MaxValue - 1);

        var drawn = Enumerable.Range(0, 4).Select(_ => IDGenerator.Dequeue());

        Assert.Equal([uint.MaxValue - 1, uint.MaxValue, 10000, 10001], drawn.ToList());
        // Leaves the shared head at the base again for whatever draws next.
        IDGenerator.ResetState();
    }
}
