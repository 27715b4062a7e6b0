using Korvo.util;

namespace Korvo.Sys;

/// <summary>One text in every language that has it. Not changed once a table holds it.</summary>
public sealed class MultipleLanguageData
{
    private readonly Dictionary<int, string> translateDict = [];

    /// <summary>The text in the source language.</summary>
    public string origKey { get; private set; } = "";

    public int id { get; private set; }

    /// <summary>
    /// Takes the row id and then the texts: in the order of the edition's languages when there is one for each of
    /// them, else in the order of the language ids.
    /// </summary>
    /// <exception cref="ArgumentException">There are no fields, or two for one language.</exception>
    public void SetData(string[] fields)
    {
        ArgumentOutOfRangeException.ThrowIfZero(fields.Length);
        id = LanguageFile.Number(fields[0]) ?? 0;
        var usable = MultipleLanguageCtrl.LangListCanUse;
        translateDict.EnsureCapacity(fields.Length - 1);
        for (var i = 1; i < fields.Length; i++)
        {
            translateDict.Add(usable?.Count == fields.Length ? usable[i] : i, fields[i]);
        }

        origKey = translateDict.GetValueOrDefault(MultipleLanguageCtrl.SourceLanguage) ?? "";
    }

    public string GetTranslate(int index)
    {
        if (index == MultipleLanguageCtrl.SourceLanguage || origKey.Length == 0)
        {
            return origKey;
        }

        if (translateDict.GetValueOrDefault(index) is { Length: > 0 } translation)
        {
            return translation;
        }

        LoggerHelper.Debug($"没有 {MultipleLanguageCtrl.GetLanguageNameById(index)} 翻译：{origKey}");
        return origKey;
    }
}
