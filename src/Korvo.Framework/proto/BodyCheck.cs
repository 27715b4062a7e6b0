/*
 * Checks an encoded body in one forward pass and throws at the first thing that does not fit,
 * building no objects. Check starts a Walk whose Message reads a key, looks its number up among
 * the class's members, and hands the field to Known or, when there is no such member, to Skip.
 * Known calls Message again for a record, as Skip and Group call each other for groups. They all
 * advance one shared position and take an exclusive end, which a nested record or packed list
 * narrows to its own bytes.
 */
using System.Collections.Concurrent;
using System.Reflection;
using ProtoBuf;

namespace ProtoCmd;

/// <summary>
/// Walks a body against its class's members before the library reads it, so that the typed messages refuse what the
/// scripts' codec refuses: field number 0 (or one beyond the format's largest), a value beyond its member's type, and
/// a member in another wire form than its type's (a fixed32 for a uint32). A field of an unknown number is skipped,
/// a group too. Stateless apart from a cache of the classes' members, so any thread.
/// </summary>
internal static class BodyCheck
{
    /// <summary>
    /// A 32-bit key gives 3 bits to the wire type, which leaves 29 for the number: 536870911 at
    /// most.
    /// </summary>
    private const int LargestField = (1 << 29) - 1;

    // As deep as the scripts' codec goes; the protocol's records nest three deep.
    private const int DeepestNesting = 64;

    /// <summary>
    /// Threads that meet a new class together may each build its table, but one is kept and the
    /// tables are equal. A table is not changed once built.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Dictionary<int, Member>> MembersOf = new();

    private enum Kind
    {
        UInt32,
        Int32,
        UInt64,
        Delimited,
        Record,
        PackedUInt32,
        PackedUInt64,
    }

    /// <exception cref="InvalidDataException">Says what is wrong, and at which byte of the body.</exception>
    public static void Check(Type type, ReadOnlySpan<byte> body) => new Walk(body).Message(type, body.Length, 0);

    /// <summary>
    /// A property without a ProtoMember tag is left out, so a field of its number is skipped as
    /// unknown. Two properties with one tag make ToDictionary throw when the class is first
    /// checked.
    /// </summary>
    private static Dictionary<int, Member> Members(Type type) => MembersOf.GetOrAdd(type, static type =>
        type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Select(property => (property, tag: property.GetCustomAttribute<ProtoMemberAttribute>()?.Tag))
            .Where(member => member.tag is not null)
            .ToDictionary(member => member.tag!.Value, member => MemberOf(member.property)));

    private static Member MemberOf(PropertyInfo property)
    {
        // The order of the arms matters: string, byte[] and PackedList must be matched before the
        // class arm, which would take a string for a record. A list of records counts as its
        // element type, because each element arrives as a field of its own.
        Type type = property.PropertyType;
        (Kind kind, Type? record) = type switch
        {
            _ when type == typeof(uint) => (Kind.UInt32, null),
            _ when type == typeof(int) => (Kind.Int32, null),
            _ when type == typeof(ulong) => (Kind.UInt64, null),
            _ when type == typeof(string) || type == typeof(byte[]) => (Kind.Delimited, null),
            _ when type == typeof(PackedList<uint>) => (Kind.PackedUInt32, null),
            _ when type == typeof(PackedList<ulong>) => (Kind.PackedUInt64, null),
            { IsGenericType: true } when type.GetGenericTypeDefinition() == typeof(List<>) =>
                (Kind.Record, type.GetGenericArguments()[0]),
            { IsClass: true } => (Kind.Record, type),
            _ => throw new NotSupportedException($"{property.DeclaringType?.Name}.{property.Name} is no protocol type"),
        };
        return new Member(property.Name, kind, record);
    }

    private static string NameOf(WireType wire) => wire switch
    {
        WireType.Varint => "a varint",
        WireType.Fixed64 => "a fixed64",
        WireType.String => "a length-delimited field",
        WireType.StartGroup => "a group",
        WireType.Fixed32 => "a fixed32",
        _ => $"wire type {(int)wire}",
    };

    private static string NameOf(Kind kind) => kind switch
    {
        Kind.UInt32 or Kind.PackedUInt32 => "a uint32",
        Kind.Int32 => "an int32",
        Kind.UInt64 or Kind.PackedUInt64 => "a uint64",
        Kind.Delimited => "a string or bytes",
        _ => "a record",
    };

    /// <summary>
    /// Record is null except for Kind.Record. It holds the bare type, whose members are looked up
    /// when such a field arrives, so a class that contains itself does not recurse here.
    /// </summary>
    private sealed record Member(string Name, Kind Kind, Type? Record);

    private ref struct Walk(ReadOnlySpan<byte> body)
    {
        /// <summary>
        /// Nested records are read from this same span rather than a slice, so a fault's byte
        /// number counts from the start of the whole body.
        /// </summary>
        private readonly ReadOnlySpan<byte> whole = body;
        private int position;

        public void Message(Type type, int end, int depth)
        {
            // The body itself is depth 0, so 64 records inside one another pass and the 65th
            // fails. This bounds the recursion, whatever the body claims.
            if (depth > DeepestNesting)
            {
                throw Fault($"records are nested more than {DeepestNesting} deep");
            }

            Dictionary<int, Member> members = Members(type);
            while (position < end)
            {
                (int field, WireType wire) = Key(end);
                if (members.TryGetValue(field, out Member? member))
                {
                    Known(member, field, wire, end, depth);
                }
                else
                {
                    // Groups count their nesting afresh in each record, as in the scripts' codec.
                    Skip(field, wire, end, 0);
                }
            }
        }

        private void Known(Member member, int field, WireType wire, int end, int depth)
        {
            bool packed = member.Kind is Kind.PackedUInt32 or Kind.PackedUInt64;
            WireType expected = member.Kind is Kind.Delimited or Kind.Record ? WireType.String : WireType.Varint;
            // A packed member may come in either form: one bare varint per element, or a length
            // followed by the numbers. A plain uint32 that comes length-delimited is refused.
            if (wire != expected && !(packed && wire == WireType.String))
            {
                throw Fault($"field {field} ({member.Name}) is {NameOf(member.Kind)} but came as {NameOf(wire)}");
            }

            if (member.Kind == Kind.Record)
            {
                // Length moves the position past the prefix, so it must run before the record's
                // end is worked out from the position.
                int length = Length(end);
                Message(member.Record!, position + length, depth + 1);
            }
            else if (wire == WireType.Varint)
            {
                Number(member, field, end);
            }
            else
            {
                // A string, bytes, or a packed list, whose every number is checked.
                int length = Length(end);
                int contentEnd = position + length;
                // Bounded by the list's own end, so a number that would run on into the next field
                // is cut short and fails. An empty list passes, and the content of a string or
                // bytes is jumped over unread.
                while (packed && position < contentEnd)
                {
                    Number(member, field, contentEnd);
                }

                position = contentEnd;
            }
        }

        /// <summary>
        /// An int32 is judged as a signed 64-bit value: -1 arrives as ten bytes, casts to -1 and
        /// fits, while 4294967295 in five bytes stays positive and is refused. A uint64 needs no
        /// test, since Varint already stops at 64 bits.
        /// </summary>
        private void Number(Member member, int field, int end)
        {
            int start = position;
            ulong value = Varint(end);
            bool fits = member.Kind switch
            {
                Kind.UInt32 or Kind.PackedUInt32 => value <= uint.MaxValue,
                Kind.Int32 => (long)value is >= int.MinValue and <= int.MaxValue,
                _ => true,
            };
            if (!fits)
            {
                // Wound back so that the fault names the number's first byte, not the one after
                // it.
                position = start;
                string shown = member.Kind == Kind.Int32 ? $"{(long)value}" : $"{value}";
                throw Fault($"field {field} ({member.Name}) holds {shown}, beyond {NameOf(member.Kind)}");
            }
        }

        private void Skip(int field, WireType wire, int end, int depth)
        {
            switch (wire)
            {
                case WireType.Varint:
                    Varint(end);
                    break;
                case WireType.Fixed64:
                    Take(8, end);
                    break;
                case WireType.Fixed32:
                    Take(4, end);
                    break;
                case WireType.String:
                    Take(Length(end), end);
                    break;
                case WireType.StartGroup when depth < DeepestNesting:
                    Group(field, end, depth + 1);
                    break;
                case WireType.StartGroup:
                    throw Fault($"groups are nested more than {DeepestNesting} deep");
                // Group takes its own end marker before calling Skip, so one that arrives here
                // stands outside any group.
                case WireType.EndGroup:
                    throw Fault($"a group of field {field} ends that never began");
                default:
                    throw Fault($"field {field} has wire type {(int)wire}, which does not exist");
            }
        }

        /// <summary>
        /// A group has no length, so it is read key by key until an end marker with its own field
        /// number; the end passed in is that of the enclosing record.
        /// </summary>
        private void Group(int field, int end, int depth)
        {
            while (true)
            {
                int start = position;
                (int inner, WireType wire) = Key(end);
                if (wire == WireType.EndGroup)
                {
                    if (inner == field)
                    {
                        return;
                    }

                    position = start;
                    throw Fault($"the group of field {field} is ended as field {inner}");
                }

                Skip(inner, wire, end, depth);
            }
        }

        private (int Field, WireType Wire) Key(int end)
        {
            int start = position;
            // Message asks for a key while bytes are left, so running out here means that Group
            // was still waiting for its end marker.
            if (start >= end)
            {
                throw Fault("a group never ends");
            }

            ulong key = Varint(end);
            // Compared while still 64 bits wide, so that a huge key cannot wrap into a valid
            // number in the cast below. Key 0x08 gives field 1 with wire type 0, a varint.
            if (key >> 3 is 0 or > LargestField)
            {
                position = start;
                throw Fault($"there is no field {key >> 3}");
            }

            return ((int)(key >> 3), (WireType)(key & 7));
        }

        private int Length(int end)
        {
            int start = position;
            ulong length = Varint(end);
            // Once the length is known to fit in what remains, the cast to int loses nothing and
            // adding it to the position cannot overflow.
            if (length > (ulong)(end - position))
            {
                position = start;
                throw Fault($"a length of {length} runs past the end");
            }

            return (int)length;
        }

        private void Take(int count, int end)
        {
            if (count > end - position)
            {
                throw Fault($"{count} bytes are wanted and {end - position} are left");
            }

            position += count;
        }

        /// <summary>
        /// Seven bits per byte, lowest first, with the high bit set while more follow: 0xAC 0x02 is
        /// 44 + (2 &lt;&lt; 7) = 300.
        /// </summary>
        private ulong Varint(int end)
        {
            int start = position;
            ulong value = 0;
            for (int shift = 0; position < end; shift += 7)
            {
                byte next = whole[position++];
                // The tenth byte has room for one bit. Anything above 1 would overflow or, with
                // its high bit set, ask for an eleventh byte.
                if (shift == 63 && next > 1)
                {
                    position = start;
                    throw Fault("a number is longer than 64 bits");
                }

                value |= (ulong)(next & 0x7F) << shift;
                if (next < 0x80)
                {
                    return value;
                }
            }

            position = start;
            throw Fault("a number is cut short");
        }

        /// <summary>
        /// Reports the position as it stands, so a caller that has read past the culprit must wind
        /// back first.
        /// </summary>
        private readonly InvalidDataException Fault(string problem) => new($"{problem} (byte {position})");
    }
}
