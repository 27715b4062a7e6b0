/*
 * Compares the gallery's files with the fenced code blocks of the guide, so a change to a listed
 * file fails here until the guide shows the same text. Line endings and outer blank space are
 * evened out first; everything else must match exactly.
 */
using System.Text.RegularExpressions;

namespace Korvo.EndToEnd.Tests.Widgets;

/// <summary>The guide to screens shows the working screen that the gallery's tests play, file for file.</summary>
public sealed partial class ScreensGuideTests
{
    [Theory]
    [InlineData("lua/Lists.lua")]
    [InlineData("lua/Message.lua")]
    [InlineData("ui/template/Lists.template.json")]
    [InlineData("ui/template/Tile.template.json")]
    [InlineData("ui/template/Panel.template.json")]
    [InlineData("ui/template/Message.template.json")]
    [InlineData("lua/Shop.lua")]
    [InlineData("ui/template/Shop.template.json")]
    public void Guide_shows_the_file_as_it_stands(string file)
    {
        var guide = File.ReadAllText(Path.Join(Repository.Root, "docs/content/ui.md")).ReplaceLineEndings("\n");
        var played = File.ReadAllText(Path.Join(Repository.Root, "tests/Korvo.EndToEnd.Tests/Widgets/Gallery", file));

        Assert.Contains(played.ReplaceLineEndings("\n").Trim(), Block().Matches(guide).Select(b => b.Groups[1].Value.Trim()));
    }

    /// <summary>
    /// Singleline lets the dot cross line breaks, and the lazy group stops at the nearest closing
    /// fence, so two blocks are not taken as one. Only fences with a language word after them
    /// match.
    /// </summary>
    [GeneratedRegex("```\\w+\n(.*?)```", RegexOptions.Singleline)]
    private static partial Regex Block();
}
