using System.Text;
using Google.Protobuf.Reflection;
using FieldLabel = Google.Protobuf.Reflection.FieldDescriptorProto.Label;
using FieldType = Google.Protobuf.Reflection.FieldDescriptorProto.Type;

namespace Korvo.Generators.Protocol;

/// <summary>
/// Writes a class's own encoder and decoder, member by member, so that no reflection or table stands between a
/// message and its bytes. The rules that a received body is held to are spelled out in each class's decoder.
/// </summary>
internal static class CodecWriter
{
    private const int Varint = 0;
    private const int Delimited = 2;

    public static void Write(StringBuilder code, DescriptorProto message)
    {
        var members = message.Fields.OrderBy(field => field.Number).Select(field => new Member(field)).ToList();

        code.AppendLine("""

                // Members in the order of their numbers; one that holds its default is left out, except a packed list,
                // which is written even when empty. What came under numbers this class does not know is written last.
                int IWireMessage.WireSize()
                {
                    var size = 0;
            """);
        members.ForEach(member => member.WriteSize(code));
        code.AppendLine("""
                    return size + WireWriter.UnknownSize(unknownMembers);
                }

                void IWireMessage.WriteTo(ref WireWriter writer)
                {
            """);
        members.ForEach(member => member.WriteValue(code));
        code.AppendLine("""
                    writer.WriteUnknown(unknownMembers);
                }

                // A body follows the protocol's rules or fails as a whole, as in the scripts' codec. ReadTag refuses field 0
                // and numbers above 536,870,911. Each member takes its own wire form only, and a number only within its type:
                // a uint32 up to 4,294,967,295, an int32 within its range (a negative one sign-extended to ten bytes), a
                // uint64 within 64 bits. Any other number is kept as it came, an unknown group whole, with at most 64 groups
                // inside one another in each record; records hold one another at most 64 deep. A later scalar replaces an
                // earlier one, lists append, and a record read twice is merged.
                void IWireMessage.MergeFrom(ref WireReader reader)
                {
                    for (uint tag; (tag = reader.ReadTag()) != 0;)
                    {
                        switch (WireReader.NumberOf(tag))
                        {
            """);
        members.ForEach(member => member.WriteRead(code));
        code.AppendLine("""
                            default:
                                reader.KeepUnknown(tag, ref unknownMembers);
                                break;
                        }
                    }
                }
            """);
    }

    private static int VarintSize(uint value) => value < 1 << 7 ? 1 : value < 1 << 14 ? 2 : value < 1 << 21 ? 3 : 4;

    /// <summary>One member's part of the three methods, which name it through <c>this</c>, apart from their locals.</summary>
    private sealed class Member
    {
        private readonly FieldDescriptorProto declaration;
        private readonly string name;
        private readonly string test;

        public Member(FieldDescriptorProto declaration)
        {
            this.declaration = declaration;
            name = "this.@" + declaration.Name;
            string @default = string.IsNullOrEmpty(declaration.DefaultValue) ? "0" : declaration.DefaultValue + "u";
            test = Kind switch
            {
                "UInt32" or "Int32" or "UInt64" => $"if ({name} != {@default})",
                "String" => $"if (!string.IsNullOrEmpty({name}))",
                "Bytes" or "Message" => $"if ({name} is not null)",
                "Messages" => $"foreach (var entry in CollectionsMarshal.AsSpan({name}))",
                _ => "",
            };
        }

        public int Number => declaration.Number;

        private string Kind => (declaration.label, declaration.type) switch
        {
            (FieldLabel.LabelRepeated, FieldType.TypeMessage) => "Messages",
            (FieldLabel.LabelRepeated, FieldType.TypeUint32) => "PackedUInt32",
            (FieldLabel.LabelRepeated, FieldType.TypeUint64) => "PackedUInt64",
            (_, FieldType.TypeUint32) => "UInt32",
            (_, FieldType.TypeInt32) => "Int32",
            (_, FieldType.TypeUint64) => "UInt64",
            (_, FieldType.TypeString) => "String",
            (_, FieldType.TypeBytes) => "Bytes",
            _ => "Message",
        };

        // As a fault names it: "field 4 (version) is a uint32 but came as a fixed32".
        private string TypeName => Kind switch
        {
            "UInt32" or "PackedUInt32" => "a uint32",
            "Int32" => "an int32",
            "UInt64" or "PackedUInt64" => "a uint64",
            "String" or "Bytes" => "a string or bytes",
            _ => "a record",
        };

        private bool IsDelimited => Kind is not ("UInt32" or "Int32" or "UInt64");

        private uint Tag => ((uint)declaration.Number << 3) | (uint)(IsDelimited ? Delimited : Varint);

        private string Record => declaration.TypeName.TrimStart('.');

        private string Value => Kind == "Messages" ? "entry" : name;

        // The writer names its pairs of methods after the form: VarintSize and WriteVarint, and so on.
        private string Form => Kind switch
        {
            "UInt32" or "Int32" or "UInt64" => "Varint",
            "Messages" => "Message",
            "PackedUInt32" or "PackedUInt64" => "Packed",
            _ => Kind,
        };

        private string SizeOfValue => $"WireWriter.{Form}Size({Value})";

        private string WriteCall => $"writer.Write{Form}({Value});";

        public void WriteSize(StringBuilder code)
        {
            string add = $"size += {VarintSize(Tag)} + {SizeOfValue};";
            code.AppendLine(test.Length == 0 ? $"        {add}" : $$"""
                        {{test}}
                        {
                            {{add}}
                        }
                """);
        }

        public void WriteValue(StringBuilder code)
        {
            code.AppendLine(test.Length == 0
                ? $"        writer.WriteTag({Tag});\n        {WriteCall}"
                : $$"""
                        {{test}}
                        {
                            writer.WriteTag({{Tag}});
                            {{WriteCall}}
                        }
                """);
        }

        // The member's own form, an unpacked value too for a packed list; under any other wire type it fails.
        public void WriteRead(StringBuilder code)
        {
            string form = Kind.StartsWith("Packed", StringComparison.Ordinal) ? $"packed {TypeName.Substring(2)}s" : TypeName;
            string wire = IsDelimited ? "length-delimited" : "varint";
            code.AppendLine($"                case {Number} when tag == {Tag}: // {declaration.Name}: {form}, {wire}");
            code.AppendLine(Kind switch
            {
                "UInt32" or "Int32" => $"                    {name} = reader.Read{Kind}(\"{declaration.Name}\");",
                "UInt64" => $"                    {name} = reader.ReadUInt64();",
                "String" => $"                    {name} = reader.ReadString();",
                "Bytes" => $"                    {name} = reader.ReadBytes();",
                "Message" => $"                    reader.ReadMessage({name} ??= new {Record}());",
                "Messages" => $$"""
                                        {
                                            var entry = new {{Record}}();
                                            reader.ReadMessage(entry);
                                            {{name}}.Add(entry);
                                        }
                    """,
                "PackedUInt32" => $"                    reader.ReadPacked({name}, \"{declaration.Name}\");",
                _ => $"                    reader.ReadPacked({name});",
            });
            code.AppendLine("                    break;");
            if (Kind.StartsWith("Packed", StringComparison.Ordinal))
            {
                string one = Kind == "PackedUInt32" ? $"ReadUInt32(\"{declaration.Name}\")" : "ReadUInt64()";
                code.AppendLine($"                case {Number} when tag == {Tag & ~7u}: // {declaration.Name}: one value unpacked");
                code.AppendLine($"                    {name}.Add(reader.{one});");
                code.AppendLine("                    break;");
            }

            code.AppendLine($"                case {Number}:");
            code.AppendLine($"                    throw reader.WrongWireType(tag, \"{declaration.Name}\", \"{TypeName}\");");
        }
    }
}
