/*
 * Packs the glTF model of SignpostModel and checks its import from several sides: text and binary
 * form give equal bytes, a template can include and edit it, and damage or wrong settings are
 * refused with a message that names the file. The constructor writes the sound model into the
 * content of each test, and the tests then add to it or overwrite parts before they pack.
 */
using Korvo.Engine.Animation;
using Korvo.Engine.Bundles;
using Korvo.Engine.Graphics;
using Korvo.Engine.Physics;
using SharpGLTF.Schema2;
using SharpGLTF.Validation;

namespace Korvo.Packer.Tests.Import.Models;

public sealed class ModelImportTests : ContentFixture
{
    public ModelImportTests() => SignpostModel.WriteTo(this);

    [Fact]
    public void A_binary_model_packs_to_the_same_bytes_as_its_text_form()
    {
        var text = Folder["content/res/model/Signpost.gltf"];
        Pack();
        // The bytes are read before the second Pack, which writes to the same place.
        var packed = File.ReadAllBytes(PackagedPath("res/model/signpost.bundle"));

        ModelRoot.Load(text, ValidationMode.TryFix).SaveGLB(Path.ChangeExtension(text, ".glb"));
        // The text form has to go, or both files would claim the bundle signpost.bundle.
        File.Delete(text);
        Pack();

        Assert.Equal(packed, File.ReadAllBytes(PackagedPath("res/model/signpost.bundle")));
    }

    [Fact]
    public void A_template_includes_a_model_and_gives_it_materials_states_and_a_collider()
    {
        Write("res/Red.material.json", """{ "shader": "builtin:Unlit", "values": { "_Color": "#f00" } }""");
        Write("res/Blue.material.json", """{ "shader": "builtin:Unlit", "values": { "_Color": "#00f" } }""");
        // Settings for a model lie beside it under its full name plus ".json". Here they replace
        // the model's own material Brass, which both halves of the arm use.
        Write("res/model/Signpost.gltf.json", """{ "materials": { "Brass": "Blue.material.json" } }""");
        // "#Slide" picks one animation out of the model file. The edit of Board gives it a
        // material and an empty MeshCollider, which has to take its mesh from the model for the
        // casts below to hit.
        Write("res/Post.template.json", """
            {
              "include": "model/Signpost.gltf", "position": [10, 0, 0],
              "Animator": { "States": [{ "Name": "go", "Clip": "model/Signpost.gltf#Slide" }] },
              "edit": { "Board": { "MeshRenderer": { "SharedMaterial": "Red.material.json" }, "MeshCollider": {} } }
            }
            """);

        var post = Assert.IsType<SceneObject>(Install().LoadResInstance("post.bundle", "Post"));

        var arm = post.GetComponentsInChildren<SkinnedMeshRenderer>().Single();
        Assert.Equal([Color.Blue, Color.Blue], arm.SharedMaterials.Select(material => material?.Color));
        // The bones must come in the order of the skin's "joints", since the vertices refer to
        // them by index.
        Assert.Equal([post.Transform.Find("Shoulder"), post.Transform.Find("Shoulder/Elbow")], arm.Bones);
        Assert.Equal(Color.Red, post.GetComponentInChildren<MeshRenderer>()?.SharedMaterial?.Color);
        // Board stands at x = -0.5 in the glTF but is hit at 10 + 0.5: the import mirrors x. The
        // cast at 9.5, where it would be without mirroring, must miss.
        Assert.NotNull(Casts.Line(new Vector3(10.5f, 0.5f, 1), new Vector3(10.5f, 0.5f, -1)));
        Assert.Null(Casts.Line(new Vector3(9.5f, 0.5f, 1), new Vector3(9.5f, 0.5f, -1)));

        // The second "Arm" looks along glTF's +x.
        Assert.Equal(-1, post.Transform.Find("Arm_4")?.Forward.X ?? 0, 4);

        // A spline with flat ends has come 3t² - 2t³ of its way.
        post.GetOrAddComponent<Animator>().Evaluate(0.25f);
        // At t = 0.25 the way is 3 * 0.0625 - 2 * 0.015625 = 0.156. Slide goes towards +x in the
        // glTF, so the mirrored value is negative, and it replaces the position of Board instead
        // of adding to it.
        Assert.Equal(-0.156, post.Transform.Find("Board")?.LocalPosition.X ?? 0, 3);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Each case swaps one piece of the JSON. Among them are a path that climbs out of the content,
    /// a buffer longer than its 512 bytes, one joint for two bind matrices, a node that is its own
    /// child, and a rotation fed from an accessor of single numbers.
    /// </summary>
    [Theory]
    [InlineData("\"Signpost.bin\"", "\"Lost.bin\"", "Lost.bin")]
    [InlineData("\"Signpost.bin\"", "\"../../../package/manifest.json\"", "manifest.json")]
    [InlineData("\"byteLength\": 512", "\"byteLength\": 5120", "cannot be used")]
    [InlineData("\"scene\": 0,", "\"scene\": 0,,", "cannot be used")]
    [InlineData("\"joints\": [2, 3]", "\"joints\": [2]", "cannot be used")]
    [InlineData("\"children\": [3]", "\"children\": [2, 3]", "cannot be used")]
    [InlineData("\"MAT4\"", "\"MAT5\"", "cannot be used")]
    [InlineData("\"mesh\": 0", "\"mesh\": 7", "cannot be used")]
    [InlineData("\"output\": 9", "\"output\": 8", "cannot be used")]
    [InlineData("\"extensionsUsed\"", "\"extensionsRequired\": [\"X_unknown\"], \"extensionsUsed\"", "X_unknown")]
    public void A_damaged_model_is_refused_by_its_name(string sound, string damaged, string complaint)
    {
        // Only the JSON is overwritten; the buffer and the picture from the constructor stay
        // sound, so the complaint can come from the replaced piece alone. Replace does nothing if
        // the text is not found, so the first strings must match the JSON exactly.
        Write("res/model/Signpost.gltf", SignpostModel.Json.Replace(sound, damaged));

        var message = Assert.Throws<ContentException>(() => Pack()).Message;

        Assert.Contains("Signpost.gltf", message);
        Assert.Contains(complaint, message);
    }

    [Theory]
    [InlineData("""{ "materials": { "Bras": "x" } }""", "Paint, Brass")]
    [InlineData("""{ "shader": "Lost.shader" }""", "dangling")]
    public void A_mistake_in_the_settings_is_reported_at_its_line(string settings, string complaint)
    {
        // The model itself is sound here, and the message must name the settings file instead. For
        // a misspelt material it lists the names that the model does have.
        Write("res/model/Signpost.gltf.json", settings);

        Assert.Matches($@"Signpost\.gltf\.json:1:.*{complaint}", Assert.Throws<ContentException>(() => Pack()).Message);
    }
}
