/*
 * Assembles the valley as named nodes in one model file and saves it once they are all added.
 * Layout says what stands where and Terrain gives the heights. Landmarks carry shapes, while the
 * nodes under Obstacles are bare markers with only a position and a radius. Swaying shapes are
 * lowered by a pivot and their nodes raised by the same amount, so they stay in place while their
 * origin moves up.
 */
using Korvo.SampleArt.Modelling;
using SharpGLTF.Schema2;
using static Korvo.SampleArt.Modelling.Solids;

namespace Korvo.SampleArt.World;

/// <summary>The whole village as one model, whose nodes the scene file gives their behaviour.</summary>
public sealed class VillageModel : IArtwork
{
    // The shader holds still what lies half a metre or more below a mesh's origin, and sways the rest.
    private static readonly Vector3 TreePivot = new(0, 2, 0);
    /// <summary>
    /// Puts ground level exactly half a metre below the origin, so roots hold still. TreePivot does
    /// the same for the lowest 1.5 of an unscaled tree.
    /// </summary>
    private static readonly Vector3 GrassPivot = new(0, 0.5f, 0);

    public string Name => "village";

    public void Write(SampleFolder sample)
    {
        var model = new ModelFile();
        var pond = new Vector3(Layout.Pond.X, Terrain.WaterLevel, Layout.Pond.Y);
        // Wider than the visible pond, so that the disc's rim lies hidden under the bank.
        var water = Lathe(Color.White, 16, (Layout.PondRadius + 0.3f, 0), (0, 0));
        model.Show(model.AddNode("Ground"), Terrain.Ground(), "Ground", GroundTexture.CoordinatesOf);
        model.Show(model.AddNode("Distance"), Terrain.Distance());
        model.Show(model.AddNode("Pond", position: pond), water, "Water");
        model.Show(model.AddNode("Meadow", position: GrassPivot), Meadow(pond).At(-GrassPivot), "Foliage");
        // Y is reset to 0 so the jetty is set from the level of the bank, not the water.
        model.Show(model.AddNode("Jetty", null, pond with { Y = 0 }, heading: 115), Props.Jetty().At(0, 0, 2.6f));

        var landmarks = model.AddNode("Landmarks");
        model.Show(model.AddNode("Shore", landmarks, pond), Shore());
        AddLandmarks(model, landmarks);

        // A marker's scale is the radius that walkers keep clear of.
        var obstacles = model.AddNode("Obstacles");
        model.AddNode("PondEdge", obstacles, pond, scale: Layout.PondRadius);
        // Keeps a landmark whose circle reaches into the walking area even if its centre lies
        // outside: with radius 1, one standing 0.5 beyond WalkRadius counts.
        var inReach = Layout.Landmarks.Where(mark => mark.Place.Length() < Layout.WalkRadius + mark.Radius);
        foreach (var (index, mark) in inReach.Index())
        {
            // The index keeps names distinct when several landmarks share one.
            model.AddNode($"Around{mark.Name}{index}", obstacles, Terrain.At(mark.Place), scale: mark.Radius);
        }

        model.Save(sample, "Valley");
    }

    private static void AddLandmarks(ModelFile model, Node parent)
    {
        // Landmarks with the same shape share one lowered copy; without Distinct the repeated key
        // would throw.
        var lowered = Layout.Landmarks.Where(mark => mark.Sways).Select(mark => mark.Shape).Distinct()
            .ToDictionary(shape => shape, shape => shape.At(-TreePivot));
        foreach (var mark in Layout.Landmarks)
        {
            // The node's scale also stretches the lowering, so the lift must match: at scale 1.5
            // both are 3.
            var position = Terrain.At(mark.Place) + (mark.Sways ? TreePivot * mark.Scale : Vector3.Zero);
            var node = model.AddNode(mark.Name, parent, position, mark.Heading, mark.Scale);
            model.Show(node, mark.Sways ? lowered[mark.Shape] : mark.Shape, mark.Sways ? "Foliage" : "Painted");
            if (mark.Part is var (name, offset, shape))
            {
                var part = model.AddNode(mark.Name + name, node, offset);
                // A part without a shape still leaves its node, marking a spot that follows the
                // landmark.
                if (shape is not null)
                {
                    model.Show(part, shape);
                }
            }
        }
    }

    private static Shape Shore()
    {
        var dice = new Dice(7);
        // The arc leaves 80 to 138 degrees free of rocks, around the jetty's heading of 115.
        var rocks = Shape.Repeat(24, _ => Plants.Rock(dice).Scaled(dice.Between(0.2f, 0.5f))
            .At(0, 0.1f, Layout.PondRadius - 0.35f).Turned(0, dice.Between(138, 440), 0));
        // Each lily lies 0.004 higher than the one before, so overlapping pads never share a
        // plane.
        var lilies = Shape.Repeat(9, i => Plants.Lily(dice, blooms: i % 3 == 0).Scaled(dice.Between(0.8f, 1.3f))
            .At(0, 0.02f + i * 0.004f, dice.Between(1.7f, 3)).Turned(0, 190 + i * 15, 0));
        return rocks + lilies;
    }

    private static Shape Meadow(Vector3 pond)
    {
        var dice = new Dice(3);
        // Eight reeds stand between 290 and 325 degrees, the other six between 20 and 55.
        var reeds = Shape.Repeat(14, i => Plants.Reed(dice)
            .At(0, 0, Layout.PondRadius - dice.Between(0.5f, 1))
            .Turned(0, (i < 8 ? 290 : 20) + dice.Between(0, 35), 0));
        var patches = Shape.Repeat(130, i =>
        {
            var middle = dice.InRing(5, 17);
            var petals = dice.Pick(Color.White, Palette.Pink, Rgb(0xFFE070), Rgb(0xB9A4F0));
            // Places that are not grass are dropped, so a patch holds from zero to three plants,
            // all flowers of one colour or all tufts.
            return Shape.Join(
                from place in Enumerable.Range(0, 3).Select(_ => middle + dice.InRing(0.15f, 0.7f))
                where Layout.IsGrass(place, 0.25f)
                select (i % 3 == 0 ? Plants.Flower(dice, petals) : Plants.Tuft(dice, 0.36f)).At(Terrain.At(place)));
        });
        // Only the reeds are built around the pond's centre; the patches already stand at their
        // final places.
        return reeds.At(pond) + patches;
    }
}
