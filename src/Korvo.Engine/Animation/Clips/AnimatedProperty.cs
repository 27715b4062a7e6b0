/*
 * Resolves the name of something animated into a pair of delegates that read and write it as a
 * Vector4. Named looks in ByName, which starts with the built-in names, and lets Create build the
 * rest from a material value or a component's stored member. What is built stays in that table for
 * later calls from any thread. A name that fails throws and is not stored, so it is tried again
 * next time.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using Korvo.Engine.Bundles;
using Korvo.Engine.Graphics;

namespace Korvo.Engine.Animation;

/// <summary>Something of an object that clips can change, read and written as up to four numbers. Any thread.</summary>
/// <param name="Owner">The class of the component that has it.</param>
/// <param name="Widths">How many numbers a key may give.</param>
public sealed record AnimatedProperty(
    Type Owner, int[] Widths, Func<Component, Vector4> Read, Action<Component, Vector4> Write)
{
    public const string PositionName = "position";
    public const string ScaleName = "scale";
    public const string EulerName = "rotation";

    /// <summary>The rotation as models key it.</summary>
    public const string QuaternionName = "quaternion";

    private const string ActiveName = "active";
    private const string MaterialPrefix = "material";

    /// <summary>
    /// One instance serves both rotation names, and Blend recognises it by reference. Its delegates
    /// carry a quaternion, so the three numbers of a key must be turned into one before Write.
    /// </summary>
    private static readonly AnimatedProperty Rotation = new(
        typeof(Transform),
        [3],
        target => target.Transform.LocalRotation.AsVector4(),
        (target, value) => target.Transform.LocalRotation = value.AsQuaternion());

    /// <summary>
    /// Must stay below Rotation, since static fields are set in the order of the text and the
    /// entries would otherwise be null. While "active" is blended, its object is on from 0.5
    /// upwards: 0.4 is off, 0.6 is on.
    /// </summary>
    private static readonly ConcurrentDictionary<string, AnimatedProperty> ByName = new()
    {
        [EulerName] = Rotation,
        [QuaternionName] = Rotation,
        [PositionName] = new(
            typeof(Transform),
            [3],
            target => target.Transform.LocalPosition.AsVector4(),
            (target, value) => target.Transform.LocalPosition = value.AsVector3()),
        [ScaleName] = new(
            typeof(Transform),
            [1, 3],
            target => target.Transform.LocalScale.AsVector4(),
            (target, value) => target.Transform.LocalScale = value.AsVector3()),
        [ActiveName] = new(
            typeof(Transform),
            [1],
            target => new Vector4(target.SceneObject.ActiveSelf ? 1 : 0),
            (target, value) => target.SceneObject.SetActive(value.X >= 0.5f)),
    };

    /// <summary>One of the names above, "material.NAME" or "COMPONENT.MEMBER".</summary>
    /// <exception cref="InvalidDataException">Nothing of that name can be animated.</exception>
    public static AnimatedProperty Named(string name) => ByName.GetOrAdd(name, Create);

    /// <summary>
    /// Rotations take the arc between the two, so half-way from 0 to 90 degrees about an axis is
    /// 45, and the result stays a unit quaternion. A weight of 0 gives from and 1 gives to.
    /// </summary>
    public Vector4 Blend(Vector4 from, Vector4 to, float weight) => ReferenceEquals(this, Rotation)
        ? Quaternion.Slerp(from.AsQuaternion(), to.AsQuaternion(), weight).AsVector4()
        : Vector4.Lerp(from, to, weight);

    /// <summary>
    /// Two threads asking for a new name may both run this, and the table keeps one result, so it
    /// must have no side effects.
    /// </summary>
    private static AnimatedProperty Create(string name)
    {
        // The last dot splits the name, so the component part may hold dots itself: "A.B.c" gives
        // "A.B" and "c".
        var dot = name.LastIndexOf('.');
        if (dot < 0)
        {
            throw new InvalidDataException($"'{name}' is none of {PositionName}, {EulerName}, {ScaleName}, "
                + $"{ActiveName}, {MaterialPrefix}.NAME, COMPONENT.MEMBER");
        }

        var (owner, member) = (name[..dot], name[(dot + 1)..]);
        return owner == MaterialPrefix
            ? OfMaterial(member)
            : OfMember(ComponentTypes.Find(owner, problem => new InvalidDataException(problem)), member);
    }

    // The renderer's own values, so that the other users of its material are left alone.
    private static AnimatedProperty OfMaterial(string name)
    {
        // Converted once here and captured, so that Write need not do it in every frame.
        ShaderProperty property = name;
        // Read gives the shared material's value, not what Write has put on the renderer, and
        // zeros where there is no material.
        return new AnimatedProperty(
            typeof(Renderer),
            [1, 2, 3, 4],
            target => ((Renderer)target).SharedMaterial?.GetVector(name) ?? default,
            (target, value) => ((Renderer)target).Values.Set(property, value));
    }

    // Compiled, since reflection would box a value in every frame.
    private static AnimatedProperty OfMember(Type owner, string name)
    {
        // Case is ignored, and the first match wins if two members differ only in case.
        var stored = StoredMembers.Of(owner)
                .FirstOrDefault(member => member.Name.Equals(name, StringComparison.OrdinalIgnoreCase))
            ?? throw new InvalidDataException($"{owner.Name} stores nothing named '{name}'");
        var form = NumberForm.Of(stored.Type)
            ?? throw new InvalidDataException($"{stored.Name} is a {stored.Type.Name}, which cannot be animated");

        var target = Expression.Parameter(typeof(Component));
        var value = Expression.Parameter(typeof(Vector4));
        // Both delegates share this access, in effect ((Owner)target).Member. The cast throws when
        // the component is of another class.
        var access = Expression.MakeMemberAccess(Expression.Convert(target, owner), stored.Declaration);
        var read = Expression.Invoke(form.ToNumbers, access);
        var write = Expression.Assign(access, Expression.Invoke(form.FromNumbers, value));
        return new AnimatedProperty(
            owner,
            [form.Width],
            Expression.Lambda<Func<Component, Vector4>>(read, target).Compile(),
            Expression.Lambda<Action<Component, Vector4>>(write, target, value).Compile());
    }
}
