/*
 * Packs templates and data assets written as JSON, and checks both the loaded result and the
 * packer's refusals. The constructor writes a template that refers to paint/Moss.asset.json; each
 * test must write that asset before it installs or packs.
 */
using Korvo.Engine.Bundles;
using Korvo.Engine.Graphics;

namespace Korvo.Framework.Tests.render;

public sealed class PackedEffectTests : ContentFixture
{
    public PackedEffectTests() => Write("ui/template/Rock.template.json", """
        {
          "MeshFilter": { "SharedMesh": "builtin:Quad" },
          "MeshRenderer": {},
          "PaintingData": { "savedColors": "paint/Moss.asset.json" }
        }
        """);

    [Fact]
    public void A_template_is_painted_from_a_data_asset()
    {
        // The quad has four vertices, so the asset supplies four colours.
        Write("ui/paint/Moss.asset.json", """{ "MeshVertexColor": { "_colors": ["#f00", "#0f0", "#00f", "#fff"] } }""");

        var rock = Install().LoadUIInstance("template/rock.bundle", "Rock");
        Step();

        var paint = rock?.GetComponent<MeshRenderer>()?.ExtraVertexStream;
        Assert.Equal([Color.Red, Color.Green, Color.Blue, Color.White], paint?.Colors ?? []);
    }

    /// <summary>
    /// The first class is no data asset at all; the second is one, but not the class that
    /// savedColors takes. Each has its own message.
    /// </summary>
    [Theory]
    [InlineData("""{ "Camera": {} }""", "unknown data asset")]
    [InlineData("""{ "ShakeTemplate": { "isUsed": true } }""", "is no MeshVertexColor")]
    public void The_packer_refuses_a_data_asset_of_another_class(string asset, string complaint)
    {
        Write("ui/paint/Moss.asset.json", asset);

        Assert.Contains(complaint, Assert.Throws<ContentException>(() => Pack()).Message);
    }
}
