/*
 * Checks that the Chinese texts in the sample's Lua and JSON files and in the back end's C# files
 * are known to the language tables or the start texts. Quoted strings are cut out of the files
 * with one regular expression, and those with a Chinese character are kept. What remains after the
 * known texts are taken away fails the test.
 */
using System.Text.RegularExpressions;

namespace Korvo.EndToEnd.Tests.Sample;

public sealed partial class TextTests
{
    // The settings name each language in its own words.
    private static readonly string[] LanguageNames = ["简体中文", "繁體中文"];

    [Fact]
    public void Every_Chinese_text_of_the_sample_and_its_server_has_a_translation()
    {
        var tables = Files("sample/lua/configs/LanguageIdCfg", "*.lua").ToList();
        var startTexts = File.ReadAllText(Path.Join(Repository.Root, "sample/lua/configs/cslanguage.lua"));
        var translated = tables.SelectMany(TextsOf).ToHashSet();
        var sources = Files("sample", "*.lua").Except(tables)
            .Concat(Files("sample", "*.json"))
            .Concat(Files("src/Korvo.Backend", "*.cs"));

        var texts = sources.SelectMany(TextsOf).ToList();

        // Guards the next assertion, which would also pass if the search had found no texts.
        Assert.Contains("开始游戏", texts);
        Assert.Empty(texts.Except(LanguageNames).Except(translated).Except(startTexts.Split('¤')));
    }

    private static IEnumerable<string> Files(string folder, string pattern) =>
        Directory.EnumerateFiles(Path.Join(Repository.Root, folder), pattern, SearchOption.AllDirectories);

    /// <summary>
    /// An escaped \n becomes a real line break. One character from U+4E00 to U+9FFF is enough to
    /// keep a text.
    /// </summary>
    private static IEnumerable<string> TextsOf(string file) => Quoted().Matches(File.ReadAllText(file))
        .Select(match => match.Groups[1].Value.Replace("\\n", "\n"))
        .Where(text => text.Any(character => character is >= '\u4E00' and <= '\u9FFF'));

    [GeneratedRegex("\"([^\"\n]*)\"")]
    private static partial Regex Quoted();
}
