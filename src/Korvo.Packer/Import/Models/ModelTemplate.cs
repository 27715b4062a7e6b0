/*
 * Describes the model's node tree in the short form that template files use, with keys such as
 * "position" and "children" that ObjectImporter later expands. Describe starts at the top nodes
 * and recurses, converting each placement to the engine's space and giving nodes with a mesh their
 * renderer. Parts are referred to by the names that ModelImporter packs them under, so both must
 * take names from the same GltfFile methods. The sequences are lazy: they run, and may throw, when
 * ToContent walks them.
 */
using Korvo.Engine.Animation;
using Korvo.Engine.Bundles;
using Korvo.Engine.Graphics;
using Gltf = SharpGLTF.Schema2;

namespace Korvo.Packer;

/// <summary>
/// Describes a model as a template file would: one object above its nodes, with the animator if it moves.
/// </summary>
internal sealed class ModelTemplate(GltfFile model)
{
    /// <summary>For the primitives that name no material.</summary>
    public const string PlainMaterial = "(plain)";

    public ContentNode Describe()
    {
        // The root gets no name here; ObjectImporter.TemplateEntry puts it in.
        var root = new Dictionary<string, object> { ["children"] = model.TopNodes.Select(Describe) };
        if (model.Root.LogicalAnimations.Count > 0)
        {
            // One looping state for each clip, under the clip's own name.
            var states = model.Root.LogicalAnimations.Select(model.NameOf)
                .Select(name => new { Name = name, Clip = model.ReferenceTo(name), Loops = true });
            root[nameof(Animator)] = new { States = states };
        }

        return model.ToContent(root);
    }

    private static float[] Numbers(Vector3 v) => [v.X, v.Y, v.Z];

    private Dictionary<string, object> Describe(Gltf.Node node)
    {
        // Position and rotation are mirrored but scale is not: flipping x before and after a scale
        // along the axes cancels out. A position of (1, 2, 3) becomes (-1, 2, 3).
        var placement = node.LocalTransform.GetDecomposed();
        var description = new Dictionary<string, object>
        {
            ["name"] = model.NameOf(node),
            ["position"] = Numbers(GltfSpace.Vector(placement.Translation)),
            ["rotation"] = Numbers(Space.ToEuler(GltfSpace.Rotation(placement.Rotation))),
            ["scale"] = Numbers(placement.Scale),
            ["children"] = node.VisualChildren.Select(Describe),
        };
        if (node.Mesh is null)
        {
            return description;
        }

        var mesh = model.ReferenceTo(model.NameOf(node.Mesh));
        // One entry for each surface, in order and with repeats, so that materials stay matched to
        // surfaces even where two share one.
        var materials = GltfMeshes.Surfaces(node.Mesh).Select(surface => MaterialReference(surface.Material));
        if (node.Skin is null)
        {
            description[nameof(MeshFilter)] = new { SharedMesh = mesh };
            description[nameof(MeshRenderer)] = new { SharedMaterials = materials };
        }
        else
        {
            description[nameof(SkinnedMeshRenderer)] = new
            {
                SharedMesh = mesh,
                SharedMaterials = materials,
                Skin = model.ReferenceTo(model.SkinNameOf(node)),
                Bones = node.Skin.Joints.Select(joint => PathBetween(node, joint)),
            };
        }

        return description;
    }

    private string MaterialReference(Gltf.Material? material) => material is null
        ? model.ReferenceTo(PlainMaterial)
        : model.Settings.ReplacementOf(model.NameOf(material)) ?? model.ReferenceTo(model.NameOf(material));

    // By way of the top object, so that a nearer object of the same name is never taken for the bone.
    private string PathBetween(Gltf.Node from, Gltf.Node to) =>
        string.Concat(model.Paths[from].Split('/').Select(_ => "../")) + (model.Paths.GetValueOrDefault(to)
            ?? throw new InvalidDataException($"the bone '{to.Name}' is not in the scene"));
}
