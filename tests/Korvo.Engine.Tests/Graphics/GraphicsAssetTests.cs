/*
 * Checks the assets that drawing relies on: pictures, meshes, shader texts and materials. Pictures
 * are encoded, decoded and fed in damaged, while meshes and shaders are given data they must
 * refuse. Built-in meshes are shared, so the tests change a Copy.
 */
using Korvo.Engine.Graphics;

namespace Korvo.Engine.Tests.Graphics;

public sealed class GraphicsAssetTests : EngineFixture
{
    // One pixel wide: opaque red above half-transparent blue.
    private static readonly byte[] Png = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAACCAYAAACZgbYnAAAAEElEQVR4nGP4z8AARAz/GwAReQN+2g8YyAAAAABJRU5ErkJggg==");

    [Fact]
    public void Png_keeps_straight_opacity_and_rows_count_from_the_bottom()
    {
        var texture = PixelTexture.Decode(Png);

        // Row 0 is the bottom one, so blue comes first, and its 255 is not multiplied by the
        // opacity.
        Assert.Equal([new Color32(0, 0, 255, 128), new Color32(255, 0, 0)], texture.Pixels.ToArray());
        Assert.Equal(texture.Pixels.ToArray(), PixelTexture.Decode(texture.EncodePng()).Pixels.ToArray());
        // With two rows the pixel centres lie at 0.25 and 0.75, so 0.375 is a quarter of the way
        // from blue to red.
        Assert.Equal(0.25f, texture.SampleBilinear(0.5f, 0.375f).R, 0.001f);
    }

    [Fact]
    public void Jpeg_comes_back_upright()
    {
        var texture = new PixelTexture(32, 32);
        texture.Pixels.Fill(Color.Red);
        // The first 512 of 1024 pixels are the lower 16 rows, so pixel (9, 2) comes back green
        // only if the picture was not turned over.
        texture.Pixels[..512].Fill(Color.Green);

        var file = texture.EncodeJpeg();

        Assert.Equal([0xFF, 0xD8], file[..2]);
        Assert.InRange(PixelTexture.Decode(file).GetPixel(9, 2).G, 0.95, 1);
    }

    [Fact]
    public void A_bad_picture_is_logged_and_leaves_the_texture_as_it_was()
    {
        var texture = PixelTexture.Solid(Color.Green);

        // Each of the four calls must return false and log one error.
        Assert.All([null, [], [1, 2, 3], Png[..45]], (byte[]? file) => Assert.False(texture.LoadImage(file)));

        Assert.Equal((1, Color.Green, 4), (texture.Height, texture.GetPixel(0, 0), Errors.Count));
    }

    [Fact]
    public void A_picture_cut_short_is_refused_alike_whether_baseline_png_or_progressive()
    {
        var progressive = PictureFiles.ProgressiveJpeg();
        var pattern = PixelTexture.Decode(progressive);
        var (baseline, png) = (pattern.EncodeJpeg(), pattern.EncodePng());

        // Dropping just the last two bytes takes away a JPEG's end marker, which must count as
        // damage like a missing half.
        var cuts = new[] { png[..(png.Length / 2)], baseline[..(baseline.Length / 2)] }
            .Concat(Enumerable.Range(1, 9).Select(ninth => progressive[..(progressive.Length * ninth / 10)]))
            .Append(progressive[..^2]);

        Assert.All(cuts, cut => Assert.Equal(
            "The picture is damaged (IncompleteInput).",
            Assert.Throws<InvalidDataException>(() => PixelTexture.Decode(cut)).Message));
        // Surplus bytes behind a complete picture are accepted.
        Assert.Equal(64, PixelTexture.Decode([.. progressive, 0, 0]).Width);
    }

    [Fact]
    public void A_mesh_refuses_data_that_does_not_fit_its_vertices()
    {
        var mesh = BuiltInMeshes.Quad.Copy();

        // Four vertices allow indices 0 to 3 and four texture coordinates. The bounds at the end
        // show that the refused assignments left the shape alone.
        Assert.Throws<ArgumentException>(() => mesh.Triangles = [0, 1, 4]);
        Assert.Throws<ArgumentException>(() => mesh.Triangles = [0, -1, 2]);
        Assert.Throws<ArgumentException>(() => mesh.Vertices = new Vector3[3]);
        Assert.Throws<ArgumentException>(() => mesh.Uv = new Vector2[5]);
        Assert.Equal(new Bounds(Vector3.Zero, new Vector3(1, 1, 0)), mesh.Bounds);
    }

    [Theory]
    [InlineData("Cube")]
    [InlineData("Plane")]
    [InlineData("Sphere")]
    [InlineData("Cylinder")]
    [InlineData("Cone")]
    public void Built_in_shapes_are_wound_to_face_the_way_of_their_normals(string name)
    {
        var mesh = Assert.IsType<Mesh>(BuiltInMeshes.Find(name));
        var copy = mesh.Copy();

        // Recalculated normals follow the winding, so triangles wound backwards would turn against
        // the stored normals and make the products negative.
        copy.RecalculateNormals();

        var agreement = mesh.Normals.Zip(copy.Normals, Vector3.Dot).ToList();
        Assert.InRange(agreement.Min(), 0, 1.001);
        Assert.InRange(agreement.Average(), 0.9, 1.001);
    }

    [Theory]
    [InlineData("@shader A\n@blend alpha", 2)]
    [InlineData("@shader A\n@pass\n@blend 7", 3)]
    [InlineData("@shader A\n\n@float _X one", 3)]
    [InlineData("@shader A\n@colour _X 1 1 1 1", 2)]
    [InlineData("@shader A\n@pass\n@vertex", 3)]
    public void A_wrong_directive_is_refused_with_its_line(string text, int line)
    {
        Assert.Contains($"\"A\", line {line}:", Assert.Throws<InvalidDataException>(() => Shader.Parse(text)).Message);
        // A refused text must not stay registered under its name.
        Assert.Null(Shader.Find("A"));
    }

    [Fact]
    public void A_renderers_own_material_is_copied_once()
    {
        var renderer = Stage.Square(Color.Red);
        // Taken before Material is read, because that read puts the renderer's own copy into
        // SharedMaterial.
        var shared = renderer.SharedMaterial;

        renderer.Material?.Color = Color.Blue;

        Assert.Equal((Color.Red, Color.Blue), (shared?.Color, renderer.Material?.Color));
        Assert.Same(renderer.Material, renderer.SharedMaterial);
    }
}
