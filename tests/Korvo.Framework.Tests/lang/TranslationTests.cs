/*
 * Covers the lookup of translations by source text or id, and the parsers that fill the tables.
 * Rows come from three places: the small cslanguage table, the big LanguageIdCfg tables that may
 * load on a worker thread, and rows that scripts add. In a row, column 0 is the id, column 1 the
 * source text, and column n the text for language n. A lookup that finds no translation gives back
 * the source text, so the tests read an unchanged text as "not loaded" or "not kept".
 */
using Korvo.Sys;
using static Korvo.Sys.MultipleLanguageCtrl;

namespace Korvo.Framework.Tests.lang;

public sealed class TranslationTests : FrameworkFixture
{
    /// <summary>
    /// Holds the awkward forms: a byte order mark, a backslash and n that stay two characters, an
    /// empty row, rows with and without a line break, and a source text with spaces around it.
    /// </summary>
    public TranslationTests() =>
        this.WriteScript("configs/cslanguage.lua", "\uFEFF1¤好¤好好¤good\\n⊙\n2¤空¤¤⊙⊙3¤旧¤舊¤old⊙4¤  前后空格  ¤¤spaced⊙\n");

    /// <summary>
    /// Language 1 returns the text untouched, spaces included. For other languages a text without a
    /// row comes back trimmed, and an empty or missing column, as for language 12, gives the
    /// source.
    /// </summary>
    [Theory]
    [InlineData(" 好 ", 1, " 好 ")]
    [InlineData(" 好 ", 3, @"good\n")]
    [InlineData(" 无 ", 3, "无")]
    [InlineData("空", 3, "空")]
    [InlineData("好", 12, "好")]
    [InlineData("  前后空格  ", 3, "spaced")]
    [InlineData("前后空格", 3, "spaced")]
    public void Text_is_looked_up_trimmed_and_falls_back_to_its_source(string text, int language, string expected)
    {
        SetLanguage(language);

        Assert.Equal(expected, GetLanguage(text));
    }

    [Fact]
    public void Rows_that_scripts_add_are_found_by_their_trimmed_source_text()
    {
        SetLanguage(3);

        var found = this.StartLua().Run("""
            MultipleLanguageCtrl.AddLanguage({ "9", " 两边 ", "", "both" })
            return MultipleLanguageCtrl.GetLanguage(" 两边 ") .. MultipleLanguageCtrl.GetLanguage("两边")
            """);

        Assert.Equal("bothboth", found);
    }

    /// <summary>
    /// The new row for 旧 replaces the small table's. Its column 3 is dropped because the edition
    /// offers just language 4, so language 3 gives the source and not "old". Unlike in the small
    /// table, \n is decoded here.
    /// </summary>
    [Fact]
    public void Big_tables_keep_the_editions_languages_and_replace_earlier_rows()
    {
        ReadLanguageTable();
        setLanguageCanUse("""{0,0,0,0,0,"1","4"}""");
        WriteTables("""
            return {
            [7] = {7, 旧 ,"x","y"," a, \"b\"\nc "},

            }
            """);

        LanguageIdCfgTableMultiThread();

        Assert.Equal(" a, \"b\"\nc ", GetLanguageById("旧", 4));
        Assert.Equal("旧", GetLanguageById("旧", 3));
        // Clears the loaded rows, after which the lookup finds the small table's "old" again.
        MultipleLanguageCtrl.Dispose();
        LangListCanUse = null;
        Assert.Equal("old", GetLanguageById("旧", 3));
    }

    /// <summary>
    /// Whatever is wrong with the second table, the first stays loaded and the third is not
    /// reached. A missing file ends the load without a report. The row {2,"二"} fails for want of a
    /// column 3, which the edition needs.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("""[x] = {1,"二","二","two"}""", true)]
    [InlineData("""[2] = {2,"二","二","two" """, true)]
    [InlineData("""[2] = {2,"二"}""", true)]
    public void Missing_or_malformed_table_ends_the_load_and_keeps_what_came_before(string? second, bool reported)
    {
        setLanguageCanUse("""{0,0,0,0,0,"1","3"}""");
        WriteTables("""[1] = {1,"一","一","one"}""", second, """[3] = {3,"三","三","three"}""");

        LanguageIdCfgTableMultiThread();

        Assert.Equal(("one", "三"), (GetLanguageById("一", 3), GetLanguageById("三", 3)));
        Assert.Equal(reported, Log.Any(line => line.StartsWith("Error in LanguageIdCfgTableMultiThread: ")));
    }

    [Fact]
    public void Main_thread_sees_a_growing_prefix_while_the_worker_loads()
    {
        const int rows = 20_000;
        ReadLanguageTable();
        var lines = Enumerable.Range(0, rows).Select(i => $$"""[{{i}}] = {{{i}},"源{{i}}","t{{i}}"},""");
        WriteTables(string.Join('\n', lines));
        var random = new Random(1);

        LanguageIdCfgTable();
        StepUntil(() =>
        {
            // Starts at 1 so that row - 1 exists.
            var row = random.Next(1, rows);
            // The later row must be read first. Once row 500 is there, row 499 has to be there
            // too; read the other way round, the worker could add both in between and fail a
            // correct load.
            var pending = GetLanguageById($"源{row}", 2) == $"源{row}";
            Assert.True(pending || GetLanguageById($"源{row - 1}", 2) == $"t{row - 1}");
            return Log.Any(line => line.StartsWith("LanguageIdCfgTable cost time in Task Thread"));
        });

        Assert.Equal("t19999", GetLanguageById("源19999", 2));
    }

    [Fact]
    public void Scripts_fill_and_read_the_table_by_text_id()
    {
        // An id without a row gives nil and an empty row gives an empty text. SetLanguage comes
        // after the rows were added and still finds column 3, so they keep all their columns.
        // Dispose leaves this table alone.
        var answers = this.StartLua().Run("""
            local ctrl = MultipleLanguageCtrl
            local before = tostring(ctrl.GetLanguageByLangID(5))
            ctrl.AddLanguageByLangID(5, {"5", "五", "伍", "five"})
            ctrl.AddLanguageByLangID(6, {})
            ctrl.SetLanguage(3)
            ctrl.Dispose()
            return table.concat({before, ctrl.GetLanguageByLangID(5), ctrl.GetLanguageByLangID(6),
                ctrl.GetLanguageNameById(12), ctrl.GetLanguageNameById(0)}, "|")
            """);

        Assert.Equal("nil|five||韩语|未知", answers);
        Assert.Single(Errors);
    }

    [Fact]
    public void Text_that_a_script_has_not_set_stays_unset() =>
        Assert.Null(this.StartLua().Run("return MultipleLanguageCtrl.GetLanguage(nil)"));

    /// <summary>
    /// Keys may stand with or without brackets and spaces. The key 9999999999 does not fit an int
    /// and is left out.
    /// </summary>
    [Fact]
    public void Index_file_names_its_keys_and_types()
    {
        const string index =
            """local keys = { id = 0, en=3 } local types = { [0] = "int", 3="string", [9999999999]="x" }""";

        Assert.Equal(new() { ["id"] = 0, ["en"] = 3 }, LuaTableParser.ParseKeys(index));
        Assert.Equal(new() { [0] = "int", [3] = "string" }, LuaTableParser.ParseTypes(index));
        Assert.Empty(LuaTableParser.ParseGetAllTables(index));
    }

    /// <summary>
    /// The later line for 好 wins, with its key trimmed and its value ending at the second equals
    /// sign. A source without Chinese and a line without an equals sign are passed over, so those
    /// texts come back as they are.
    /// </summary>
    [Fact]
    public void Built_in_table_takes_only_lines_with_a_chinese_source()
    {
        Folder.Write("package/builtin/VersionCheckTranslate.txt", "好=old\n 好=good=x\r\nplain=no\n没有等号\n");

        Assert.Equal(
            ["good", "plain", "没有等号"],
            ((string[])["好", "plain", "没有等号"]).Select(InitConfig.GetVersonTranslate));
    }

    /// <summary>
    /// Writes the index and the tables t0, t1 and so on. A null table is named in the index but
    /// gets no file, which is how a test makes one missing.
    /// </summary>
    private void WriteTables(params string?[] tables)
    {
        var names = string.Concat(tables.Select((_, i) => $"\n\"t{i}\","));
        this.WriteScript(
            "configs/LanguageIdCfg/std_LanguageIdCfg.lua",
            $"function std_LanguageIdCfg.GetAllTable()\n return {{{names}\n}};\nend");
        foreach (var (i, table) in tables.Index().Where(entry => entry.Item is not null))
        {
            this.WriteScript($"configs/LanguageIdCfg/t{i}.lua", table!);
        }
    }
}
