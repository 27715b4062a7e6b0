using System.Text.Json;

namespace Korvo.Engine.Services;

/// <summary>
/// The package's manifest.json: one flat object of manifest meta-data and of the deployment's keys. Read once at the
/// start; any thread may ask.
/// </summary>
public static class Deployment
{
    public const string FileName = "manifest.json";

    private static IReadOnlyDictionary<string, string> values = new Dictionary<string, string>();

    /// <summary>The value's text; none when the manifest lacks the key.</summary>
    public static string? Get(string key) => values.GetValueOrDefault(key);

    /// <exception cref="SetupException">The value is missing or empty.</exception>
    public static string Require(string key) =>
        Get(key) is { Length: > 0 } value ? value : throw new SetupException($"{FileName} lacks a value for \"{key}\"");

    /// <summary>Reads any manifest. Numbers and flags come as they are written.</summary>
    /// <exception cref="SetupException">The file is missing or is not one flat object.</exception>
    public static Dictionary<string, string> Read(string path)
    {
        try
        {
            using var file = JsonDocument.Parse(File.ReadAllText(path));
            var read = new Dictionary<string, string>();
            foreach (var entry in file.RootElement.EnumerateObject())
            {
                read[entry.Name] = entry.Value.ValueKind switch
                {
                    JsonValueKind.String => entry.Value.ToString(),
                    JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => entry.Value.GetRawText(),
                    _ => throw new SetupException($"{path}: \"{entry.Name}\" must be a text, a number or a flag"),
                };
            }

            return read;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new SetupException($"cannot read {path}; `korvo pack` makes a package", error);
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException)
        {
            var place = error is JsonException { LineNumber: { } line } ? $" (line {line + 1})" : "";
            throw new SetupException($"{path} must hold one JSON object{place}", error);
        }
    }

    /// <summary>Replaces one value for this run; the file stays as it is.</summary>
    public static void Override(string key, string value) =>
        values = new Dictionary<string, string>(values) { [key] = value };

    /// <summary>Takes the values of a package's manifest in place of the present ones.</summary>
    public static void Load(string packagePath) => values = Read(Path.Join(packagePath, FileName));
}
