/*
 * Checks a keyword index that maps words to row numbers, through its exact search, its search
 * along a text's leading characters and its first-character test, called from C# and from a
 * script.
 */
using Korvo.game;

namespace Korvo.Framework.Tests.lang;

public sealed class EntryWordToolTests : FrameworkFixture
{
    private readonly EntryWordTool tool = new();

    [Fact]
    public void Exact_keyword_gives_its_rows_by_weight_then_by_age()
    {
        Assert.Null(tool.Search("宝剑"));
        // Bars part the keywords of one entry, and the empty parts add none, so the search for an
        // empty text below finds nothing.
        tool.AddOneEntry("宝剑||sword|", 7, 1);
        Assert.Equal([7], tool.Search("宝剑")!);
        tool.AddOneEntry("宝剑", 8, 3);
        tool.AddOneEntry("宝剑", 9, 3);

        Assert.Equal([8, 9, 7], tool.Search("宝剑")!);
        Assert.Equal([7], tool.Search("sword")!);
        Assert.All(["宝", "swords", ""], text => Assert.Null(tool.Search(text)));
        // Only the first character is looked at: "宝贝" is no keyword but starts like one, while "剑"
        // occurs only inside one.
        Assert.Equal([true, false, false], ((string[])["宝贝", "剑", ""]).Select(tool.isFirstKey));
    }

    /// <summary>
    /// A keyword that longer ones extend counts only if the text ends there or goes on along one of
    /// them. With ABY present, ABX therefore loses row 2, and AX finds nothing. A row reached
    /// through two keywords appears once.
    /// </summary>
    [Theory]
    [InlineData("A,AB", "AB", new[] { 1, 2 })]
    [InlineData("A,AB", "ABX", new[] { 1, 2 })]
    [InlineData("A,AB,ABY", "ABX", new[] { 1 })]
    [InlineData("A|AB,AB", "AB", new[] { 1, 2 })]
    [InlineData("A,AB", "AX", null)]
    [InlineData("A", "", null)]
    public void Stack_search_collects_the_keywords_on_the_way(string keys, string text, int[]? expected)
    {
        foreach (var (index, key) in keys.Split(',').Index())
        {
            tool.AddOneEntry(key, index + 1, 1);
        }

        Assert.Equal(expected, tool.SearchStack(text));
    }

    [Fact]
    public void Script_cannot_change_what_later_searches_answer()
    {
        var answers = this.StartLua().Run(
            """
            local tool = EntryWordTool.Instance
            tool:AddOneEntry("宝剑", 7, 1)
            tool:AddOneEntry("宝剑", 8, 3)
            local first = tool:Search("宝剑")
            first[1] = 999
            local stack = tool:SearchStack("宝剑")
            stack[1] = 998
            local again = tool:Search("宝剑")
            return table.concat({ first[1], again[1], again[2], #again, tool:SearchStack("宝剑")[1] }, " ")
            """);

        // The script's own array takes the 999, while the later searches still give 8 before 7.
        Assert.Equal("999 8 7 2 8", answers);
    }
}
