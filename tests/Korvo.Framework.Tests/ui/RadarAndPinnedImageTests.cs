/*
 * Draws a UIPolyOutlineEx chart or a CustomRawImage and checks the picture by counting or sampling
 * its colours. Shoot takes the picture, in which the chart's inside is green and its edge band
 * red. NewChart sets up the charts, and a value changed after a picture needs MarkMeshDirty before
 * it shows.
 */
using kivra;
using Korvo.Engine.Graphics;
using Korvo.Engine.UI;

namespace Korvo.Framework.Tests.ui;

// The screen is 128 pixels square.
public sealed class RadarAndPinnedImageTests : OpenGLFixture
{
    private readonly UiRect area = UiBuilder.NewCanvas().Child("Area", 100, 100);

    [Theory]
    [InlineData(0, 60 * 60, 0)]
    [InlineData(10, 40 * 40, 60 * 60 - 40 * 40)]
    [InlineData(200, 0, 60 * 60)]
    public void Four_spokes_turned_by_45_degrees_fill_a_square_inside_its_band(float band, int inside, int edge)
    {
        // The values given all lie below the range's minimum of 0.5 and draw as 0.5. The spokes
        // are then 30 * sqrt(2) long, so after the turn the corners lie 30 from the centre both
        // ways and the square is 60 wide; a band of 10 leaves 40.
        var chart = NewChart(4, 60 * MathF.Sqrt(2), band, -1, 0, 0.2f);
        chart.SetRange(0.5f, 1);
        chart.SetAngle(45);

        var picture = Shoot();

        Assert.Equal((inside, edge), (picture.Count(Color.Green), picture.Count(Color.Red)));
    }

    [Fact]
    public void Spokes_run_clockwise_from_the_top_and_a_change_shows_at_the_next_rebuild()
    {
        // The value 9 is cut to 1, so the top spoke ends at 124, and 0.5 ends the right one at 94:
        // 90 is filled and 98 is not.
        var chart = NewChart(4, 60, 0, 9, 0.5f);
        Shoot().Expect(64, 120, Color.Green).Expect(90, 64, Color.Green).Expect(98, 64, Color.Black);

        // The index is one-based and truncated: 4.9 means the fourth side, the spoke to the left.
        chart.SetOneValByLua(4.9, 1);
        Shoot().Expect(20, 64, Color.Black);
        chart.MarkMeshDirty();
        Shoot().Expect(20, 64, Color.Green).Expect(64, 50, Color.Black);

        chart.SetSideCount(-1);
        chart.MarkMeshDirty();
        Assert.Equal(0, Shoot().Count(Color.Green));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_band_wider_than_the_chart_fills_the_chart_and_no_more()
    {
        var chart = NewChart(5, 60, 0, 1, 0.5f, 0.8f, 0.3f, 1);
        var area = Shoot().Count(Color.Green);
        (chart.edgeLen, chart.isChange) = (500, true);
        chart.MarkMeshDirty();

        var picture = Shoot();

        Assert.Equal(area, picture.Count(Color.Green) + picture.Count(Color.Red), tolerance: 20);
        Assert.InRange(picture.Count(Color.Red), area / 2, area);
    }

    [Fact]
    public void Edges_in_one_line_keep_the_band_even()
    {
        // The corners at 30 lie on the straight lines between those at 60, because the edges of
        // such a triangle pass 30 from the centre. The band takes 8 off that, which leaves 22.
        NewChart(6, 60, 8, 1, 0.5f, 1, 0.5f, 1, 0.5f);

        var picture = Shoot();

        // A triangle with the inner radius r covers 3 * sqrt(3) * r * r.
        Assert.Equal(3 * Math.Sqrt(3) * 22 * 22, picture.Count(Color.Green), tolerance: 40);
        Assert.Equal(3 * Math.Sqrt(3) * (30 * 30 - 22 * 22), picture.Count(Color.Red), tolerance: 40);
    }

    [Fact]
    public void Values_survive_a_new_side_count_and_bad_indexes_are_ignored()
    {
        var chart = NewChart(5, 60, 0, 1, 2, 3, 4, 5, 6, 7);
        chart.SetSideCount(6);
        Assert.Equal([1, 2, 3, 4, 5, 0], chart.sideValueArr ?? []);
        chart.SetSideCount(3);
        chart.isChange = false;

        // An index of 0.5 lies below the first side and leaves the flag alone; 4 on three sides
        // sets it, yet stores nothing.
        chart.SetOneValByLua(0.5, 9);
        Assert.False(chart.isChange);
        chart.SetOneValByLua(4, 9);
        Assert.True(chart.isChange);
        Assert.Equal([1, 2, 3], chart.sideValueArr ?? []);
    }

    [Fact]
    public void A_pinned_image_shows_its_texture_between_its_four_points()
    {
        var texture = new PixelTexture(2, 1);
        texture.SetPixel(0, 0, Color.Red);
        texture.SetPixel(1, 0, Color.Blue);
        texture.Apply();
        texture.Wrap = TextureWrap.Clamp;
        var image = area.Add<CustomRawImage>();
        image.Texture = texture;
        Assert.Equal(0, Shoot().Count(Color.Red));

        (image.point1, image.point2) = (new Vector3(-60, -60, 0), new Vector3(-60, -20, 0));
        (image.point3, image.point4) = (new Vector3(60, 60, 0), new Vector3(60, 20, 0));

        // The left edge runs from y 4 to 44 and the right one from 84 to 124, so the strip slants
        // upwards and (30, 100) lies above it.
        Shoot().Expect(10, 30, Color.Red).Expect(118, 100, Color.Blue).Expect(30, 100, Color.Black);
    }

    private UIPolyOutlineEx NewChart(int sides, float radius, float band, params float[] values)
    {
        var chart = area.Add<UIPolyOutlineEx>();
        chart.InitData(sides, radius, band);
        chart.SetValArr(values);
        chart.SetOutlineColor(Color.Red);
        return chart;
    }
}
