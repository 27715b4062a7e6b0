/*
 * Gives scripts the functions that load protobuf schemas, as source text or as a serialized
 * descriptor set, and that turn messages into wire bytes and back. Load and Register both fill the
 * one schema, which encode, decode, enum and types read, so a type must be loaded before a script
 * names it. Only source text is kept for later loads.
 */
using Google.Protobuf.Reflection;
using Korvo.Scripting.Binding;

namespace Korvo.Scripting.Modules.Protobuf;

/// <summary>The host's half of the modules <c>pb</c> and <c>protobuf_c</c>, with one machine's schema.</summary>
internal sealed class ProtobufModule
{
    private readonly Schema schema = new();
    private Dictionary<string, string> sources = [];

    public Dictionary<string, HostCall> Functions => new()
    {
        ["load"] = Load,
        ["register"] = Register,
        ["encode"] = stack => stack.Return(new MessageEncoder(stack).Encode(MessageAt(stack), 2)),
        ["decode"] = Decode,
        ["enum"] = Enum,
        ["types"] = stack => stack.Return(schema.MessageNames),
    };

    private int Load(LuaStack stack)
    {
        // Earlier files are parsed again, since the new ones may import them.
        var all = new Dictionary<string, string>(sources);
        foreach (var (name, text) in stack.Argument<Dictionary<string, string>>(1))
        {
            // A file name that was loaded before takes the new text.
            all[name] = text;
        }

        var set = new FileDescriptorSet();
        foreach (var (name, text) in all)
        {
            set.Add(name, includeInOutput: true, new StringReader(text));
        }

        set.Process();
        if (set.GetErrors().FirstOrDefault(error => error.IsError) is { } fault)
        {
            throw new InvalidDataException($"{fault.File}:{fault.LineNumber}: {fault.Message}");
        }

        // Reached only when the whole set has parsed without an error, so text that fails to parse
        // changes neither the schema nor the kept sources.
        schema.Add(set);
        sources = all;
        return 0;
    }

    private int Register(LuaStack stack)
    {
        schema.Add(FileDescriptorSet.Serializer.Deserialize<FileDescriptorSet>(stack.Argument<byte[]>(1).AsSpan()));
        return 0;
    }

    private int Decode(LuaStack stack)
    {
        var message = MessageAt(stack);
        // Another type, a number included, is refused before any byte is read.
        if (stack.TypeAt(2) != LuaType.String)
        {
            throw stack.Mismatch(2, typeof(byte[]));
        }

        try
        {
            new MessageDecoder(stack).Push(message, stack.BytesAt(2));
        }
        catch (InvalidDataException fault)
        {
            // The decoder's complaint gains the name of the message type that the script asked
            // for.
            throw new InvalidDataException($"{message.Name}: {fault.Message}", fault);
        }

        return 1;
    }

    private int Enum(LuaStack stack)
    {
        var values = schema.Enum(stack.Argument<string>(1));
        stack.PushTable(fields: values.Count);
        // Taken before the loop, since each push moves the top away from the table.
        var table = stack.Top;
        foreach (var (name, number) in values)
        {
            stack.Push(name);
            stack.Push(number);
            stack.PopPairInto(table);
        }

        return 1;
    }

    private MessageType MessageAt(LuaStack stack) => schema.Message(stack.Argument<string>(1));
}
