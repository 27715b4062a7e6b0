using System.Text.Json;
using System.Text.Json.Nodes;

namespace Korvo.Sys;

/// <summary>A JSON object from the SDK. Asking for a member that is missing or of another type fails.</summary>
internal readonly struct SdkAnswer
{
    private const string Withheld = "***";

    private readonly JsonElement json;

    private SdkAnswer(JsonElement json) =>
        this.json = json.ValueKind == JsonValueKind.Object ? json : throw Malformed("is not a JSON object");

    public int ResultCode => Member("resultCode", JsonValueKind.Number).TryGetInt32(out var code)
        ? code
        : throw Malformed("has no whole \"resultCode\"");

    public static SdkAnswer Parse(string text)
    {
        try
        {
            return new SdkAnswer(JsonElement.Parse(text));
        }
        catch (JsonException)
        {
            // The parser's own message may quote the text, token and all.
            throw Malformed("is not JSON");
        }
    }

    /// <summary>Any text from the SDK for a log line; one that mentions a token is withheld whole.</summary>
    public static string ForLog(string text) => NamesToken(text) ? Withheld : text;

    public string Text(string name) => Member(name, JsonValueKind.String).ToString();

    public SdkAnswer Object(string name) => new(Member(name, JsonValueKind.Object));

    public JsonElement Member(string name, JsonValueKind? kind = null) =>
        json.TryGetProperty(name, out var member) && (kind ?? member.ValueKind) == member.ValueKind
            ? member
            : throw Malformed($"lacks a proper \"{name}\"");

    /// <summary>The JSON for a log line, without any token in it.</summary>
    public override string ToString() => SdkRecords.ToJson(WithoutTokens(json));

    private static FormatException Malformed(string problem) => new("the SDK's answer " + problem);

    private static bool NamesToken(string text) => text.Contains("token", StringComparison.OrdinalIgnoreCase);

    private static JsonNode? WithoutTokens(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var copy = new JsonObject();
                foreach (var member in element.EnumerateObject())
                {
                    copy[member.Name] = NamesToken(member.Name) ? Withheld : WithoutTokens(member.Value);
                }

                return copy;
            case JsonValueKind.Array:
                return new JsonArray([.. element.EnumerateArray().Select(WithoutTokens)]);

            // Some members are JSON texts themselves.
            case JsonValueKind.String when NamesToken(element.ToString()):
                return Withheld;
            default:
                return JsonValue.Create(element);
        }
    }
}
