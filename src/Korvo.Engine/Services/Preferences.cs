/*
 * Keeps the settings in a sorted map in memory, which the getters read and the setters change
 * without touching the disk. Load fills the map from the data folder and fixes the path that Save
 * writes to, so it comes first. Each real change raises one shared flag; SaveWhenDue and Save do
 * nothing until it is up, and only a successful write or a new Load lowers it.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Korvo.Engine.Services;

/// <summary>
/// The player's small settings, kept in preferences.json in the persistent folder. A key holds a text or a number;
/// asking for the other kind gives the fallback. Changes reach the disk within a second, and at a pause or the end.
/// Main thread.
/// </summary>
[Export]
public static class Preferences
{
    private const double SecondsBetweenSaves = 1;

    /// <summary>
    /// Each value is a string or a boxed double, never an int or a float; the getters and Save rely
    /// on that.
    /// </summary>
    private static readonly SortedDictionary<string, object> Values = new(StringComparer.Ordinal);
    private static string path = "";
    private static bool changed;
    private static bool failing;
    private static double nextSave;

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static string GetString(string key, string fallback = "") =>
        Values.GetValueOrDefault(key) as string ?? fallback;

    /// <summary>
    /// The cast drops the fraction, so a stored 2.9 reads as 2. A double holds any int exactly, so
    /// SetInt loses nothing.
    /// </summary>
    public static int GetInt(string key, int fallback = 0) =>
        Values.GetValueOrDefault(key) is double n ? (int)n : fallback;

    public static float GetFloat(string key, float fallback = 0) =>
        Values.GetValueOrDefault(key) is double n ? (float)n : fallback;

    public static void SetString(string key, string? value) => Set(key, value ?? "");

    public static void SetInt(string key, int value) => Set(key, (double)value);

    /// <summary>
    /// JSON has no NaN or infinity, so these throw before the map is touched.
    /// </summary>
    public static void SetFloat(string key, float value) =>
        Set(key, float.IsFinite(value) ? (double)value : throw new ArgumentOutOfRangeException(nameof(value)));

    public static void DeleteKey(string key) => changed |= Values.Remove(key);

    public static void DeleteAll()
    {
        // Must look at the count before the clearing, or the deletion would never be saved.
        changed |= Values.Count > 0;
        Values.Clear();
    }

    /// <summary>Writes pending changes now. A failure is logged once, and they stay pending.</summary>
    public static void Save()
    {
        if (!changed)
        {
            return;
        }

        var file = new JsonObject(Values.Select(pair => KeyValuePair.Create<string, JsonNode?>(
            pair.Key, pair.Value is double number ? JsonValue.Create(number) : JsonValue.Create((string)pair.Value))));
        try
        {
            AtomicFile.Write(path, System.Text.Encoding.UTF8.GetBytes(file.ToJsonString()));
            changed = failing = false;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            if (!failing)
            {
                ConsoleLog.Error($"cannot save the preferences: {error.Message}");
            }

            // Silences the repeats while each retry fails; the next success clears it, so a later
            // failure is logged again.
            failing = true;
        }
    }

    internal static void SaveWhenDue()
    {
        if (changed && GameTime.UnscaledNow >= nextSave)
        {
            // Set before the attempt, so that a failing disk is tried once a second and not on
            // every call.
            nextSave = GameTime.UnscaledNow + SecondsBetweenSaves;
            Save();
        }
    }

    internal static void Load(string dataPath)
    {
        path = Path.Join(dataPath, "preferences.json");
        Values.Clear();
        (changed, failing, nextSave) = (false, false, 0);
        if (!File.Exists(path))
        {
            return;
        }

        try
        {
            using var file = JsonDocument.Parse(File.ReadAllBytes(path));
            foreach (var entry in file.RootElement.EnumerateObject())
            {
                Values[entry.Name] = entry.Value.ValueKind == JsonValueKind.String
                    ? entry.Value.ToString()
                    : entry.Value.TryGetDouble(out var n) && double.IsFinite(n) ? n : throw new JsonException();
            }
        }
        catch (Exception error) when (
            error is JsonException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            // Entries ahead of the bad one are already in the map; dropping them avoids
            // half-loaded settings.
            Values.Clear();
            File.Move(path, path + ".damaged", overwrite: true);
            ConsoleLog.Warning($"the preferences could not be read and were set aside as {path}.damaged");
        }
    }

    private static void Set(string key, object value)
    {
        // Setting an equal value again causes no write; a missing key gives null, which equals no
        // value.
        changed |= !value.Equals(Values.GetValueOrDefault(key));
        Values[key] = value;
    }
}
