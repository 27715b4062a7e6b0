/*
 * Checks how curves interpolate, hold their end values and treat unsorted, coinciding or missing
 * keys.
 */
using Korvo.Engine.Animation;

namespace Korvo.Engine.Tests.Animation;

public sealed class AnimationCurveTests
{
    [Theory]
    [InlineData(Interpolation.Linear, -5, 0)]
    [InlineData(Interpolation.Linear, 0.5f, 1)]
    [InlineData(Interpolation.Linear, 2, 4)]
    [InlineData(Interpolation.Linear, 3, 10)]
    [InlineData(Interpolation.Step, 1.99f, 0)]
    [InlineData(Interpolation.Step, 2, 4)]
    [InlineData(Interpolation.Smooth, 0.5f, 0.625f)]
    [InlineData(Interpolation.Smooth, 2.5f, 2)]
    [InlineData(Interpolation.Smooth, 9, 10)]
    public void Keys_in_any_order_are_joined_as_asked(Interpolation interpolation, float time, float expected)
    {
        // Two keys share time 3: the first ends the slope from 4, so 2.5 gives 2, and the last
        // holds from there on, so 3 gives 10.
        var curve = new AnimationCurve(new(2, 4), new(0, 0), new(3, 0), new(3, 10)) { Interpolation = interpolation };

        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void A_smooth_rise_neither_halts_at_a_key_nor_overshoots_one()
    {
        var curve = new AnimationCurve();
        Assert.Equal(0, curve.Evaluate(1));

        curve.Keys = [new(0, 0), new(0.1f, 0.9f), new(1, 1), new(2, 1)];

        var values = Enumerable.Range(0, 101).Select(i => curve.Evaluate(i / 100f)).ToList();
        Assert.Equal(values.Order(), values);
        Assert.Equal(1, curve.Evaluate(1.5f));
        // The slopes beside the key are 9 and about 0.11. A halt would measure 0 here, and a plain
        // average about 4.6.
        Assert.InRange((curve.Evaluate(0.101f) - curve.Evaluate(0.1f)) / 0.001f, 0.15f, 0.3f);
    }
}
