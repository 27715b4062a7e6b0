/*
 * Wraps one protobuf field descriptor for the decoder and encoder, deriving wire type, packing,
 * map status and default from it. Message and Enum go back to the schema by type name at each use,
 * so a field can be built before the type it names is loaded.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Google.Protobuf.Reflection;
using ProtoBuf;
using static Google.Protobuf.Reflection.FieldDescriptorProto;
using FieldType = Google.Protobuf.Reflection.FieldDescriptorProto.Type;

namespace Korvo.Scripting.Modules.Protobuf;

/// <summary>
/// What the codec needs to know of one field. Named types are looked up late, as files load in any order.
/// </summary>
internal sealed class MessageField(Schema schema, string owner, FieldDescriptorProto descriptor, bool isProto3)
{
    /// <summary>
    /// Descriptors write a full name with a leading dot; ".game.Item" is looked up as "game.Item".
    /// </summary>
    private readonly string typeName = descriptor.TypeName.TrimStart('.');

    public byte[] Key { get; } = Encoding.UTF8.GetBytes(descriptor.Name);

    public int Number => descriptor.Number;

    public FieldType Type => descriptor.type;

    public bool IsRepeated => descriptor.label == Label.LabelRepeated;

    public bool IsRequired => descriptor.label == Label.LabelRequired;

    /// <summary>
    /// The type is tested before Message is read, since a scalar field names no type to look up.
    /// </summary>
    public bool IsMap => IsRepeated && Type == FieldType.TypeMessage && Message.IsMapEntry;

    /// <summary>
    /// An explicit packed option wins; without one, proto3 lists are packed and others are not.
    /// Strings, bytes and messages cannot be.
    /// </summary>
    public bool IsPacked => IsRepeated && WireType != WireType.String
        && (descriptor.Options is { } options && options.ShouldSerializePacked() ? options.Packed : isProto3);

    public MessageType Message => schema.Message(typeName);

    /// <summary>
    /// The order counts: the first member is the default when the schema states none.
    /// </summary>
    public OrderedDictionary<string, int> Enum => schema.Enum(typeName);

    /// <summary>
    /// Messages, strings and bytes share the length-delimited type. A group field throws as soon as
    /// this is read.
    /// </summary>
    public WireType WireType => Type switch
    {
        FieldType.TypeDouble or FieldType.TypeFixed64 or FieldType.TypeSfixed64 => WireType.Fixed64,
        FieldType.TypeFloat or FieldType.TypeFixed32 or FieldType.TypeSfixed32 => WireType.Fixed32,
        FieldType.TypeString or FieldType.TypeBytes or FieldType.TypeMessage => WireType.String,
        FieldType.TypeGroup => throw Fault("groups are not supported"),
        _ => WireType.Varint,
    };

    /// <summary>What a script reads when a single field is absent; none for a message or a member of a oneof.</summary>
    public object? Default => Type == FieldType.TypeMessage || descriptor.ShouldSerializeOneofIndex()
        ? null
        : field ??= ParseDefault(descriptor.DefaultValue);

    public InvalidDataException Fault(string problem) => new($"{owner}.{descriptor.Name}: {problem}");

    /// <summary>
    /// Default calls this on its first read and keeps the result, by when an enum's type must be
    /// loaded. The arms for strings, bytes, bools and enums come before the one that turns empty
    /// text into 0. In a bytes default, the escape \377 becomes character 255 and, through Latin-1,
    /// the single byte 0xFF.
    /// </summary>
    private object ParseDefault(string text) => Type switch
    {
        FieldType.TypeString => text,
        FieldType.TypeBytes => Encoding.Latin1.GetBytes(Regex.Unescape(text)),
        FieldType.TypeBool => text == "true",
        FieldType.TypeEnum => text.Length == 0 ? Enum.Values.FirstOrDefault() : Enum[text],
        _ when text.Length == 0 => 0,
        FieldType.TypeDouble or FieldType.TypeFloat =>
            double.Parse(text.Replace("inf", "Infinity", StringComparison.Ordinal), CultureInfo.InvariantCulture),
        FieldType.TypeUint64 or FieldType.TypeFixed64 => ulong.Parse(text, CultureInfo.InvariantCulture),
        _ => long.Parse(text, CultureInfo.InvariantCulture),
    };
}
