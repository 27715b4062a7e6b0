using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using Korvo.util;

namespace Korvo.Sys;

public static partial class MultipleLanguageCtrl
{
    private static readonly TranslationTable languageDict = new();
    private static readonly Dictionary<int, MultipleLanguageData> languageLangIDDict = [];

    /// <summary>A source text in the current language. Scripts may pass a text that is not set.</summary>
    [Export]
    [return: NotNullIfNotNull(nameof(text))]
    public static string? GetLanguage(string? text) => text is null ? null : GetLanguageById(text, languageId);

    /// <summary>A source text in any language; the text itself, trimmed, when the table has no row for it.</summary>
    [Export]
    public static string GetLanguageById(string text, int langId)
    {
        if (langId == SourceLanguage)
        {
            return text;
        }

        var key = text.Trim();
        if (!languageDict.TryLookUp(key, out var row))
        {
            ReadLanguageTable();
            if (!languageDict.TryLookUp(key, out row))
            {
                return text;
            }
        }

        return row?.GetTranslate(langId) ?? key;
    }

    /// <summary>Adds the rows of the start-up table, which has the texts shown before the scripts run.</summary>
    public static void ReadLanguageTable()
    {
        var table = LanguageFile.Read(LanguageFile.StartUpTable) ?? "";
        foreach (var record in table.Split('⊙').Where(record => !string.IsNullOrWhiteSpace(record)))
        {
            AddLanguage(record.Split('¤'));
        }
    }

    /// <summary>Adds a row (its id, its source text, its translations), replacing one with that source text.</summary>
    [Export]
    public static void AddLanguage(string[] fields)
    {
        if (BuildRow(fields) is { } row)
        {
            languageDict.Add(row);
        }
    }

    [Export]
    public static void AddLanguageByLangID(int langID, string[] fields)
    {
        if (BuildRow(fields) is { } row)
        {
            languageLangIDDict[langID] = row;
        }
    }

    [Export]
    public static string? GetLanguageByLangID(int langID) => GetLanguageByLangIDandLanguageId(langID, languageId);

    /// <summary>None until the scripts have added a row by text id; from then on "" for an unknown id.</summary>
    [Export]
    public static string? GetLanguageByLangIDandLanguageId(int langID, int languageId) =>
        languageLangIDDict.Count == 0
            ? null
            : languageLangIDDict.GetValueOrDefault(langID)?.GetTranslate(languageId) ?? "";

    /// <summary>Drops the table by source text; the next lookup reads the start-up table again.</summary>
    [Export]
    public static void Dispose()
    {
        languageDict.Clear();
        systemLanguageDict = null;
    }

    /// <summary>Loads the big tables on a worker. Until a row has arrived, its source text is shown.</summary>
    [Export]
    public static void LanguageIdCfgTable()
    {
        var start = TimeCtrl.Instance.GetNowTimeMs();
        Task.Run(LanguageIdCfgTableMultiThread);
        LoggerHelper.Debug($"LanguageIdCfgTable cost time: {TimeCtrl.Instance.GetNowTimeMs() - start} ms");
    }

    /// <summary>Loads the big tables on the calling thread, up to the first that is missing or malformed.</summary>
    [Export]
    public static void LanguageIdCfgTableMultiThread()
    {
        var watch = Stopwatch.StartNew();
        try
        {
            if (LoadBigTables())
            {
                ConsoleLog.Info($"LanguageIdCfgTable cost time in Task Thread: {watch.ElapsedMilliseconds} ms");
            }
        }
        catch (Exception error)
        {
            ConsoleLog.Info($"Error in LanguageIdCfgTableMultiThread: {error.Message}");
        }
    }

    private static bool LoadBigTables()
    {
        if (LanguageFile.Read(LanguageFile.TableIndex) is not { } index)
        {
            return false;
        }

        ConsoleLog.Info("All Tables:");
        foreach (var name in LuaTableParser.ParseGetAllTables(index))
        {
            ConsoleLog.Info(name);
            if (LanguageFile.Read(LanguageFile.Table(name)) is not { } table)
            {
                return false;
            }

            LuaTableParser.ParseLanguageData(table).ForEach(AddLanguage);
        }

        return true;
    }

    private static MultipleLanguageData? BuildRow(string[] fields)
    {
        try
        {
            var row = new MultipleLanguageData();
            row.SetData(fields);
            return row;
        }
        catch (ArgumentException error)
        {
            LoggerHelper.Error(error.Message);
            return null;
        }
    }
}
