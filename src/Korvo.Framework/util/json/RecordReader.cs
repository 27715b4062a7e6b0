using System.Reflection;

namespace KivraJson;

/// <summary>Which records are read straight into their fields.</summary>
internal static class RecordReader
{
    // The fields that one object has seen are bits of one number.
    private const int MostFields = 64;

    /// <summary>
    /// Classes with a public constructor without parameters and structures, other than enumerations and the number
    /// types that count as objects, with at most 64 public fields that all have their own names.
    /// </summary>
    public static bool Maps(Type type)
    {
        var fields = JsonTools.FieldsOf(type);
        return type.GetFields().Length > 0
            && fields.Length <= MostFields
            && fields.DistinctBy(field => field.Name).Count() == fields.Length
            && (type.IsValueType ? !type.IsPrimitive && !type.IsEnum
                : !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null);
    }
}

/// <summary>Reads an object into a new record, field by field, in the order of the text.</summary>
internal sealed class RecordReader<T> : ValueReader<T>
{
    // Built when first used, since a record may hold records of its own type.
    private readonly Lazy<Field[]> fields = new(() => [.. JsonTools.FieldsOf(typeof(T)).Select(Field.Of)]);

    public override bool TryRead(ref JsonHelper scanner, int depth, out T value)
    {
        scanner.Enter(depth);
        value = default!;
        if (scanner.Accept('{'))
        {
            value = (T)Read(ref scanner, depth + 1);
            return true;
        }

        return Nothing(ref scanner);
    }

    public override object? ReadMembers(ref JsonHelper scanner, int depth) => Read(ref scanner, depth);

    // A key that is no field is read and dropped; a field given twice is for the tree, where the last one counts.
    private object Read(ref JsonHelper scanner, int depth)
    {
        var all = fields.Value;
        object record = Activator.CreateInstance<T>()!;
        var (seen, next) = (0UL, 0);
        while (!scanner.Accept('}') && !scanner.AtEnd)
        {
            if (scanner.Accept(','))
            {
                continue;
            }

            if (!scanner.ReadKey(out var key))
            {
                break;
            }

            var index = next < all.Length && key.SequenceEqual(all[next].Name) ? next : IndexOf(all, key);
            if (index < 0)
            {
                scanner.ReadValue(depth);
                continue;
            }

            var bit = 1UL << index;
            seen = (seen & bit) == 0 ? seen | bit : throw TreeNeeded.Instance;
            all[index].Read(record, ref scanner, depth);
            next = index + 1;
        }

        return record;
    }

    private static int IndexOf(Field[] all, ReadOnlySpan<char> key)
    {
        for (var i = 0; i < all.Length; i++)
        {
            if (key.SequenceEqual(all[i].Name))
            {
                return i;
            }
        }

        return -1;
    }

    private abstract class Field(string name)
    {
        public string Name { get; } = name;

        public static Field Of(FieldInfo field) => field.IsInitOnly
            ? new Unwritable(field.Name)
            : (Field)Activator.CreateInstance(typeof(Field<>).MakeGenericType(typeof(T), field.FieldType), field)!;

        public abstract void Read(object record, ref JsonHelper scanner, int depth);
    }

    private sealed class Field<TValue>(FieldInfo field) : Field(field.Name)
    {
        private readonly ValueReader<TValue> reader = ValueReader.Of<TValue>();
        private readonly Action<object, TValue> set = FieldAccess.Setter<TValue>(field);

        public override void Read(object record, ref JsonHelper scanner, int depth)
        {
            if (reader.TryRead(ref scanner, depth, out var value))
            {
                set(record, value);
            }
        }
    }

    // A read-only field, which reflection writes all the same.
    private sealed class Unwritable(string name) : Field(name)
    {
        public override void Read(object record, ref JsonHelper scanner, int depth) => throw TreeNeeded.Instance;
    }
}
