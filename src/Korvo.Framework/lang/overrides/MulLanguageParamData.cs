/*
 * Turns a property map into an array that can be stored, and back.
 */
namespace kivra.MulLanguage;

/// <summary>One stored property value, as text.</summary>
[Stored]
public sealed class MulLanguageParamData
{
    public string key = "";
    public string value = "";

    internal static MulLanguageParamData[] FromMap(Dictionary<string, string> values) =>
        [.. values.Select(entry => new MulLanguageParamData { key = entry.Key, value = entry.Value })];

    /// <summary>
    /// Reversing first makes the last of several equal keys win: a=1, a=2 gives a=2, where
    /// ToDictionary alone would throw.
    /// </summary>
    internal static Dictionary<string, string> ToMap(MulLanguageParamData[] list) =>
        list.Reverse().DistinctBy(param => param.key).ToDictionary(param => param.key, param => param.value);
}
