/*
 * Checks the mesh that a text in the scene builds from its font: where the quads lie, what
 * triggers a rebuild and which material the renderer shows. The constructor lets the first build
 * pass before it hooks onUpdateBounds, so `rebuilds` counts only what a test itself causes.
 */
using Korvo.Engine.Graphics;
using Korvo.Engine.Text;

namespace Korvo.Framework.Tests.lang;

public sealed class FontText3DTests : FrameworkFixture
{
    private readonly FontText3D name = new SceneObject().AddComponent<FontText3D>();
    private int rebuilds;

    public FontText3DTests()
    {
        (name.font, name.fontSize, name.text) = (NewFont(), 50, "国国");
        Step();
        name.onUpdateBounds = _ => rebuilds++;
    }

    private Mesh Mesh => name.GetComponent<MeshFilter>()!.Mesh;

    /// <summary>
    /// The two glyphs span 1 by 0.5 units, which the anchor shifts by none, half or all of each
    /// side. The value 9 lies past the last anchor and shifts nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -0.5f)]
    [InlineData(4, -0.5f, -0.25f)]
    [InlineData(8, -1, 0)]
    [InlineData(9, 0, 0)]
    public void Anchor_offsets_the_quads_at_the_next_rebuild(int anchor, float x, float y)
    {
        var glyph = name.font!.GetGlyphs("国", 50)[0];
        (name.anchor, name.isForceUpdate) = (anchor, true);
        Step(3);

        // The second glyph starts half a unit along, and its pixel bounds are divided by 100 to
        // give units.
        var secondTopLeft = new Vector3(x + 0.5f + glyph.Bounds.X / 100, y + glyph.Bounds.YMax / 100, 0);
        Assert.True(Vector3.Distance(secondTopLeft, Mesh.Vertices[4]) < 1e-5f);
        Assert.Equal(new Vector2(glyph.Uv.X, glyph.Uv.YMax), Mesh.Uv[4]);
        Assert.Equal([4, 5, 6, 4, 6, 7], Mesh.Triangles[6..]);
        // Three steps give one rebuild, so the force flag does not stay in effect.
        Assert.Equal(1, rebuilds);
    }

    [Fact]
    public void Only_a_new_value_or_its_own_fonts_new_texture_rebuilds_it()
    {
        const string many = "天地玄黄宇宙洪荒日月盈昃辰宿列张";
        (name.fontSize, name.text, name.fontColor, name.anchor) = (50, "国国", Color.White, 0);
        NewFont().RequestCharacters(many, 90);
        Step();
        Assert.Equal(0, rebuilds);

        name.font!.RequestCharacters(many, 90);
        // The rebuild comes within the request itself, without a Step, since the old texture
        // coordinates no longer fit the new texture.
        Assert.Equal(1, rebuilds);
        Assert.Equal(name.font.GetGlyphs("国", 50)[0].Uv.Max, Mesh.Uv[1]);

        name.text = "";
        Assert.Equal((0, Vector3.Zero), (Mesh.VertexCount, Mesh.Bounds.Size));
    }

    [Fact]
    public void Renderer_follows_the_font_and_material_until_it_is_given_another()
    {
        var renderer = name.GetComponent<MeshRenderer>()!;
        // Each assignment below also changes the text, because a rebuild is the moment when the
        // renderer's material could be overwritten.
        var (chosen, foreign) = (NewFont().Material, NewFont().Material);

        (name.font, name.text) = (NewFont(), "a");
        Assert.Same(name.font.Texture, renderer.SharedMaterial!.MainTexture);
        (name.material, name.text) = (chosen, "b");
        Assert.Same(chosen, renderer.SharedMaterial);
        (renderer.SharedMaterial, name.text) = (foreign, "c");
        Assert.Same(foreign, renderer.SharedMaterial);
    }

    /// <summary>
    /// Every call has to give a font with its own texture and material, or the tests could not tell
    /// one font's changes from another's.
    /// </summary>
    private static Font NewFont() => Font.FromDescription("Main", """{ "families": ["WenQuanYi Micro Hei"] }""");
}
