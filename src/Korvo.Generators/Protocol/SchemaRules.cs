/*
 * Walks the messages of all files and yields a fault for a member type that ProtocolWriter.TypeOf
 * gives null for, for a default outside the key bytes, and for a command key already taken.
 * Nothing runs until the caller enumerates the result. Positions come from SchemaSources.Find,
 * which searches the text.
 */
using Google.Protobuf.Reflection;

namespace Korvo.Generators.Protocol;

/// <summary>Finds what is valid Protocol Buffers but would not come out right as a class of this protocol.</summary>
internal static class SchemaRules
{
    public static IEnumerable<SchemaFault> Check(FileDescriptorSet schema, SchemaSources sources)
    {
        var owners = new Dictionary<int, string>();
        foreach (FileDescriptorProto file in schema.Files)
        {
            foreach (DescriptorProto message in file.MessageTypes)
            {
                CommandKey? key = CommandKey.Of(message);
                foreach (FieldDescriptorProto field in message.Fields)
                {
                    // Members 1 and 2 of a command may have a default, since it names the command;
                    // in a record no member may.
                    bool inHeader = key is not null && field.Number <= 2;
                    if (ProtocolWriter.TypeOf(field) is null)
                    {
                        yield return At(
                            file, sources.Find(file.Name, message.Name, field.Name),
                            $"{message.Name}.{field.Name} has a type that the protocol lacks");
                    }
                    else if (!inHeader && !string.IsNullOrEmpty(field.DefaultValue))
                    {
                        yield return At(
                            file, sources.Find(file.Name, message.Name, field.Name, "default"),
                            $"{message.Name}.{field.Name}: only the key bytes take a default");
                    }
                }

                if (key is not { Value: var value })
                {
                    continue;
                }

                if (owners.TryGetValue(value, out string owner))
                {
                    yield return At(
                        file, sources.Find(file.Name, message.Name),
                        $"{message.Name} has the same byCmd and byParam as {owner}");
                }

                // Kept across files, and overwritten even after a clash: of A, B and C with one
                // key, B is reported against A and C against B.
                owners[value] = message.Name;
            }
        }
    }

    private static SchemaFault At(FileDescriptorProto file, (int Line, int Column) place, string message) =>
        new(file.Name, place.Line, place.Column, message);
}
