/*
 * Compares single floats by value but vectors by the length of their difference, so a position
 * must lie within one radius of 0.01, not merely within 0.01 on each axis.
 */
namespace Korvo.Framework.Tests.ui;

/// <summary>Assertions on positions and sizes that allow for rounding.</summary>
internal static class Approximately
{
    private const float Tolerance = 0.01f;

    public static void Near(float expected, float actual) => Assert.Equal(expected, actual, Tolerance);

    public static void Near(float x, float y, Vector2 actual) => Near(x, y, 0, new Vector3(actual, 0));

    public static void Near(float x, float y, float z, Vector3 actual) => Assert.True(
        Vector3.Distance(new Vector3(x, y, z), actual) <= Tolerance, $"expected <{x}, {y}, {z}>, found {actual}");
}
