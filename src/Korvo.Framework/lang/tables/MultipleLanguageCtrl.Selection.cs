using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.RegularExpressions;
using Korvo.Engine.Text;
using Korvo.util;

namespace Korvo.Sys;

/// <summary>
/// Chooses the language that the client shows and translates texts into it. The choice belongs to the main thread;
/// the translation table may be read and filled from any.
/// </summary>
public static partial class MultipleLanguageCtrl
{
    /// <summary>Simplified Chinese, in which every text is authored.</summary>
    public const int SourceLanguage = 1;

    /// <summary>
    /// How many languages there are, with the ids 1 to this. The set is fixed: a game that needs another language
    /// writes its texts into the slot of one that it does not offer.
    /// </summary>
    [Export]
    public const int LanguageCount = 12;

    public const string saveLanguageKey = "selectedLanguage";

    private static readonly string[] LanguageNames =
    [
        "简体中文",
        "繁体中文",
        "英语",
        "泰语",
        "印尼语",
        "德语",
        "法语",
        "葡萄牙语",
        "西班牙语",
        "俄语",
        "意大利语",
        "韩语",
    ];

    // Both lead from the platform's name of a device language to a language id.
    private static readonly Dictionary<string, int> languageMap = [];
    private static Dictionary<string, int>? systemLanguageDict;

    /// <summary>The scripts reach it through <see cref="GetLanguageId"/> and <see cref="SetLanguage"/> only.</summary>
    public static int languageId { get; set; } = SourceLanguage;

    private static readonly Dictionary<int, Font> fonts = [];

    /// <summary>
    /// 0, 1 and then the languages of this edition. The table load reads it on a worker, so it is replaced as a whole,
    /// by a copy of what it is given; the scripts read a copy.
    /// </summary>
    [Export]
    public static IReadOnlyList<int>? LangListCanUse
    {
        get;
        set => field = value is null ? null : [.. value];
    }

    /// <summary>The font of each language. The scripts read a copy, and a new map replaces the contents.</summary>
    [Export]
    public static IReadOnlyDictionary<int, Font> LanguageFontDic
    {
        get => fonts;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            KeyValuePair<int, Font>[] entries = [.. value];
            fonts.Clear();
            foreach (var (id, font) in entries)
            {
                fonts[id] = font;
            }
        }
    }

    /// <summary>The font map itself, which the loader fills.</summary>
    internal static Dictionary<int, Font> Fonts => fonts;

    [GeneratedRegex("""{([\s\S]*?)}""")]
    private static partial Regex BraceBlock { get; }

    [GeneratedRegex("""\[\s*"(.*?)"\s*\]\s*=\s*(\d+)""")]
    private static partial Regex NameToId { get; }

    [GeneratedRegex(@"\[\s*(\d+)\s*\]\s*=\s*""([^""]*)""")]
    private static partial Regex IdToCode { get; }

    [Export]
    public static void Init()
    {
        InitSystemLanguage();
        ReadLanguageTable();
        ReadSystemLanguage();
    }

    /// <summary>
    /// Takes the player's saved choice, else <see cref="LocalConfig.defaultLanguage"/>, which start-up has already
    /// replaced with the device's language where the edition offers that; only without either does the table of device
    /// languages decide.
    /// </summary>
    [Export]
    public static void ReadSystemLanguage()
    {
        LoggerHelper.Debug($"MultipleLanguageCtrl.ReadSystemLanguage==> {DeviceInfo.Language}");
        if (Preferences.HasKey(saveLanguageKey))
        {
            languageId = Preferences.GetInt(saveLanguageKey);
        }
        else if (LocalConfig.defaultLanguage > 0)
        {
            languageId = LocalConfig.defaultLanguage;
        }
        else if (LanguageFile.Read(LanguageFile.SystemLanguages) is { } file)
        {
            FollowDevice(file);
        }
    }

    /// <summary>Texts shown from now on follow it; those on the screen stay as they are.</summary>
    [Export]
    public static void SetLanguage(int val)
    {
        languageId = val;
        Preferences.SetInt(saveLanguageKey, val);
        LoggerHelper.Debug($"MultipleLanguageCtrl.SetLanguage==> {val}");
    }

    [Export]
    public static int GetLanguageId() => languageId;

    [Export]
    public static string GetLanguageNameById(int id) => LanguageNames.ElementAtOrDefault(id - 1) ?? "未知";

    [Export]
    public static void setLanguageCanUse(string record)
    {
        List<int> usable = [0, SourceLanguage];
        foreach (var item in EditionRecord.UsableLanguages(record))
        {
            if (LanguageFile.Number(item) is not (> 0 and <= LanguageCount and var id))
            {
                LoggerHelper.Error($"The edition offers \"{item}\", which is no language id (1 to {LanguageCount}).");
            }
            else if (!usable.Contains(id))
            {
                usable.Add(id);
            }
        }

        LangListCanUse = usable;
    }

    internal static int GetDefaultConfigLanguageId(string record) =>
        LanguageFile.Number(EditionRecord.DefaultLanguages(record).FirstOrDefault()) ?? SourceLanguage;

    /// <summary>Returns to the state of a process that has just started.</summary>
    internal static void ResetState()
    {
        Dispose();
        languageLangIDDict.Clear();
        languageId = SourceLanguage;
        LangListCanUse = null;
        fonts.Clear();
    }

    private static void InitSystemLanguage()
    {
        languageMap.Clear();
        if (LanguageFile.Read(LanguageFile.SystemToLanguageId) is not { } deviceLanguages
            || LanguageFile.Read(LanguageFile.Editions) is not { } editions)
        {
            return;
        }

        if (BraceBlock.Match(deviceLanguages) is not { Success: true } entries)
        {
            LoggerHelper.Error("格式错误");
            return;
        }

        foreach (Match entry in NameToId.Matches(entries.Value))
        {
            if (LanguageFile.Number(entry.Groups[2].ValueSpan) is { } mapped)
            {
                languageMap[entry.Groups[1].Value] = mapped;
            }
        }

        var record = EditionRecord.Find(editions, LocalConfig.languageType);
        if (record is null)
        {
            LoggerHelper.Error($"{LanguageFile.Editions} has no record for language type {LocalConfig.languageType}.");
        }
        else
        {
            setLanguageCanUse(record);
        }

        var fallback = languageMap.TryGetValue(DeviceInfo.Language, out var id) && IsContainLanguageId(record ?? "", id)
            ? id
            : LocalConfig.defaultLanguage;
        SetLocalDefaultLanaguge(Preferences.GetInt(saveLanguageKey, fallback));
    }

    private static bool IsContainLanguageId(string record, int id) =>
        EditionRecord.UsableLanguages(record).Contains(id.ToString(CultureInfo.InvariantCulture));

    private static void SetLocalDefaultLanaguge(int id)
    {
        LocalConfig.defaultLanguage = id;
        if (GetSDKLanguageCode(id, out var code))
        {
            CSEventTool.SendMain(CSEventType.CALL_EXTMOTHED, ["updataSDKLanguage", code]);
        }
        else
        {
            LoggerHelper.Error($"前端打印：LanguageIdToISOMap缺少配置语言id：{id}");
        }
    }

    private static bool GetSDKLanguageCode(int id, [NotNullWhen(true)] out string? code)
    {
        code = IdToCode.Matches(LanguageFile.Read(LanguageFile.IsoCodes) ?? "")
            .LastOrDefault(entry => LanguageFile.Number(entry.Groups[1].ValueSpan) == id)?.Groups[2].Value;
        return code is not null;
    }

    private static void FollowDevice(string file)
    {
        systemLanguageDict = [];
        foreach (var line in file.Split('\n'))
        {
            if (line.Split('=', StringSplitOptions.TrimEntries) is [var name, var value, ..]
                && LanguageFile.Number(value) is >= 0 and var id)
            {
                systemLanguageDict[name] = id;
                LoggerHelper.Debug($"add:{name}:{id}");
            }
        }

        if (systemLanguageDict.TryGetValue(DeviceInfo.Language, out var chosen))
        {
            languageId = chosen;
            LoggerHelper.Debug($"languageId1:{chosen}");
        }
        else if (systemLanguageDict.TryGetValue("Default", out chosen))
        {
            languageId = chosen;
            LoggerHelper.Debug($"languageId2:{chosen}");
        }
        else
        {
            LoggerHelper.Error($"{LanguageFile.SystemLanguages} has no line for this device and none for \"Default\".");
        }
    }
}
