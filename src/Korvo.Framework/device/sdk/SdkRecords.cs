using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Korvo.Scripting;

namespace Korvo.Sys;

/// <summary>Turns a bus event's [name, key, value, key, value ...] into the JSON texts that the SDK takes.</summary>
internal static class SdkRecords
{
    private static readonly JsonSerializerOptions Plain =
        new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string ToJson(JsonNode? node) => node?.ToJsonString(Plain) ?? "null";

    /// <summary>The text of an argument that must be there.</summary>
    public static string TextAt(object?[] args, int index) => args.ElementAtOrDefault(index) is { } value
        ? StringTools.TextOf(value)
        : throw new ArgumentException($"argument {index + 1} is missing");

    /// <summary>A tracking step. A single detail after its name is a key with the empty text.</summary>
    public static string Step(object?[] args)
    {
        var record = Pairs("ACTION", args.Length == 2 ? [.. args, ""] : args);
        if (record["PARTY_NAME"]?.GetValue<string>() == "")
        {
            record["PARTY_NAME"] = "无帮派";
        }

        return ToJson(record);
    }

    public static string Metric(object?[] args, string gameVersion)
    {
        var record = Pairs("metric", args);
        record.Add("gameVersion", gameVersion);
        return ToJson(record);
    }

    /// <summary>Unlike the others it leaves the name out, skips holes, and lets a later key win.</summary>
    public static string BusinessData(object?[] args)
    {
        var record = new JsonObject();
        for (var i = 1; i < args.Length - 1; i++)
        {
            if (args[i] is not null && args[i + 1] is not null)
            {
                record[TextAt(args, i)] = ValueAt(args, ++i);
            }
        }

        return ToJson(record);
    }

    public static string Arguments(object?[] args) => ToJson(ToNode(args));

    private static JsonNode? ToNode(object? value) => value switch
    {
        null => null,
        bool flag => flag,
        int or uint or long or float or double => Convert.ToDouble(value),
        object?[] items => new JsonArray([.. items.Select(ToNode)]),
        LuaTable table => new JsonArray([.. table.ToArray().Select(item => item is LuaTable ? null : ToNode(item))]),
        _ => StringTools.TextOf(value),
    };

    private static string ValueAt(object?[] args, int index) =>
        TextAt(args, index) is not "nil" and var text ? text : "";

    private static JsonObject Pairs(string nameKey, object?[] args)
    {
        var record = new JsonObject { [nameKey] = TextAt(args, 0) };
        for (var i = 1; i < args.Length; i += 2)
        {
            record.Add(TextAt(args, i), ValueAt(args, i + 1));
        }

        return record;
    }
}
