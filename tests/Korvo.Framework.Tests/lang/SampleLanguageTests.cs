using Korvo.Engine.Text;
using Korvo.Sys;

namespace Korvo.Framework.Tests.lang;

public sealed class SampleLanguageTests : FrameworkFixture
{
    private static readonly string Scripts = Path.Join(Repository.Root, "sample", "lua");

    [Fact]
    public void Every_text_has_all_twelve_languages_and_glyphs_for_them()
    {
        var startUp = Read(LanguageFile.StartUpTable).TrimEnd().TrimEnd('⊙').Split('⊙').Select(row => row.Split('¤'));
        var game = LuaTableParser.ParseGetAllTables(Read(LanguageFile.TableIndex))
            .SelectMany(name => LuaTableParser.ParseLanguageData(Read(LanguageFile.Table(name))))
            .ToList();

        Assert.NotEmpty(game);
        Assert.All(startUp.Concat(game), row =>
        {
            Assert.Equal(13, row.Count(field => field.Length > 0));
            Assert.Equal(row[1].Trim(), row[1]);
            Assert.True(Font.Default.HasGlyphs(string.Concat(row)));
        });
    }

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
            this.WriteScript(Path.GetRelativePath(Scripts, file), File.ReadAllText(file));
        }

        (LocalConfig.languageType, LocalConfig.defaultLanguage) = (1, 3);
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
