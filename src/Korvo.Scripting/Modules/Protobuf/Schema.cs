/*
 * Turns descriptor sets into two dictionaries, one of messages and one of enumerations, keyed by
 * full names such as pkg.Outer.Inner. The public Add goes file by file, and the private one calls
 * itself for nested types with a longer prefix. A name that comes again replaces the earlier
 * entry, while a lookup of an absent name throws.
 */
using Google.Protobuf.Reflection;

namespace Korvo.Scripting.Modules.Protobuf;

/// <summary>The message and enumeration types that the scripts have loaded, by full name.</summary>
internal sealed class Schema
{
    private readonly Dictionary<string, MessageType> messages = [];
    private readonly Dictionary<string, OrderedDictionary<string, int>> enums = [];

    public IReadOnlyList<string> MessageNames =>
        [.. messages.Values.Where(type => !type.IsMapEntry).Select(type => type.Name).Order(StringComparer.Ordinal)];

    public MessageType Message(string name) =>
        messages.GetValueOrDefault(name) ?? throw new InvalidDataException($"no message type {name} is loaded");

    public OrderedDictionary<string, int> Enum(string name) =>
        enums.GetValueOrDefault(name) ?? throw new InvalidDataException($"no enumeration {name} is loaded");

    public void Add(FileDescriptorSet set)
    {
        foreach (var file in set.Files)
        {
            var prefix = file.Package.Length == 0 ? "" : file.Package + ".";
            Add(prefix, file.MessageTypes, file.EnumTypes, file.Syntax == "proto3");
        }
    }

    private void Add(string prefix, List<DescriptorProto> types, List<EnumDescriptorProto> enumerations, bool isProto3)
    {
        foreach (var enumeration in enumerations)
        {
            // The values keep their declared order, and two names for one number both stay, since
            // the name is the key.
            enums[prefix + enumeration.Name] =
                new(enumeration.Values.Select(value => KeyValuePair.Create(value.Name, value.Number)));
        }

        foreach (var type in types)
        {
            var name = prefix + type.Name;
            var fields = type.Fields.Select(field => new MessageField(this, name, field, isProto3));
            // The spread creates the fields at this point, when nested and later types may not be
            // in the dictionary yet, so creating a field cannot count on finding the type it
            // refers to.
            messages[name] = new MessageType(name, [.. fields.OrderBy(f => f.Number)], type.Options?.MapEntry == true);
            Add(name + ".", type.NestedTypes, type.EnumTypes, isProto3);
        }
    }
}
