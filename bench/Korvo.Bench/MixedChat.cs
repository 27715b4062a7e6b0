/*
 * Draws chat lines from one generated dictionary, split by language into two arrays from which
 * Line picks word by word, about 35% English. One Random runs through all the lines, so each line
 * depends on the draws before it.
 */
namespace Korvo.Bench;

/// <summary>Chat lines that mix Chinese with English words, as players write them: the English set off by spaces.</summary>
internal static class MixedChat
{
    private const int SimplifiedChinese = 0;
    private const int English = 2;
    private const int DictionarySize = 20_000;
    private const double EnglishShare = 0.35;
    private const int FewestWords = 4;
    private const int MostWords = 24;

    public static string[] Lines(int seed, int count)
    {
        var languages = new ChatLanguages(seed);
        var words = languages.Dictionary(DictionarySize);
        string[] chinese = [.. words.Where(word => word.Language == SimplifiedChinese).Select(word => word.Word)];
        string[] english = [.. words.Where(word => word.Language == English).Select(word => word.Word)];
        var random = new Random(seed);
        return [.. Enumerable.Range(0, count).Select(_ => Line(random, chinese, english))];
    }

    private static string Line(Random random, string[] chinese, string[] english)
    {
        var line = new System.Text.StringBuilder();
        // Next leaves out its upper bound, so the + 1 lets a line reach 24 words.
        var words = random.Next(FewestWords, MostWords + 1);
        for (var i = 0; i < words; i++)
        {
            if (random.NextDouble() < EnglishShare)
            {
                // A space goes in front only where none stands yet: two English words in a row
                // stay one space apart, and a line never starts with one.
                line.Append(line.Length > 0 && line[^1] != ' ' ? " " : "").Append(random.GetItems(english, 1)[0]).Append(' ');
            }
            else
            {
                line.Append(random.GetItems(chinese, 1)[0]);
            }
        }

        return line.ToString().TrimEnd();
    }
}
