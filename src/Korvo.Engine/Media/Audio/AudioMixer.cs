using System.Text.Json;

namespace Korvo.Engine.Media;

/// <summary>
/// A tree of named groups that sounds play through; each has a volume under its own name. Main thread.
/// </summary>
[Export]
public sealed class AudioMixer : Asset
{
    private readonly List<AudioGroup> groups = [];

    /// <summary>Parents before their children.</summary>
    public IReadOnlyList<AudioGroup> Groups => groups;

    /// <summary>
    /// Reads nested objects of group names: <c>{ "Master": { "BGM": {}, "UI": {} } }</c>. Any thread.
    /// </summary>
    /// <exception cref="InvalidDataException">The text is not of that form.</exception>
    public static AudioMixer Parse(string json)
    {
        try
        {
            var mixer = new AudioMixer();
            var options = new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            };
            mixer.AddGroups(JsonElement.Parse(json, options), null);
            return mixer;
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException)
        {
            throw new InvalidDataException(
                "a mixer is a JSON object of groups, each an object of further groups", error);
        }
    }

    public AudioGroup? FindGroup(string name) => groups.Find(group => group.Name == name);

    /// <summary>False when there is no such group.</summary>
    public bool SetDecibels(string name, float decibels)
    {
        var group = FindGroup(name);
        group?.Decibels = decibels;
        return group is not null;
    }

    private void AddGroups(JsonElement members, AudioGroup? parent)
    {
        foreach (var member in members.EnumerateObject())
        {
            groups.Add(new AudioGroup(member.Name, parent));
            AddGroups(member.Value, groups[^1]);
        }
    }
}
