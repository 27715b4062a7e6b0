/*
 * Splits one glTF file into bundle entries that refer to each other by name. GltfFile.Read hands
 * over the open model; the settings are checked, then meshes, skins, materials with their
 * textures, and clips are gathered in one shared list. The template is built after them, as it is
 * given that list through source.Part, but is returned in front of them. Meshes, skins, textures
 * and clips are decoded once before they are accepted.
 */
using Korvo.Engine.Bundles;
using Korvo.Engine.Graphics;
using Gltf = SharpGLTF.Schema2;

namespace Korvo.Packer;

/// <summary>
/// Takes a glTF model apart into a template and the meshes, skins, textures, materials and clips that it uses, so that
/// a client never reads glTF and other files can refer to each part.
/// </summary>
internal sealed class ModelImporter(ImportSource source, GltfFile model)
{
    private readonly List<BundleEntry> parts = [];

    /// <summary>
    /// The inner Import returns a finished list, not a lazy sequence, so nothing is left to read
    /// from the model when the callback ends.
    /// </summary>
    public static IEnumerable<BundleEntry> Import(ImportSource source) => GltfFile.Read(
        source.File,
        source.Tree.Content,
        model => new ModelImporter(source, model).Import());

    private List<BundleEntry> Import()
    {
        CheckSettings();
        // A mesh is packed only if a node in Paths draws it; nodes that share a mesh share its
        // entry.
        var drawn = model.Paths.Keys.Where(node => node.Mesh is not null).ToList();
        var meshes = drawn.Select(node => node.Mesh).Distinct().ToList();
        foreach (var mesh in meshes)
        {
            Add(model.NameOf(mesh), AssetKind.Mesh, ModelForm.WriteMesh(GltfMeshes.ReadMesh(mesh)));
        }

        // Told apart by name and not by skin, because a skin is read together with its node's
        // mesh. The first node of each name supplies it.
        foreach (var node in drawn.Where(node => node.Skin is not null).DistinctBy(model.SkinNameOf))
        {
            Add(model.SkinNameOf(node), AssetKind.Skin, ModelForm.WriteSkin(GltfMeshes.ReadSkin(node.Mesh, node.Skin)));
        }

        // Primitives without a material yield null, which Distinct keeps once, so one plain
        // material serves them all.
        foreach (var material in meshes.SelectMany(GltfMeshes.Surfaces).Select(surface => surface.Material).Distinct())
        {
            AddMaterial(material);
        }

        foreach (var animation in model.Root.LogicalAnimations)
        {
            Add(model.NameOf(animation), AssetKind.Clip, ModelForm.WriteClip(GltfClips.Read(animation, model.Paths)));
        }

        var template = new ModelTemplate(model).Describe();

        // The template comes first, so that it is what a load by name alone finds.
        return [ObjectImporter.TemplateEntry(source.Part(source.Name, parts), template), .. parts];
    }

    // Done on the settings' own values, so that a mistake is reported at its line.
    private void CheckSettings()
    {
        var trial = source.Part(source.Name, []);
        if (model.Settings.Shader is { } shader)
        {
            // Called for its check alone; the link is dropped with the trial part.
            trial.Link(shader.Derive(shader.Kind, shader.Key, shader.Text), typeof(Shader));
        }

        foreach (var material in model.Settings.Materials)
        {
            var known = model.Root.LogicalMaterials.Select(model.NameOf).ToList();
            // ReplacementOf would never be asked for such a key, so a misspelt name would
            // otherwise go unnoticed.
            if (!known.Contains(material.Key))
            {
                throw material.Error($"'{material.Key}' is none of the model's materials {string.Join(", ", known)}");
            }

            trial.Link(material.Derive(material.Kind, material.Key, material.Text), typeof(Material));
        }
    }

    private void AddMaterial(Gltf.Material? material)
    {
        var name = material is null ? ModelTemplate.PlainMaterial : model.NameOf(material);
        // The template names the replacement instead, so neither this material nor a texture that
        // it alone uses is packed.
        if (model.Settings.ReplacementOf(name) is not null)
        {
            return;
        }

        var baseColor = material?.FindChannel("BaseColor");
        // Without a base colour the material is white: a linear 1 encodes to 1.055 - 0.055 = 1.
        var (r, g, b, a) = GltfSpace.Color(baseColor?.Color ?? Vector4.One);
        var values = new Dictionary<string, object> { [Material.ColorName] = new[] { r, g, b, a } };
        if (baseColor?.Texture is { } texture)
        {
            values[Material.MainTextureName] = model.ReferenceTo(AddTexture(texture));
        }

        // The first match wins: a material that is both see-through and unlit gets
        // TransparentDiffuse, as does one with masked alpha. The settings' shader reaches only
        // opaque, lit ones.
        var shader = material switch
        {
            { Alpha: not Gltf.AlphaMode.OPAQUE } => "builtin:" + nameof(BuiltInShaders.TransparentDiffuse),
            { Unlit: true } => "builtin:" + nameof(BuiltInShaders.Unlit),
            _ => model.Settings.Shader?.Text ?? "builtin:" + nameof(BuiltInShaders.Diffuse),
        };
        parts.Add(Importer.MaterialEntry(source.Part(name, parts), model.ToContent(new { shader, values })));
    }

    private string AddTexture(Gltf.Texture texture)
    {
        var name = model.NameOf(texture);
        // Materials may share a texture, which is then added once. The kind is compared too, so a
        // part of another kind with this name does not count.
        if (!parts.Exists(part => part.Name == name && part.Kind == AssetKind.Texture.Name))
        {
            var isBlocky = texture.Sampler?.MagFilter == Gltf.TextureInterpolationFilter.NEAREST;
            var isClamped = texture.Sampler?.WrapS == Gltf.TextureWrapMode.CLAMP_TO_EDGE;
            var picture = (texture.FallbackImage ?? texture.PrimaryImage)?.Content.Content.ToArray()
                ?? throw new InvalidDataException($"the texture '{name}' has no picture");
            // Has to come before Add, which decodes the whole picture.
            PictureSize.Checked(picture);
            Add(name, AssetKind.Texture, PictureForm.WriteTexture(
                isBlocky ? TextureFilter.Point : TextureFilter.Mipmapped,
                isClamped ? TextureWrap.Clamp : TextureWrap.Repeat,
                picture));
        }

        return name;
    }

    private void Add(string name, AssetKind kind, byte[] content)
    {
        var entry = BundleEntry.Create(name, kind.Name, content, []);

        // What is packed must load.
        kind.Decode(entry, content)().DestroyNow();
        parts.Add(entry);
    }
}
