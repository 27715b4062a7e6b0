using System.Runtime.InteropServices;

namespace Korvo.Engine.Scenes;

// Parents, children and their order.
public partial class Transform
{
    // Trees are walked by recursion, and a stack overflow cannot be caught.
    private const int MaxLevels = 256;

    private Transform? parent;
    private List<Transform>? children;

    /// <summary>Setting it keeps the world placement.</summary>
    public Transform? Parent
    {
        get => parent;
        set => SetParent(value);
    }

    public Transform Root => parent?.Root ?? this;

    public int ChildCount => children?.Count ?? 0;

    /// <summary>A view of the children; copy it first when the walk may change them.</summary>
    public ReadOnlySpan<Transform> Children => CollectionsMarshal.AsSpan(children);

    /// <summary>The place among the parent's children, from 0. A place beyond either end means that end.</summary>
    public int SiblingIndex
    {
        get => Siblings?.IndexOf(this) ?? 0;
        set
        {
            if (!IsAlive || Siblings is not { } siblings)
            {
                return;
            }

            var index = Math.Clamp(value, 0, siblings.Count - 1);
            if (siblings[index] != this)
            {
                siblings.Remove(this);
                siblings.Insert(index, this);
                parent?.SceneObject.NotifyChildrenChanged();
            }
        }
    }

    private List<Transform>? Siblings => parent is null ? SceneObject.Scene?.Tops : parent.children ??= [];

    public Transform GetChild(int index) =>
        (uint)index < ChildCount ? Children[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void MoveToFirstSibling() => SiblingIndex = 0;

    public void MoveToLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>The descendant at a path of names joined by "/", active or not.</summary>
    public Transform? Find(string path) => Find(path.AsSpan());

    /// <summary>True also for the transform itself.</summary>
    public bool IsUnder(Transform ancestor) => this == ancestor || parent?.IsUnder(ancestor) == true;

    /// <summary>Makes this the last child of another transform, or with none a top object of its scene.</summary>
    public void SetParent(Transform? newParent, bool keepWorldPlacement = true)
    {
        // A reference may date from before its object was given another kind of transform.
        newParent = newParent?.Transform;
        if (newParent == parent)
        {
            return;
        }

        CheckMove(newParent);
        var oldParent = parent;
        var placement = WorldPlacement;
        Unlink();
        SceneObject.SetScene((newParent ?? this).SceneObject.Scene);
        Link(newParent);
        if (keepWorldPlacement)
        {
            TakeWorldPlacement(placement);
        }

        SceneObject.NotifyParentChanged();
        SceneObject.Activate();
        oldParent?.SceneObject.NotifyChildrenChanged();
        newParent?.SceneObject.NotifyChildrenChanged();
    }

    /// <summary>Fails unless this can be the parent of a tree, or with none of one new object.</summary>
    internal void RequireRoomFor(Transform? top)
    {
        SceneObject.RequireAlive();
        var levels = top?.CountLevels() ?? 1;
        for (var above = Transform; above is not null; above = above.parent)
        {
            levels++;
        }

        if (levels > MaxLevels)
        {
            throw new InvalidOperationException($"the tree of {this} would be more than {MaxLevels} levels deep");
        }
    }

    internal void Link(Transform? newParent)
    {
        parent = newParent?.Transform;
        Siblings?.Add(this);
        MarkMoved();
    }

    internal void Unlink()
    {
        Siblings?.Remove(this);
        parent = null;
    }

    internal void TakeOver(Transform old)
    {
        old.MarkMoved();
        (parent, children) = (old.parent, old.children);
        (old.parent, old.children) = (null, null);
        if (Siblings is { } siblings)
        {
            siblings[siblings.IndexOf(old)] = this;
        }

        foreach (var child in Children)
        {
            child.parent = this;
        }

        (LocalPosition, LocalRotation, LocalScale) = (old.LocalPosition, old.LocalRotation, old.LocalScale);
    }

    private int CountLevels()
    {
        var below = 0;
        foreach (var child in Children)
        {
            below = Math.Max(below, child.CountLevels());
        }

        return below + 1;
    }

    private void CheckMove(Transform? newParent)
    {
        if (!IsAlive)
        {
            throw new InvalidOperationException($"{this} has been destroyed");
        }

        if (newParent is null)
        {
            return;
        }

        newParent.RequireRoomFor(this);
        if (newParent.IsUnder(this))
        {
            throw new InvalidOperationException($"{this} cannot be put under itself");
        }

        if (newParent.SceneObject.IsTemplate != SceneObject.IsTemplate)
        {
            throw new InvalidOperationException($"{this} cannot move between a template and a scene");
        }
    }

    private Transform? Find(ReadOnlySpan<char> path)
    {
        if (path.IsEmpty)
        {
            return this;
        }

        var slash = path.IndexOf('/');
        var name = slash < 0 ? path : path[..slash];
        foreach (var child in Children)
        {
            if (name.SequenceEqual(child.Name) && child.Find(slash < 0 ? [] : path[(slash + 1)..]) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
