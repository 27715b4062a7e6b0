using Google.Protobuf.Reflection;

namespace Korvo.Generators.Protocol;

/// <summary>The family and parameter bytes of a command, which the schema gives as its header's defaults.</summary>
internal readonly struct CommandKey(byte family, byte parameter)
{
    public byte Family { get; } = family;

    public byte Parameter { get; } = parameter;

    public int Value => (Family << 8) + Parameter;

    /// <summary>The key of a command; null for a record.</summary>
    public static CommandKey? Of(DescriptorProto message) =>
        DefaultOf(message, 1, "byCmd") is { } family && DefaultOf(message, 2, "byParam") is { } parameter
            ? new CommandKey(family, parameter)
            : null;

    private static byte? DefaultOf(DescriptorProto message, int tag, string name)
    {
        FieldDescriptorProto? field = message.Fields.Find(field => field.Number == tag && field.Name == name);
        return byte.TryParse(field?.DefaultValue, out byte value) ? value : null;
    }
}
