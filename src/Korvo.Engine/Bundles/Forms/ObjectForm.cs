using System.Text.Json;

namespace Korvo.Engine.Bundles;

/// <summary>
/// Builds the dormant objects of one template or scene from its packed JSON form. The packer checks content by
/// building it the same way.
/// </summary>
/// <param name="resolveAsset">Asked for every reference that is not to an object of the same file.</param>
public sealed class ObjectForm(ReferenceResolver resolveAsset)
{
    private readonly List<SceneObject> roots = [];
    private readonly List<(Component Component, SceneObject Owner, ContentNode Values)> unfilled = [];

    public SceneObject Build(ContentNode template) => BuildAll([template])[0];

    public IReadOnlyList<SceneObject> BuildScene(ContentNode scene)
    {
        scene.AllowOnly("children");
        return BuildAll(scene["children"]?.Items ?? []);
    }

    private List<SceneObject> BuildAll(List<ContentNode> nodes)
    {
        roots.AddRange(nodes.Select(node => CreateObject(node, null)));

        // Values come last, as they may refer to any object of the file.
        foreach (var (component, owner, values) in unfilled)
        {
            // A later component may have exchanged the transform for one of another class.
            var target = component is Transform ? owner.Transform : component;
            new ValueForm((reference, wanted) => Resolve(owner, reference, wanted)).Fill(target, values);
        }

        return roots;
    }

    private SceneObject CreateObject(ContentNode node, Transform? parent)
    {
        var name = node["name"]?.Text ?? "Object";
        var created = parent is null ? Template.CreateRoot(name) : new SceneObject(name, parent);
        foreach (var member in node.Members)
        {
            switch (member.Key)
            {
                case "name" or "children":
                    break;
                case "active":
                    created.SetActive(member.Flag);
                    break;
                case "tag":
                    created.Tag = member.Text;
                    break;
                case "layer":
                    created.Layer = member.Number<int>() is >= 0 and < SceneObject.LayerCount and var layer
                        ? layer
                        : throw member.Error($"layers are 0 to {SceneObject.LayerCount - 1}");
                    break;
                default:
                    AddComponents(created, member);
                    break;
            }
        }

        node["children"]?.Items.ForEach(child => CreateObject(child, created.Transform));
        return created;
    }

    private void AddComponents(SceneObject owner, ContentNode node)
    {
        var type = ComponentTypes.Find(node);

        // An earlier component may have brought along the one that is described here.
        var brought = owner.GetComponents(type).FirstOrDefault(component => component.GetType() == type);
        foreach (var values in node.Kind == JsonValueKind.Array ? node.Items : [node])
        {
            unfilled.Add((brought ?? owner.AddComponent(type), owner, values));
            brought = null;
        }
    }

    private EngineObject? Resolve(SceneObject owner, ContentNode reference, Type wanted)
    {
        if (wanted.IsAssignableTo(typeof(Asset)))
        {
            return resolveAsset(reference, wanted);
        }

        var wantsComponent = wanted.IsAssignableTo(typeof(Component));
        if (FindObject(owner, reference.Text) is not { } found)
        {
            return wantsComponent
                ? throw reference.Error($"dangling reference: there is no object '{reference.Text}'")
                : resolveAsset(reference, wanted);
        }

        return wantsComponent
            ? found.GetComponent(wanted) ?? throw reference.Error($"'{reference.Text}' has no {wanted.Name}")
            : found;
    }

    /// <summary>Follows a path from the owner, or else from the nearest ancestor where it leads somewhere.</summary>
    private SceneObject? FindObject(SceneObject owner, string path)
    {
        var names = path.Split('/');
        for (var start = owner; ; start = start.Transform.Parent?.SceneObject)
        {
            if (Follow(start, names) is { } found)
            {
                return found;
            }

            if (start is null || names[0] is "." or "..")
            {
                return null;
            }
        }
    }

    // No object stands for the level above the file's top objects.
    private SceneObject? Follow(SceneObject? from, ReadOnlySpan<string> names) => names switch
    {
        [] => from,
        [".", .. var rest] => Follow(from, rest),
        ["..", .. var rest] => from is null ? null : Follow(from.Transform.Parent?.SceneObject, rest),
        [var name, .. var rest] => ChildNamed(from, name) is { } child ? Follow(child, rest) : null,
    };

    private SceneObject? ChildNamed(SceneObject? parent, string name) =>
        parent is null ? roots.Find(root => root.Name == name) : parent.Transform.Find(name)?.SceneObject;
}
