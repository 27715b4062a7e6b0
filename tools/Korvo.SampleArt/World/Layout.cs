/*
 * Fixes where everything in the village lies and offers the tests and curves that other code needs
 * to fit around it. Landmarks joins the hand-placed houses, fixtures and gardens, then WithWoods
 * scatters trees where IsGrass and the distance to earlier landmarks allow. GroundTexture paints
 * from the same lanes, pond, yard and landmarks, so a change here moves the picture as well. All
 * of it is worked out once, when the class is first used, with a fixed seed for the woods.
 */
using Korvo.SampleArt.Modelling;
using static Korvo.SampleArt.Modelling.Palette;
using static Korvo.SampleArt.Modelling.Solids;

namespace Korvo.SampleArt.World;

/// <summary>The plan of the village, in metres east and north of the middle of its square.</summary>
public static class Layout
{
    public const float SquareRadius = 4.6f;
    public const float PondRadius = 4.1f;
    public const float YardRadius = 2.3f;

    /// <summary>The server lets nobody walk further out.</summary>
    public const float WalkRadius = 15;

    public static Vector2 Pond { get; } = new(-8.6f, -1.2f);

    /// <summary>Where the server puts the training dummy.</summary>
    public static Vector2 Yard { get; } = new(6.4f, -3.6f);

    /// <summary>Each runs from the square through these points.</summary>
    public static Vector2[][] Lanes { get; } =
    [
        [new(0.4f, -6), new(-1.4f, -11), new(0.6f, -16), new(-0.5f, -22)],
        [new(-3.6f, 4.6f), new(-6.4f, 5.9f), new(-8.4f, 7.6f)],
        [new(-1, 5), new(-1.8f, 8), new(-2.2f, 10.5f)],
        [new(2.2f, 6), new(2.4f, 11), new(3.4f, 16), new(3, 21.5f)],
        [new(5, 0.8f), new(8.5f, 1), new(11.6f, 2.4f)],
        [new(2.6f, 5), new(5, 7.6f), new(6.8f, 9.6f)],
    ];

    /// <summary>
    /// Must stay below Pond, Yard and Lanes. Static initialisers run from top to bottom, and
    /// WithWoods reads those three through IsGrass; placed above them it would find Lanes still
    /// null.
    /// </summary>
    public static IReadOnlyList<Landmark> Landmarks { get; } = WithWoods([.. Houses(), .. Fixtures(), .. Gardens()]);

    /// <summary>The direction that lies so many degrees clockwise from north.</summary>
    public static Vector2 Heading(float degrees) => new(float.SinPi(degrees / 180), float.CosPi(degrees / 180));

    /// <summary>Whether grass grows all round a place, as far as <paramref name="margin"/>.</summary>
    public static bool IsGrass(Vector2 place, float margin) =>
        place.Length() > SquareRadius + margin
        && Vector2.Distance(place, Pond) > PondRadius + margin
        && Vector2.Distance(place, Yard) > YardRadius + margin
        && Lanes.SelectMany(Along).All(point => Vector2.Distance(place, point) > 0.9f + margin);

    /// <summary>Close points on a smooth curve that the lane's own points pull at.</summary>
    public static IEnumerable<Vector2> Along(Vector2[] lane) => Enumerable.Range(0, 41).Select(step =>
    {
        // The middle of the square is added as the first point, so every lane starts there. The
        // curve touches just the first and last points; those between only bend it.
        Vector2[] points = [default, .. lane];
        while (points.Length > 1)
        {
            // Each pass replaces the points by ones between neighbours, one fewer each time, until
            // a single point is left. For the lane that ends at (-2.2, 10.5), step 20 goes from
            // four points to about (-1.33, 6.19).
            points = [.. points.Zip(points.Skip(1), (a, b) => Vector2.Lerp(a, b, step / 40f))];
        }

        return points[0];
    });

    /// <summary>
    /// Read as clockwise from north, each house's heading is close to its own bearing from the
    /// middle, so that its door looks back at the square: the bakery lies at about 35 degrees and
    /// is turned by 30. The last number is the height of the eaves, and the hall's 3.7 is the one
    /// that earns an upper floor.
    /// </summary>
    private static Landmark[] Houses() =>
    [
        Buildings.House("Cottage", new(-9.8f, 8.9f), -42, Rgb(0xD2603E), Green, 2.3f),
        Buildings.House("Hall", new(-2.5f, 12.6f), -8, Rgb(0x4F79B0), Red, 3.7f),
        Buildings.House("Bakery", new(7.8f, 11.2f), 30, Rgb(0xD9793C), Blue, 2.4f),
        Buildings.House("Farm", new(13.4f, 3.1f), 68, Rgb(0xBF4F42), Rgb(0x4A9AA8), 2.3f),
        Buildings.Windmill(new(3, 23)),
    ];

    /// <summary>
    /// The radii are set by hand and must follow the shapes in Props. The garden's fence stands
    /// 1.85 from its middle, which puts the corners about 2.62 out, within its 2.7.
    /// </summary>
    private static Landmark[] Fixtures()
    {
        // Built once each, so that landmarks of the same kind share one shape object.
        var (lamp, stores) = (Props.Lamp(), Props.Stores());
        return
        [
            new("Well", Props.Well(), new(0, 0), 12, 1.25f),
            new("Stall", Props.Stall(), new(6.3f, 4.3f), 38, 1.7f),
            new("Lamp", lamp, new(-4.7f, 2.6f), 0, 0.2f),
            new("Lamp", lamp, new(0.6f, 5.6f), 180, 0.2f),
            new("Lamp", lamp, new(9.2f, -0.4f), 180, 0.2f),
            new("Stores", stores, new(10.3f, -2.4f), 30, 0.95f),
            new("Stores", stores, new(-5.2f, 7.8f), -60, 0.95f),
            new("Hay", Props.Hay(), new(11.6f, -5.6f), 0, 1.3f),
            new("Garden", Props.Garden(), new(6.4f, -11), 12, 2.7f),
        ];
    }

    /// <summary>
    /// These places are not checked by IsGrass or against each other, so a moved tree can end up on
    /// a lane or in a wall.
    /// </summary>
    private static Landmark[] Gardens() =>
    [
        Tree(Plants.Cherry, new(-12.2f, 3.9f), 1.1f),
        Tree(Plants.Maple, new(-15, -2.6f), 1.1f),
        Tree(Plants.Cherry, new(14.2f, -3), 0.95f),
        Tree(Plants.Oak, new(-8.2f, 14.6f), 1.3f),
        Tree(Plants.Maple, new(13, 9.4f), 1.15f),
        Tree(Plants.Oak, new(-10.5f, -10.5f), 1),
        Bush(new(-7.2f, 4.5f)),
        Bush(new(4.5f, 14.6f)),
        Bush(new(9.9f, 6.4f)),
        Bush(new(-4.4f, -8.6f)),
        Bush(new(-14, 1.2f)),
    ];

    /// <summary>
    /// The heading comes from the place, which turns equal trees differently without using the
    /// dice: x = 14.2 gives 1377.4 degrees, the same as 297.4. The radius is not scaled along with
    /// the tree.
    /// </summary>
    private static Landmark Tree(Shape shape, Vector2 place, float scale) =>
        new("Tree", shape, place, place.X * 97, 0.35f, scale) { Sways = true };

    private static Landmark Bush(Vector2 place) => new("Bush", Plants.Bush, place, place.X * 97, 0.7f);

    /// <summary>
    /// Adds to the list it is given and returns that same list, so each new tree also keeps the
    /// later ones at a distance.
    /// </summary>
    private static List<Landmark> WithWoods(List<Landmark> landmarks)
    {
        var dice = new Dice(4);
        for (var attempt = 0; attempt < 190; attempt++)
        {
            // Starts 3 metres beyond where anyone can walk. A rejected attempt is not repeated, so
            // the 190 attempts give fewer trees than that. An accepted one takes an extra draw for
            // its size, so moving a single landmark can change all the woods that follow.
            var place = dice.InRing(WalkRadius + 3, 28);

            // The camera looks from the south at first, so the woods stand back there.
            place.Y -= place.Y < -8 ? 6 : 0;
            // Repeats set the odds: three in six for a pine, two for an oak and one for a maple.
            var shape = dice.Pick(Plants.Oak, Plants.Oak, Plants.Pine, Plants.Pine, Plants.Pine, Plants.Maple);
            if (IsGrass(place, 1.6f)
                && landmarks.All(other => Vector2.Distance(other.Place, place) > other.Radius + 2.9f))
            {
                // By now the trunk is more than 3.25 metres from another tree's and 5.75 from the
                // middle of a house.
                landmarks.Add(Tree(shape, place, dice.Between(0.85f, 1.25f)));
            }
        }

        return landmarks;
    }
}
