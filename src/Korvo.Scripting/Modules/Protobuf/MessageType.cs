namespace Korvo.Scripting.Modules.Protobuf;

/// <summary>A message type with its fields in the order of their numbers.</summary>
internal sealed class MessageType(string name, MessageField[] fields, bool isMapEntry)
{
    /// <summary>Ends a table that contains itself, and input that is nested to exhaust the stack.</summary>
    public const int DeepestNesting = 64;

    private readonly Dictionary<int, MessageField> byNumber = fields.ToDictionary(field => field.Number);

    public string Name => name;

    public MessageField[] Fields => fields;

    /// <summary>Whether this is the key and value pair behind a <c>map</c> field.</summary>
    public bool IsMapEntry => isMapEntry;

    public MessageField? Find(int number) => byNumber.GetValueOrDefault(number);
}
