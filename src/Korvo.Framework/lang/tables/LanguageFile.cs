using System.Globalization;
using System.Text;

namespace Korvo.Sys;

/// <summary>The language files travel with the scripts, but are read as text and never run. Any thread.</summary>
internal static class LanguageFile
{
    public const string StartUpTable = "configs/cslanguage.lua";
    public const string TableIndex = TableFolder + "std_LanguageIdCfg.lua";
    public const string Editions = "configs/LangFuncMapCfg/std_LangFuncMapCfg_0.lua";
    public const string SystemToLanguageId = "SystemToLanguageIdMap.lua";
    public const string IsoCodes = "LanguageIdToISOMap.lua";
    public const string SystemLanguages = "SystemLanguage.lua";

    private const string TableFolder = "configs/LanguageIdCfg/";

    public static string Table(string name) => $"{TableFolder}{name}.lua";

    /// <summary>None when the file is missing.</summary>
    public static string? Read(string name) =>
        LuaLoader.Read(name) is { } bytes ? Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF') : null;

    public static int? Number(ReadOnlySpan<char> text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? number : null;
}
