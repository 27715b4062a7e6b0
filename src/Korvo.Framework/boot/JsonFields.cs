using System.Globalization;
using System.Text.Json;

namespace Korvo.Sys;

/// <summary>
/// A JSON object whose members are taken in their text form, so 3 and "3" read alike and null counts as absent.
/// Whatever is wrong with it is a <see cref="FormatException"/> that names the key.
/// </summary>
internal readonly struct JsonFields(JsonElement members)
{
    public static JsonFields Parse(string json)
    {
        try
        {
            return AsObject(JsonElement.Parse(json), "the text");
        }
        catch (JsonException error)
        {
            throw new FormatException($"the text is not JSON: {error.Message}", error);
        }
    }

    public string? Find(string key) =>
        members.TryGetProperty(key, out var value) && value.ValueKind != JsonValueKind.Null ? value.ToString() : null;

    public string Text(string key) => Find(key) ?? throw new FormatException($"\"{key}\" is missing");

    public int Integer(string key) => int.TryParse(Text(key), CultureInfo.InvariantCulture, out var value)
        ? value
        : throw new FormatException($"\"{key}\" is not a whole number");

    public JsonFields Object(string key) =>
        AsObject(members.TryGetProperty(key, out var value) ? value : default, $"\"{key}\"");

    private static JsonFields AsObject(JsonElement value, string name) => value.ValueKind == JsonValueKind.Object
        ? new JsonFields(value)
        : throw new FormatException($"{name} is not a JSON object");
}
