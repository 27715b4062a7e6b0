/*
 * Holds the sample's Lua files and start scene to the rules that the client relies on: a text for
 * each language, glyphs to draw it, and language ids that run from 1 without a gap. Most tests
 * read the files straight from the repository through Read, while the last copies them into the
 * script folder and starts the client on them. MultipleLanguageCtrl.LanguageCount is the common
 * measure, so a new language makes these tests fail until the files have it too.
 */
using System.Text.RegularExpressions;
using Korvo.Engine.Text;
using Korvo.Sys;

namespace Korvo.Framework.Tests.lang;

public sealed class SampleLanguageTests : FrameworkFixture
{
    private static readonly string Scripts = Path.Join(Repository.Root, "sample", "lua");

    [Fact]
    public void Every_text_has_all_the_languages_and_glyphs_for_them()
    {
        // ⊙ ends a row and ¤ parts its fields. The last ⊙ is trimmed off, since it would otherwise
        // yield an empty row that fails the checks.
        var startUp = Read(LanguageFile.StartUpTable).TrimEnd().TrimEnd('⊙').Split('⊙').Select(row => row.Split('¤'));
        var game = LuaTableParser.ParseGetAllTables(Read(LanguageFile.TableIndex))
            .SelectMany(name => LuaTableParser.ParseLanguageData(Read(LanguageFile.Table(name))))
            .ToList();

        // Assert.All passes on an empty sequence, so this makes sure that the big tables were
        // found and parsed.
        Assert.NotEmpty(game);
        Assert.All(startUp.Concat(game), row =>
        {
            // A row is its id followed by one text for each language. Empty fields are not
            // counted, so a missing translation fails.
            Assert.Equal(1 + MultipleLanguageCtrl.LanguageCount, row.Count(field => field.Length > 0));
            // Field 1 is the source text by which a row is looked up, and GetLanguage trims what
            // it looks for.
            Assert.Equal(row[1].Trim(), row[1]);
            Assert.True(Font.Default.HasGlyphs(string.Concat(row)));
        });
    }

    // Each file that has an entry for each language, with the pattern of its ids. The names are a list, in id order.
    [Theory]
    [InlineData("SystemToLanguageIdMap.lua", @"\] = (\d+),")]
    [InlineData("SystemLanguage.lua", @"^(?!Default)\w+ = (\d+)$")]
    [InlineData("LanguageIdToISOMap.lua", @"^    \[(\d+)\] = ")]
    [InlineData("configs/LanguageNames.lua", @"^    ""[^""]+"",$")]
    [InlineData("configs/LangFuncMapCfg/std_LangFuncMapCfg_0.lua", @"""([\d,]+)""},$")]
    [InlineData("../start.scene.json", @"""languageId"": (\d+),")]
    public void Sample_files_cover_the_languages_once_each(string file, string pattern)
    {
        // A match may hold several ids, "1,2" giving two. The pattern for the names has no group,
        // so each of its matches gives one empty string, which still counts.
        var ids = Regex.Matches(Read(file), pattern, RegexOptions.Multiline)
            .SelectMany(match => match.Groups[1].Value.Split(','))
            .ToList();

        Assert.Equal(MultipleLanguageCtrl.LanguageCount, ids.Count);
        // Names carry no ids, so for them the count is the whole check.
        if (ids.All(id => id.Length > 0))
        {
            Assert.Equal(Enumerable.Range(1, MultipleLanguageCtrl.LanguageCount).Select(id => $"{id}"), ids);
        }
    }

    [Fact]
    public void Every_language_has_a_name_and_no_id_beyond_them_is_offered()
    {
        Assert.Equal("韩语", MultipleLanguageCtrl.GetLanguageNameById(MultipleLanguageCtrl.LanguageCount));
        const int Beyond = MultipleLanguageCtrl.LanguageCount + 1;
        Assert.Equal("未知", MultipleLanguageCtrl.GetLanguageNameById(Beyond));
        // The id just past the last language is left out of the usable list and reported, and the
        // valid 3 beside it is kept.
        MultipleLanguageCtrl.setLanguageCanUse($"{{1,\"Worldwide\",0,0,0,\"3\",\"3,{Beyond}\"}}");
        Assert.Equal([0, 1, 3], MultipleLanguageCtrl.LangListCanUse);
        Assert.Contains(Errors, line => line.Contains($"\"{Beyond}\", which is no language id (1 to {Beyond - 1})"));
    }

    /// <summary>
    /// No Japanese text is expected for ja_JP, and "C" names no language, so both end at the
    /// default 3, English. For zh_CN the source text itself is the answer.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", "取消")]
    [InlineData("th_TH.UTF-8", "ยกเลิก")]
    [InlineData("id_ID.UTF-8", "Batal")]
    [InlineData("ko_KR.UTF-8", "취소")]
    [InlineData("ja_JP.UTF-8", "Cancel")]
    [InlineData("C", "Cancel")]
    public void Sample_starts_in_the_systems_language_or_else_in_English(string locale, string expected)
    {
        foreach (var file in Directory.EnumerateFiles(Scripts, "*.lua", SearchOption.AllDirectories))
        {
            // Relative paths keep the subfolders, such as configs, under which the client looks
            // for its tables.
            this.WriteScript(Path.GetRelativePath(Scripts, file), File.ReadAllText(file));
        }

        (LocalConfig.languageType, LocalConfig.defaultLanguage) = (1, 3);
        // The variable belongs to the whole process, so the finally block puts it back even when
        // Init throws. A null, for a variable that was not set, removes it again.
        var before = Environment.GetEnvironmentVariable("LC_ALL");
        Environment.SetEnvironmentVariable("LC_ALL", locale);
        try
        {
            MultipleLanguageCtrl.Init();
        }
        finally
        {
            Environment.SetEnvironmentVariable("LC_ALL", before);
        }

        Assert.Equal(expected, MultipleLanguageCtrl.GetLanguage("取消"));
        Assert.Empty(Errors);
    }

    private static string Read(string name) => File.ReadAllText(Path.Join(Scripts, name));
}
