/*
 * Reflects over a type once to list its stored members, then copies an object's state through that
 * list. Copy and CopyValue call each other, so records inside lists inside records are followed to
 * any depth the stack allows. Engine objects end the descent: the caller's remap decides which one
 * the copy refers to. The per-type lists are the only shared state, and they are not changed once
 * built.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Korvo.Engine.Scenes;

/// <summary>Finds and copies what <see cref="StoredAttribute"/> declares. Any thread.</summary>
public static class StoredMembers
{
    /// <summary>
    /// Inherited members are left out because Collect takes them from the base type's own list,
    /// which also reaches private base fields.
    /// </summary>
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, StoredMember[]> Members = new();

    /// <summary>
    /// Base classes first; within a class the fields, then the properties, each in declaration order.
    /// </summary>
    public static IReadOnlyList<StoredMember> Of(Type type) => Members.GetOrAdd(type, Collect);

    /// <summary>Whether values of the type are stored member by member.</summary>
    public static bool IsRecord(Type type) =>
        type.GetCustomAttribute<StoredAttribute>() is { Stored: true } && !type.IsAssignableTo(typeof(EngineObject));

    /// <summary>The element type of an array or list, else none.</summary>
    public static Type? ElementType(Type type) =>
        type.IsSZArray ? type.GetElementType()
        : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0]
        : null;

    public static bool IsStorable(Type type) =>
        IsPlain(type) || type.IsAssignableTo(typeof(EngineObject)) || IsRecord(type)
        || (ElementType(type) is { } element && IsStorable(element));

    /// <summary>
    /// Copies records and lists by value, and passes every reference through <paramref name="remap"/>.
    /// </summary>
    public static void Copy(object source, object target, Func<EngineObject, EngineObject> remap)
    {
        // Records that lead back to themselves would recurse without end; this turns that into an
        // exception that can be caught.
        RuntimeHelpers.EnsureSufficientExecutionStack();
        (source as IStoreListener)?.BeforeStore();
        foreach (var member in Members.GetOrAdd(source.GetType(), Collect))
        {
            // A structure arrives boxed as target, so setting its members changes the very box
            // that CopyValue returns.
            member.Set(target, CopyValue(member.Get(source), remap));
        }

        (target as IStoreListener)?.AfterLoad();
    }

    private static bool IsPlain(Type type) =>
        type.IsPrimitive || type.IsEnum || type == typeof(string)
        || (type.IsValueType && type.Namespace == typeof(Vector3).Namespace)
        || (type.IsValueType && type.Namespace == typeof(Color).Namespace);

    private static object? CopyValue(object? value, Func<EngineObject, EngineObject> remap)
    {
        switch (value)
        {
            // Null stays null: a missing list or record does not become an empty one.
            case null:
            case not null when IsPlain(value.GetType()):
                return value;
            case EngineObject reference:
                return remap(reference);
            case Array array when array.GetType().GetElementType() is { } element && IsPlain(element):
                return array.Clone();
            case IList list when ElementType(list.GetType()) is not null:
                // The copy starts with the same elements, and the loop then replaces each one. A
                // record held in two slots therefore becomes two records.
                var items = list is Array source
                    ? (IList)source.Clone()
                    : (IList)Activator.CreateInstance(list.GetType(), list)!;
                for (var i = 0; i < items.Count; i++)
                {
                    items[i] = CopyValue(items[i], remap);
                }

                return items;
            default:
                // A record class needs a parameterless constructor, public or not. Members that
                // are not stored keep what it gives them.
                var record = Activator.CreateInstance(value.GetType(), nonPublic: true)!;
                Copy(value, record, remap);
                return record;
        }
    }

    private static StoredMember[] Collect(Type type)
    {
        var members = new List<StoredMember>(type.BaseType is { } above ? Of(above) : []);
        foreach (var field in type.GetFields(Declared).OrderBy(field => field.MetadataToken))
        {
            // A mark overrides the default rule, so a marked field of an unsuitable type gets in
            // here and fails the check at the end, while an unmarked one is skipped silently.
            if (Marking(field) ?? (field.IsPublic && !field.IsInitOnly && IsStorable(field.FieldType)))
            {
                members.Add(new StoredMember(field, field.FieldType, field.GetValue, field.SetValue));
            }
        }

        foreach (var property in type.GetProperties(Declared).OrderBy(property => property.MetadataToken))
        {
            // A marked override has the name of a listed base property, whose accessors already
            // dispatch to it; adding it would copy the value twice.
            if (Marking(property) == true && members.TrueForAll(member => member.Name != property.Name))
            {
                members.Add(new StoredMember(property, property.PropertyType, property.GetValue, property.SetValue));
            }
        }

        return members.Find(member => !IsStorable(member.Type)) is { } wrong
            ? throw new InvalidOperationException($"{type.Name}.{wrong.Name} is of a type that cannot be stored")
            : [.. members];
    }

    private static bool? Marking(MemberInfo member) =>
        member.GetCustomAttribute<StoredAttribute>(inherit: false)?.Stored;
}
