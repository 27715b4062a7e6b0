namespace Korvo.Bench;

/// <summary>
/// Made-up words and chat lines in the client's twelve languages. Letters are drawn from each script by how often
/// they occur and words take each language's usual lengths, so that a dictionary of them has the shape of a real
/// forbidden-word list: a wide, busy first level, shared prefixes and spellings that differ only in case.
/// </summary>
internal sealed class ChatLanguages
{
    private const int Ideographs = 3500;
    private const int SharedIdeographs = 2100;
    private const char FirstIdeograph = '\u4E00';
    private const char LastIdeograph = '\u9FA5';
    private const char FirstSyllable = '\uAC00';
    private const double LetterSkew = 0.6;
    private const double SyllableSkew = 0.8;

    // Letters by how often they occur in each language, the most frequent first.
    private const string English = "etaoinshrdlcumwfgypbvkjxqz";
    private const string German = "enisratdhulcgmobwfkzvüpäßjöyqx";
    private const string French = "esaitnrulodcmpévqfbghjàxèyêzçôùâûîœëïü";
    private const string Spanish = "eaosrnidlctumpbgvyqhfzjñáéíóúxkwü";
    private const string Portuguese = "aeosridmntculpvgqbfhãzçjáxéêóõâíúàkwyô";
    private const string Italian = "eaionlrtscdupmvghfbqzòàùìéèkwxyj";
    private const string Indonesian = "anieutkrmslgdpbhoyjcwfvzqx";
    private const string Russian = "оеаинтсрвлкмдпуяызьбгчйхжшюцщэфъё";
    private const string Thai = "านรอกเงมยลวดทสบคหตปจะแีิ่้ัุูำไพขโผชซใฝฉฐฑฒณญฎฏฤศษฬฮ";

    // Korean syllables are built from their parts, each list in order of frequency (indexes into the Unicode tables).
    private static readonly int[] Initials = [11, 0, 2, 3, 9, 12, 5, 6, 18, 7, 14, 16, 15, 17, 1, 4, 10, 8, 13];
    private static readonly int[] Medials = [0, 20, 4, 18, 8, 13, 1, 6, 5, 9, 12, 17, 14, 2, 11, 19, 7, 16, 10, 3, 15];
    private static readonly int[] Finals = [0, 4, 8, 21, 1, 16, 20, 17, 19, 7, 27, 22, 25, 23, 24, 26, 2, 3, 5, 6, 9];

    private readonly Random random;
    private readonly Language[] languages;

    public ChatLanguages(int seed)
    {
        random = new Random(seed);
        char[] simplified = [.. random.GetItems(Enumerable.Range(FirstIdeograph, LastIdeograph - FirstIdeograph + 1)
            .Select(code => (char)code).ToArray(), Ideographs * 2).Distinct().Take(Ideographs)];
        char[] traditional =
        [
            .. simplified[..SharedIdeographs],
            .. Enumerable.Range(0, Ideographs - SharedIdeographs).Select(_ =>
                (char)random.Next(FirstIdeograph, LastIdeograph + 1)),
        ];
        languages =
        [
            new(Frequent(simplified, SyllableSkew), [2, 2, 2, 2, 3, 3, 4], Cased: false, Spaced: false, Share: 0.30),
            new(Frequent(traditional, SyllableSkew), [2, 2, 2, 2, 3, 3, 4], Cased: false, Spaced: false, Share: 0.15),
            Alphabetic(English),
            new(Frequent([.. Thai], LetterSkew), [3, 4, 5, 6, 7, 8, 9], Cased: false, Spaced: false, Share: 0.055),
            Alphabetic(Indonesian),
            Alphabetic(German),
            Alphabetic(French),
            Alphabetic(Portuguese),
            Alphabetic(Spanish),
            Alphabetic(Russian),
            Alphabetic(Italian),
            new(Korean(), [2, 2, 3, 3, 4], Cased: false, Spaced: true, Share: 0.055),
        ];
    }

    public int Count => languages.Length;

    /// <summary>Distinct words, each language with its share of them, in no order, with the language of each.</summary>
    public (string Word, int Language)[] Dictionary(int size)
    {
        var words = new Dictionary<string, int>();
        var owners = languages.Index()
            .SelectMany(language => Enumerable.Repeat(language.Index, (int)Math.Ceiling(language.Item.Share * size)))
            .ToArray();
        random.Shuffle(owners);
        foreach (var language in owners.Take(size))
        {
            while (!words.TryAdd(Word(languages[language]), language))
            {
            }
        }

        return [.. words.Select(word => (word.Key, word.Value))];
    }

    /// <summary>
    /// Chat lines of about the given length in one language, each with one of the words in its middle and otherwise
    /// made of words that leave the line as <paramref name="fits"/> wants it.
    /// </summary>
    public string[] Lines(int language, int count, int length, string[] words, Func<string, bool> fits) =>
        [.. Enumerable.Range(0, count).Select(_ => Line(languages[language], length, random.GetItems(words, 1)[0], fits))];

    private string Line(Language language, int length, string word, Func<string, bool> fits)
    {
        var separator = language.Spaced ? " " : "";
        var line = word;
        for (var before = true; line.Length < length; before = !before)
        {
            var filler = Word(language).ToLowerInvariant();
            var longer = before ? filler + separator + line : line + separator + filler;
            line = fits(longer) ? longer : line;
        }

        return line;
    }

    private string Word(Language language)
    {
        var word = string.Concat(
            Enumerable.Range(0, random.GetItems(language.Lengths, 1)[0]).Select(_ => language.Letter(random)));
        return language.Cased && random.Next(10) == 0 ? char.ToUpperInvariant(word[0]) + word[1..] : word;
    }

    private static Language Alphabetic(string letters) =>
        new(Frequent([.. letters], LetterSkew), [4, 5, 5, 6, 6, 7, 7, 8, 9, 10], Cased: true, Spaced: true, Share: 0.055);

    // The n-th letter turns up about 1/n^s as often as the first. With these exponents the most frequent letter makes
    // up about a tenth of running text and the most frequent ideograph or syllable a few hundredths, as in real text.
    private static Func<Random, T> Frequent<T>(T[] items, double exponent)
    {
        var total = 0.0;
        var cumulative = items.Select((_, rank) => total += Math.Pow(rank + 1, -exponent)).ToArray();
        return random =>
        {
            var index = Array.BinarySearch(cumulative, random.NextDouble() * total);
            return items[Math.Min(index < 0 ? ~index : index, items.Length - 1)];
        };
    }

    private static Func<Random, char> Korean()
    {
        var (initial, medial, final) = (Frequent(Initials, SyllableSkew), Frequent(Medials, SyllableSkew), Frequent(Finals, SyllableSkew));
        return random => (char)(FirstSyllable + (((initial(random) * 21) + medial(random)) * 28)
            + (random.Next(2) == 0 ? 0 : final(random)));
    }

    private sealed record Language(Func<Random, char> Letter, int[] Lengths, bool Cased, bool Spaced, double Share);
}
