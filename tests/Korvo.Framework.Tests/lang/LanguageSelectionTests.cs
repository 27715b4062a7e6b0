/*
 * Checks how MultipleLanguageCtrl settles on a language at start-up, and how it holds the usable
 * languages and the fonts. The constructor writes small Lua tables that send the device's language
 * to id 3, and sets the default to 1, so in most cases a 3 means that the device decided and a 1
 * that the default did. The start-up tests then overwrite a file or a setting before they call
 * Init, which reads them.
 */
using Korvo.Engine.Text;
using Korvo.Sys;

namespace Korvo.Framework.Tests.lang;

public sealed class LanguageSelectionTests : FrameworkFixture
{
    private const string Editions = "configs/LangFuncMapCfg/std_LangFuncMapCfg_0.lua";

    private readonly List<object?[]> sdkCalls = [];

    public LanguageSelectionTests()
    {
        (LocalConfig.languageType, LocalConfig.defaultLanguage) = (2, 1);
        this.WriteScript(
            "SystemToLanguageIdMap.lua",
            $$"""return { ["Elvish"] = 5, [ "{{DeviceInfo.Language}}" ]=3 }""");
        // Id 3 stands here twice and the later entry counts: the first case below expects "en",
        // not "old".
        this.WriteScript("LanguageIdToISOMap.lua", """return { [1] = "zh", [3] = "old", [3] = "en", [5] = "id" }""");
        CSUpdateMgr.Instance.Init();
        // Subscribed before a test calls Init, so that the language code sent to the SDK at
        // start-up is caught.
        CSEventTool.Add(CSEventType.CALL_EXTMOTHED, sdkCalls.Add);
    }

    /// <summary>
    /// The saved 5 wins although the edition offers just 3. With "5,13" offered and nothing saved,
    /// the device's 3 is not on offer, so the default 1 stands.
    /// </summary>
    [Theory]
    [InlineData("3,5", null, 3, "en")]
    [InlineData("5,13", null, 1, "zh")]
    [InlineData("3", 5, 5, "id")]
    public void Saved_choice_wins_over_an_offered_device_language_and_that_over_the_default(
        string offered, int? saved, int expected, string code)
    {
        // languageType is 2, so record 2 counts; if record 1 were read, the second case would give
        // 3. The comma inside "b,c" must not shift the columns after it.
        this.WriteScript(
            Editions, $$"""t = { [1] = {1,"a",0,0,0,"1","3"}, [2] = {2,"b,c",0,0,0,"1","{{offered}}"} }""");
        if (saved is { } id)
        {
            MultipleLanguageCtrl.SetLanguage(id);
        }

        MultipleLanguageCtrl.Init();
        Step();

        Assert.Equal((expected, expected), (MultipleLanguageCtrl.GetLanguageId(), LocalConfig.defaultLanguage));
        Assert.Equal(["updataSDKLanguage", code], Assert.Single(sdkCalls));
        // Init by itself saves no choice: the key exists just where SetLanguage ran.
        Assert.Equal(saved is not null, Preferences.HasKey("selectedLanguage"));
    }

    /// <summary>
    /// 0 and 1 lead the list and the ids of the seventh column follow. From "3,x,1,99999999999,4"
    /// the x and the number too big for an int drop out and the 1 is not repeated, which leaves 0,
    /// 1, 3, 4. A record without that column gives 0, 1.
    /// </summary>
    [Theory]
    [InlineData("""{1,"a",0,0,0,"3","3,5"}""", new[] { 0, 1, 3, 5 })]
    [InlineData("""{1,"a",0,0,0,"3","1, 3"}""", new[] { 0, 1, 3 })]
    [InlineData("""{1,"a",0,0,0,"3","3,x,1,99999999999,4"}""", new[] { 0, 1, 3, 4 })]
    [InlineData("{1,2}", new[] { 0, 1 })]
    public void Usable_list_starts_with_the_id_and_source_columns(string record, int[] expected)
    {
        MultipleLanguageCtrl.setLanguageCanUse(record);

        Assert.Equal(expected, MultipleLanguageCtrl.LangListCanUse);
    }

    [Fact]
    public void Scripts_change_only_their_copies_of_the_usable_list_and_the_fonts()
    {
        MultipleLanguageCtrl.setLanguageCanUse("""{1,"a",0,0,0,"3","3"}""");
        var font = Font.FromDescription("Thai", """{"families":["Loma"]}""");
        MultipleLanguageCtrl.Fonts[3] = font;
        var lua = this.StartLua();

        // Each pcall lets a write either fail or land in the copy. Both are accepted, because the
        // C# side is compared afterwards.
        lua.Run("""
            local usable, fonts = MultipleLanguageCtrl.LangListCanUse, MultipleLanguageCtrl.LanguageFontDic
            assert(#usable == 3 and usable[3] == 3 and fonts[3] and #fonts == 1)
            pcall(function() usable:Add(5) end)
            pcall(function() usable[1] = 7 end)
            fonts[4], fonts[3] = fonts[3], nil
            MultipleLanguageCtrl.LanguageFontDic[5] = fonts[4]
            pcall(function() fonts[4].FontNames[1] = "Kalvorine" end)
            """);

        Assert.Equal([0, 1, 3], MultipleLanguageCtrl.LangListCanUse);
        Assert.Equal(KeyValuePair.Create(3, font), Assert.Single(MultipleLanguageCtrl.LanguageFontDic));
        Assert.Equal(["Loma"], font.FontNames);
        // Assigning the whole property does reach the controller, unlike a change to what was read
        // from it.
        lua.Run("MultipleLanguageCtrl.LangListCanUse = { 0, 1, 9 }; MultipleLanguageCtrl.LanguageFontDic = {}");
        Assert.Equal([0, 1, 9], MultipleLanguageCtrl.LangListCanUse);
        Assert.Empty(MultipleLanguageCtrl.Fonts);
    }

    /// <summary>
    /// A bad device table or a missing edition record costs the device's choice and leaves the
    /// default 1. Without ISO codes, language 3 is still chosen.
    /// </summary>
    [Theory]
    [InlineData("SystemToLanguageIdMap.lua", "no braces", "格式错误", 1)]
    [InlineData(Editions, "[99999999999] = {}", "no record for language type 2", 1)]
    [InlineData("LanguageIdToISOMap.lua", "", "前端打印：LanguageIdToISOMap缺少配置语言id：3", 3)]
    public void Malformed_file_is_reported_and_start_up_goes_on(string file, string text, string error, int language)
    {
        // With an index, empty as it is, the other files are simply absent and not looked for in the package.
        VerMgr.Instance.PrepareDb2();
        // Written first, because the second case puts its bad text over this same file.
        this.WriteScript(Editions, """[2] = {2,"b",0,0,0,"1","3"}""");
        this.WriteScript(file, text);

        MultipleLanguageCtrl.Init();

        Assert.Contains(error, Assert.Single(Errors));
        Assert.Equal(language, MultipleLanguageCtrl.languageId);
    }

    /// <summary>
    /// The last line for the device wins, so 7 and not 6. A value that is no number falls back to
    /// the Default line, 4, and with neither of them the language is 1.
    /// </summary>
    [Theory]
    [InlineData("Default = 4\r\nDEVICE = 6\nDEVICE = 7", 7)]
    [InlineData("Default = 4\nDEVICE = six\nnoise", 4)]
    [InlineData("Elvish = 5", 1)]
    public void Without_a_default_the_device_table_decides(string table, int expected)
    {
        LocalConfig.defaultLanguage = 0;
        this.WriteScript("SystemLanguage.lua", table.Replace("DEVICE", DeviceInfo.Language));

        MultipleLanguageCtrl.Init();

        Assert.Equal(expected, MultipleLanguageCtrl.languageId);
    }
}
