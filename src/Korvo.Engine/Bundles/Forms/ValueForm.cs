/*
 * Fills an object's stored members from a content node. Fill matches the node's values to the
 * members that StoredMembers gives for the target's class, Read converts each to the member's
 * declared type, and Set stores it. Read takes plain types from a table and leaves engine objects
 * to the resolver; lists go through Read again item by item, and records through Fill, so both
 * nest. Content that does not fit is reported at the place of the node concerned.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json;

namespace Korvo.Engine.Bundles;

/// <summary>
/// Reads JSON into stored members. What it creates is decided by each member's declared type, never by the content.
/// </summary>
public sealed class ValueForm(ReferenceResolver resolve)
{
    /// <summary>
    /// Looked up by exact type before the general rules in Read, so a type listed here is never
    /// taken apart as a record.
    /// </summary>
    private static readonly Dictionary<Type, Func<ContentNode, object>> Simple = new()
    {
        [typeof(bool)] = node => node.Flag,
        [typeof(string)] = node => node.Text,
        [typeof(char)] = node => node.Text is [var only] ? only : throw node.Error("expected one character"),
        [typeof(byte)] = node => node.Number<byte>(),
        [typeof(sbyte)] = node => node.Number<sbyte>(),
        [typeof(short)] = node => node.Number<short>(),
        [typeof(ushort)] = node => node.Number<ushort>(),
        [typeof(int)] = node => node.Number<int>(),
        [typeof(uint)] = node => node.Number<uint>(),
        [typeof(long)] = node => node.Number<long>(),
        [typeof(ulong)] = node => node.Number<ulong>(),
        [typeof(float)] = node => node.Number<float>(),
        [typeof(double)] = node => node.Number<double>(),
        [typeof(Quaternion)] = node => Space.FromEuler(new Vector3(node.Numbers(3))),
        [typeof(Color)] = node => ReadColor(node, full: 1),
        [typeof(Color32)] = node => (Color32)ReadColor(node, full: byte.MaxValue),
    };

    /// <summary>Reads a value that refers to no object, such as a file of settings.</summary>
    public static T ReadPlain<T>(ContentNode node) =>
        new ValueForm((reference, _) => throw reference.Error("nothing can be referred to here")).Read(node, typeof(T))
            is T value ? value : throw node.Error("expected a value");

    /// <summary>Sets the members that the node names, in the order in which an instance would copy them.</summary>
    public void Fill(object target, ContentNode node)
    {
        var members = StoredMembers.Of(target.GetType());
        var given = node.Kind == JsonValueKind.Array
            ? ByPosition(members, node)
            : node.Members.Select(value => (Index: IndexOf(members, value, target.GetType()), Value: value));
        // Sorting reads the whole sequence first, so an unknown key is reported before any member
        // is set. The sort is stable: if "size" and "Size" both match one member, they are set in
        // written order and the last one stays.
        foreach (var (index, value) in given.OrderBy(pair => pair.Index))
        {
            // An asset that is not to be had leaves the member as it is.
            if (Read(value, members[index].Type) is var read && (read is not null || value.IsNull))
            {
                Set(members[index], target, read, value);
            }
        }

        (target as IStoreListener)?.AfterLoad();
    }

    private static IEnumerable<(int Index, ContentNode Value)> ByPosition(
        IReadOnlyList<StoredMember> members, ContentNode list) =>
        list.Items.Count == members.Count
            ? list.Items.Index()
            : throw list.Error($"expected a list of {members.Count}: {NamesOf(members)}");

    private static int IndexOf(IReadOnlyList<StoredMember> members, ContentNode value, Type owner)
    {
        // An exact name wins over one that differs in case. With members "size" and "Size", the
        // key "Size" finds the second, while "SIZE" finds the first.
        var names = members.Select(member => member.Name).ToList();
        var index = names.Contains(value.Key)
            ? names.IndexOf(value.Key)
            : names.FindIndex(name => name.Equals(value.Key, StringComparison.OrdinalIgnoreCase));
        return index >= 0
            ? index
            : throw value.Error($"unknown field '{value.Key}' of {owner.Name}; it stores {NamesOf(members)}");
    }

    private static string NamesOf(IReadOnlyList<StoredMember> members) =>
        members.Count == 0 ? "nothing" : string.Join(", ", members.Select(member => member.Name));

    private static void Set(StoredMember member, object target, object? value, ContentNode place)
    {
        // Reflection wraps what a setter throws, so the inner message is the useful one. Other
        // exceptions pass through unchanged.
        try
        {
            member.Set(target, value);
        }
        catch (Exception error) when (error is TargetInvocationException or ArgumentException)
        {
            throw place.Error($"{member.Name} refuses the value: {(error.InnerException ?? error).Message}");
        }
    }

    private static Color ReadColor(ContentNode node, float full)
    {
        if (node.Kind == JsonValueKind.String)
        {
            return Color.TryParse(node.Text, out var color) ? color : throw node.Error("expected #rrggbb or #rrggbbaa");
        }

        // The value of a full channel also serves as the missing alpha. With full at 255, [255, 0,
        // 51] becomes (1, 0, 0.2, 1) after the division; with full at 1 the numbers stay as
        // written. Any length but three must be four.
        float[] channels = node.Items.Count == 3 ? [.. node.Numbers(3), full] : node.Numbers(4);
        return Color.FromVector(new Vector4(channels) / full);
    }

    private static object ReadEnum(ContentNode node, Type type)
    {
        // A number is converted without being compared to the enum's names; a text must parse, in
        // any case of letters.
        if (node.Kind == JsonValueKind.Number)
        {
            return Enum.ToObject(type, node.Number<long>());
        }

        return Enum.TryParse(type, node.Text, ignoreCase: true, out var value)
            ? value
            : throw node.Error($"'{node.Text}' is none of {string.Join(", ", Enum.GetNames(type))}");
    }

    private object? Read(ContentNode node, Type type)
    {
        // Must come before the table, whose text reader would refuse null. A null for a plain
        // value type such as int goes on to its reader, which throws.
        if (node.IsNull && !type.IsValueType)
        {
            return null;
        }

        if (Simple.TryGetValue(type, out var read))
        {
            return read(node);
        }

        if (type.IsAssignableTo(typeof(EngineObject)))
        {
            return resolve(node, type);
        }

        return type.IsEnum ? ReadEnum(node, type)
            : StoredMembers.ElementType(type) is { } element ? ReadList(node, type, element)
            : ReadRecord(node, type);
    }

    private object? ReadList(ContentNode node, Type type, Type element)
    {
        // An array is filled first even when the member is another collection, which is then
        // constructed from it. An asset that the resolver cannot give leaves null at its index, so
        // the later items keep their positions.
        IList items = Array.CreateInstance(element, node.Items.Count);
        for (var i = 0; i < items.Count; i++)
        {
            items[i] = Read(node.Items[i], element);
        }

        return type.IsArray ? items : Activator.CreateInstance(type, [items]);
    }

    private object ReadRecord(ContentNode node, Type type)
    {
        if (type.IsAbstract || !StoredMembers.IsStorable(type)
            || Activator.CreateInstance(type, nonPublic: true) is not { } record)
        {
            throw node.Error($"content cannot create a {type.Name}");
        }

        // A struct stays boxed in this variable, so Fill changes the same box that is returned.
        // Fill also lets a record be written as a list of all its members in order.
        Fill(record, node);
        return record;
    }
}
