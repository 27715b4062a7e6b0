/*
 * Packs hand-written animation clips and checks both what they do and how their mistakes are
 * reported. The first test loads a panel whose Animator refers to a clip, lets a Lua script play
 * it to half a second and compares each animated value, then steps time on to see the particles
 * start. The second puts one faulty track into a clip and expects packing to fail with the place
 * and the reason.
 */
using Korvo.Engine.Animation;
using Korvo.Engine.Bundles;
using Korvo.Engine.Graphics;
using Korvo.Engine.UI;

namespace Korvo.Packer.Tests.Import.Models;

public sealed class ClipImportTests : ContentFixture
{
    [Fact]
    public void A_written_clip_moves_a_packed_template_under_a_scripts_control()
    {
        Write("ui/Open.clip.json", """
            { "tracks": [
              { "property": "scale", "keys": [[0, 0], [1, 2]] },
              { "property": "rotation", "interpolation": "Linear", "keys": [[0, [0, 0, 0]], [1, [0, 0, 360]]] },
              { "object": "Icon", "property": "Image.Color", "keys": [[0, "#000"], [1, "#f00"]] },
              { "object": "Icon", "property": "UiRect.AnchoredPosition", "keys": [[0, [0, 0]], [1, [80, 40]]] },
              { "object": "Glow", "property": "active", "keys": [[0, false], [0.6, true]] },
              { "object": "Glow", "property": "material._Cutoff", "keys": [[0, 1], [1, 0]] }
            ] }
            """);
        Write("ui/Panel.template.json", """
            {
              "Animator": { "States": [{ "Name": "shut" }, { "Name": "open", "Clip": "Open.clip.json" }] },
              "children": [
                { "name": "Icon", "Image": {} },
                { "name": "Glow", "ParticleSystem": {
                    "Bursts": [[0, 3]], "Rate": 0, "Shape": { "Form": "Sphere", "Radius": 2 },
                    "SizeOverLife": { "Keys": [[0, 4], [1, 0]] },
                    "ColorOverLife": { "Keys": [[0, "#fff"], [1, "#00f"]] } } }
              ]
            }
            """);
        var panel = Assert.IsType<SceneObject>(Install().LoadUIInstance("panel.bundle", "Panel"));
        var icon = panel.GetComponentsInChildren<Image>().Single();
        var glow = panel.GetComponentsInChildren<ParticleSystem>().Single();

        // The panel is passed to the script as its vararg, which is what (...) reads.
        // Evaluate(0.5) moves the new state to half a second, midway between the keys at 0 and 1.
        this.StartLua().Run("local a = (...):GetComponent(Animator); a:Play('open'); a:Evaluate(0.5)", panel);

        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        // Halfway from 0 to 360 degrees is 180 only if the angles themselves are interpolated; as
        // quaternions both keys are the same orientation and nothing would turn.
        Assert.Equal(180, panel.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal((new Color(0.5f, 0, 0), new Vector2(40, 20)), (icon.Color, icon.UiRect.AnchoredPosition));
        // Glow is still inactive at this time, so its renderer is found only because inactive
        // objects are included.
        Assert.True(glow.GetComponentsInChildren<Renderer>(true).Single().Values.TryGet("_Cutoff", out Vector4 cutoff));
        // A bool does not blend: the key at 0.6 has not been reached at 0.5, so the value of the
        // key at 0 still holds.
        Assert.Equal((0.5f, false), (cutoff.X, glow.SceneObject.ActiveSelf));

        // This takes the clip from 0.5 to 0.7, past the key that activates Glow. Its burst of 3 at
        // time 0 then fires, and with a rate of 0 no further particles join it.
        StepSeconds(0.2);
        Assert.Equal((3, 2f), (glow.ParticleCount, glow.SizeOverLife.Evaluate(0.5f)));
        Assert.Equal(new Color(0.5f, 0.5f, 1), glow.ColorOverLife.Evaluate(0.5f));
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData("posiion", "[0, 1]", "none of position")]
    [InlineData("Imag.Color", "[0, 1]", "unknown component")]
    [InlineData("Image.Colour", "[0, 1]", "stores nothing named")]
    [InlineData("Image.Sprite", "[0, 1]", "cannot be animated")]
    [InlineData("position", "[0, [1, 2]]", "expected 3 numbers")]
    [InlineData("scale", "[-1, 1]", "0 seconds or later")]
    [InlineData("scale", "", "needs a 'property' and 'keys'")]
    public void A_mistake_is_reported_at_its_line(string property, string keys, string complaint)
    {
        // The keys go inside the outer brackets, so an empty string gives an empty list, which
        // counts as missing keys. The clip is a single line, hence the ":1:" in the expected
        // message.
        Write("ui/Bad.clip.json", $$"""{ "tracks": [{ "property": "{{property}}", "keys": [{{keys}}] }] }""");

        Assert.Matches($@"Bad\.clip\.json:1:.*{complaint}", Assert.Throws<ContentException>(() => Pack()).Message);
    }
}
