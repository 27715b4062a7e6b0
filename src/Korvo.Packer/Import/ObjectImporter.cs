/*
 * Turns a template or scene, as written, into the plain JSON that is packed. Flatten resolves
 * includes from the innermost outwards and Apply lays the including object's own members, children
 * and edits over the result. Only then does Shorthands expand the short keys, so an including file
 * can override a short key with the same short key. ObjectForm builds the finished tree before it
 * is stored, with links going through the import source.
 */
using System.Text.Json;
using Korvo.Engine.Bundles;

namespace Korvo.Packer;

/// <summary>
/// Imports templates and scenes. Includes, edits and shorthands are resolved here, so a client reads
/// only plain objects.
/// </summary>
internal sealed class ObjectImporter(ImportSource source)
{
    public const string TemplateEnding = ".template.json";
    public const string SceneEnding = ".scene.json";

    private const string Children = "children";

    /// <summary>
    /// The chain of files being included at this moment, not all that were ever met. It starts with
    /// the source itself, so a file that includes itself is caught.
    /// </summary>
    private readonly HashSet<ContentFile> including = [source.File];

    public static IEnumerable<BundleEntry> ImportTemplate(ImportSource source) =>
        [TemplateEntry(source, source.File.ReadJson())];

    /// <summary>
    /// Also takes the description that ModelTemplate makes, so a model passes through the same
    /// steps as a written template. A name in the node gives way to the source's.
    /// </summary>
    public static BundleEntry TemplateEntry(ImportSource source, ContentNode node)
    {
        var root = new ObjectImporter(source).Flatten(Named(node, source.Name));
        Shorthands.Expand(root);
        new ObjectForm(source.Link).Build(root);
        return source.Entry(AssetKind.Template, root.ToJson());
    }

    public static IEnumerable<BundleEntry> ImportScene(ImportSource source)
    {
        var scene = source.File.ReadJson();
        scene.AllowOnly(Children);
        // The result of Flatten can be ignored: without an "include", which AllowOnly has just
        // ruled out, it changes the scene in place and returns the same node.
        Shorthands.Expand(new ObjectImporter(source).Flatten(scene));
        new ObjectForm(source.Link).BuildScene(scene);
        return [source.Entry(AssetKind.Scene, scene.ToJson())];
    }

    private static ContentNode Named(ContentNode root, string name)
    {
        root.Put(root.Derive(JsonValueKind.String, "name", name));
        return root;
    }

    /// <summary>Lays the members of one JSON object over another's, going down into objects that both have.</summary>
    private static void Overlay(ContentNode target, ContentNode changes)
    {
        // Anything but two objects is replaced whole, arrays included. Changing Pivot inside
        // UiRect keeps the SizeDelta beside it.
        foreach (var change in changes.Members)
        {
            if (change.Kind == JsonValueKind.Object && target[change.Key] is { Kind: JsonValueKind.Object } present)
            {
                Overlay(present, change);
            }
            else
            {
                target.Put(change);
            }
        }
    }

    /// <summary>
    /// Follows the key one child name at a time: "Arm/Hand" finds the child "Arm", then "Hand"
    /// below it. The first child of a name is taken, and a missing step is an error.
    /// </summary>
    private static ContentNode Descendant(ContentNode from, ContentNode edit) =>
        edit.Key.Split('/').Aggregate(from, (parent, name) =>
            parent[Children]?.Items.Find(child => child["name"]?.Text == name)
            ?? throw edit.Error($"dangling reference: there is no object '{edit.Key}' to edit"));

    private ContentNode Flatten(ContentNode node)
    {
        if (node.Take("include") is not { } include)
        {
            // The members are moved out and applied back to the emptied node, so that children and
            // edits are handled by the same code as for an include.
            var own = node.Derive(JsonValueKind.Object, "");
            own.Members.AddRange(node.Members);
            node.Members.Clear();
            Apply(node, own);
            return node;
        }

        var tree = source.Tree;
        var file = tree.FileOf(include);
        var isModel = GltfFile.IsModel(file.Path);
        if (!isModel && !file.EndsWith(TemplateEnding))
        {
            throw include.Error($"'{include.Text}' is no template or model");
        }

        if (!including.Add(file))
        {
            throw include.Error($"including '{include.Text}' leads round in a circle");
        }

        var included = tree.FlatTemplate(file, () =>
        {
            var root = isModel ? tree.TemplateOfModel(file) : file.ReadJson();
            // Named after its file, less the ending; a "name" beside the "include" replaces this
            // when the node is applied below.
            return Flatten(Named(root, file.FileName[..^Importer.For(file).Ending.Length]));
        });
        // Taken off the chain again, so that the same file may be included twice side by side.
        including.Remove(file);
        Apply(included, node);
        return included;
    }

    /// <summary>Changes an object that is already flat by one as it was written.</summary>
    private void Apply(ContentNode target, ContentNode changes)
    {
        // Edits and children are taken out first, or Overlay would copy them in as ordinary
        // members.
        var edits = changes.Take("edit");
        if (changes.Take(Children) is { } added)
        {
            var children = target[Children] ?? target.Put(added.Derive(JsonValueKind.Array, Children));
            // Children are appended, not replaced: two included and one written make three.
            children.Items.AddRange(added.Items.Select(Flatten));
        }

        Overlay(target, changes);
        // Writing null for a member is how an including object deletes it.
        target.Members.RemoveAll(member => member.IsNull);
        // Comes last, so that an edit can also reach the children just added. Each edit is applied
        // like any change and may hold children and edits of its own.
        edits?.Members.ForEach(edit => Apply(Descendant(target, edit), edit));
    }
}
