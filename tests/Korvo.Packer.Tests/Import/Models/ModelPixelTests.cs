/*
 * Renders the packed signpost with OpenGL and compares single pixels, first at rest and then with
 * the arm bent by its animation. The bundle is packed in a content fixture that is disposed before
 * the OpenGL fixture starts, so only the bytes pass between them. The view spans -1 to 1 over 100
 * pixels, with y upwards.
 */
using Korvo.Engine.Animation;
using Korvo.Engine.Bundles;
using Korvo.Engine.Graphics;

namespace Korvo.Packer.Tests.Import.Models;

public sealed class ModelPixelTests
{
    [Fact]
    public void A_model_looks_as_it_was_made_and_its_skin_follows_the_bones()
    {
        var bundle = PackSignpost();
        using var engine = new OpenGLFixture(100, 100);
        var model = Template.Instantiate(Assert.IsType<SceneObject>(Bundle.Open(bundle)?.Load("Signpost")));
        var animator = model.GetOrAddComponent<Animator>();
        // Time must not move the pose between shots; it changes only through Play.
        animator.Speed = 0;
        Atmosphere.AmbientColor = Color.Black;
        Stage.Sun(Space.Forward);
        Stage.FlatCamera();

        // The model faces forward, away from the camera, and its backs are not drawn.
        Assert.Equal(100 * 100, engine.Shoot().Count(Color.Black));

        model.Transform.EulerAngles = new Vector3(0, 180, 0);
        engine.Shoot()
            .Expect(19, 81, Color.Red).Expect(31, 81, Color.Green)
            .Expect(19, 69, Color.Blue).Expect(31, 69, Color.White)
            .Expect(60, 50, Color.Yellow).Expect(85, 50, Color.Yellow).Expect(70, 65, Color.Black);

        // Just before its end, "Raise" has turned the outer half by almost 90 degrees about the
        // elbow at x = 0.4, pixel 70. Pixel 85 is therefore empty, and the one above the elbow is
        // covered.
        animator.Play("Raise", 0.999f);
        engine.Shoot().Expect(60, 50, Color.Yellow).Expect(85, 50, Color.Black).Expect(70, 65, Color.Yellow);

        // Only the raised half is left on the screen; the unbent mesh would be culled.
        model.Transform.Position = new Vector3(0, -1.2f, 0);
        // The point shot at pixel 65 was at height 0.3; lowered by 1.2 it is at -0.9, which is
        // pixel 5.
        engine.Shoot().Expect(70, 5, Color.Yellow);
        Assert.Empty(engine.Errors);
    }

    private static byte[] PackSignpost()
    {
        using var content = new ContentFixture();
        SignpostModel.WriteTo(content);
        content.Pack();
        return File.ReadAllBytes(content.PackagedPath("res/model/signpost.bundle"));
    }
}
