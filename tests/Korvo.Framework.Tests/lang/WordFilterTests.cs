/*
 * Tests the word filter's searching, masking and marking, the dictionary file format, and the
 * change from one dictionary to the next. Expected matches come from Ends, a slow walk of the same
 * dictionary, or from hand-written number arrays. The tests share one filter through
 * WordFilter.Instance. A file given to LoadData is read at the next Replace, which also sets
 * readComplete, so several tests call Replace just to have it taken up. Large dictionaries go
 * through RunAside, which HoldAside swaps for a gated version to fix the order of events.
 */
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using CommonLib.zlib;
using Korvo.game.wordfilter;
using Korvo.util;

namespace Korvo.Framework.Tests.lang;

public sealed partial class WordFilterTests : FrameworkFixture
{
    // The file for the one word "ab", written out by hand.
    private static readonly int[] OneWord =
    [
        2, /* nodes */ 0, 'a', -1, 1, 0, 'b', 0, -1,
        2, /* tables */ 0, 1, -2, 1, 0, 0, 1, 0, 1, 1,
        1_024_000,
        1, /* words */ 0, 0, 2, 0,
        0,
    ];

    // Two paths lead to the node "b" here, the root's own and the one through "a", as only a hand-made file has it.
    private static readonly int[] SharedNode =
    [
        2, /* nodes */ 0, 'a', -1, 1, 0, 'b', 0, -1,
        2, /* tables */ 0, 2, -2, 2, 1, 0, 0, 1, 0, 1, 1,
        1_024_000,
        1, /* words */ 0, 0, 1, 0,
        0,
    ];

    private readonly WordFilter filter = WordFilter.Instance;

    /// <summary>
    /// Rounds take turns by their number modulo 4: 0 and 2 search the dictionary as built, 1 sends
    /// it through the file format, and 3 damages it first. The fixed seed makes a failing round
    /// repeat.
    /// </summary>
    [Fact]
    public void Every_mode_agrees_with_a_plain_walk_of_the_dictionary()
    {
        var random = new Random(7);

        // Units that fall together: a and \u0461, and \0 and \u0400, share a bit of the one-unit filter and of the
        // masks; \uffff twice over is the pair whose key reads as an empty slot's; the surrogates stand for emoji. A
        // round draws from a few of them, so that its words share prefixes and its text goes deep into them.
        var units = "ab\0\u0400\u0461\uffff\ud83d\ude21好".ToCharArray();
        var letters = units;
        // Reads letters at each call, so the new selection made in a round changes what it draws
        // from.
        string Draw(int length) => new(random.GetItems(letters, length));
        for (var round = 0; round < 2_000; round++)
        {
            letters = random.GetItems(units, random.Next(2, 6));
            var words = Enumerable.Range(0, random.Next(40)).Select(_ => Draw(random.Next(5))).ToHashSet();
            var dictionary = new WordFilterCfg { sebufsize = 4 };
            var index = 0;
            // Adds each word twice with different numbers. The expected prop is read from the
            // dictionary, so the test does not depend on which one is kept.
            words.Concat(words).ToList().ForEach(word => dictionary.AddLemma(word, index++));
            var damaged = round % 4 == 3;
            if (damaged)
            {
                Damage(dictionary, random);
            }

            dictionary = round % 4 == 1 ? WordDictionaryFile.Read(Compiled(string.Join('\n', words))) : dictionary;
            filter.loadCfg(dictionary);
            var text = Draw(random.Next(12));

            // All matches, ordered by start and then by length. The three search modes are judged
            // against this list.
            List<(int Start, int Length, int Prop)> all =
            [
                .. from start in Enumerable.Range(0, text.Length)
                   from end in Ends(dictionary, text, start)
                   select (start, end.End - start, dictionary.lmlist[end.Word].prop),
            ];
            // A damaged dictionary may spell out matches that are no words, so this holds for
            // sound ones alone.
            if (!damaged)
            {
                Assert.All(all, match => Assert.Contains(text.Substring(match.Start, match.Length), words));
            }

            // From each start the longest match is taken, unless it begins inside the one kept
            // before. With the words a, ab and bb, the text abb gives ab at 0, and bb at 1 is
            // passed over.
            List<(int Start, int Length, int Prop)> longest = [];
            foreach (var match in all.GroupBy(match => match.Start, (_, matches) => matches.Last()))
            {
                if (longest is not [.., var last] || match.Start >= last.Start + last.Length)
                {
                    longest.Add(match);
                }
            }

            Assert.Equal(longest, Find(text, WordFilter.DM_OUT_FMM));
            Assert.Equal(all, Find(text, WordFilter.DM_OUT_ALL));
            // The first of the list is the shortest match at the earliest start, where this mode
            // stops.
            Assert.Equal(all.Take(1), Find(text, WordFilter.DM_OUT_CONTAIN));
            Assert.Equal(all.Count > 0, filter.contain(text));
            // A mode that is none of the three finds nothing.
            Assert.Empty(Find(text, mode: 4));
            var masked = string.Concat(
                text.Select((unit, i) => longest.Exists(m => i >= m.Start && i < m.Start + m.Length) ? '*' : unit));
            Assert.Equal(masked, filter.Replace(text));
            Assert.Equal(all.Count > 0, filter.replaceToRed(text, out var marked));
            // Turns each mark back into as many stars as it holds units, two for a surrogate pair,
            // so that the marked text can be compared with the masked one.
            Assert.Equal(masked, RedMark().Replace(marked, mark => new('*', mark.Groups[1].Length)));
        }
    }

    [Fact]
    public void Words_added_after_a_search_are_found_and_matches_record_their_start()
    {
        var dictionary = new WordFilterCfg();
        dictionary.AddLemma("ab", prop: 5);
        filter.loadCfg(dictionary);

        Assert.Equal("x**", filter.Replace("xab"));
        // A search writes the start of a match into the dictionary's own entry, so this value
        // lasts until the next search finds the word elsewhere.
        Assert.Equal(1, dictionary.lmlist[0].poff);
        dictionary.AddLemma("x", prop: 0);
        Assert.Equal("***z", filter.Replace("xabz"));
        Assert.True(filter.contain("zzab"));
        Assert.Equal((5, 2), (filter.Search("zzab", WordFilter.DM_OUT_CONTAIN)[0].prop, dictionary.lmlist[0].poff));
    }

    /// <summary>
    /// The node for b hangs under the root and under a. So in "ab" both the whole and the b at 1
    /// are matches, and a b standing alone is masked.
    /// </summary>
    [Fact]
    public void Node_on_two_paths_is_found_along_both()
    {
        var file = Bytes(SharedNode);
        filter.LoadData(file);

        // Replace comes first in the tuple because it does the reading; after it, the caller's
        // array must still stand at position 0.
        Assert.Equal(("x** *", 0), (filter.Replace("xab b"), file.position));
        Assert.Equal([(0, 2, 0), (1, 1, 0)], Find("ab", WordFilter.DM_OUT_ALL));
    }

    /// <summary>
    /// In the first row the ab after the marker stays as it is. In the second, the result ends
    /// before the second marker.
    /// </summary>
    [Theory]
    [InlineData("xabyVOICE_QMTab", "x**yVOICE_QMTab")]
    [InlineData("abVOICE_QMTabVOICE_QMTmore", "**VOICE_QMTab")]
    [InlineData("xVOICE_QMTab", "xVOICE_QMT**")]
    public void Voice_payload_is_not_masked(string text, string expected)
    {
        filter.LoadData(Bytes(OneWord));

        Assert.Equal(expected, filter.Replace(text));
    }

    /// <summary>
    /// Without a dictionary the answer is true with an empty text, so a caller cannot take true
    /// alone as a match. Afterwards each character of a match gets its own mark.
    /// </summary>
    [Fact]
    public void Marking_reports_a_match_only_when_there_is_one()
    {
        Assert.Equal((true, ""), (filter.replaceToRed("xab", out var marked), marked));
        filter.LoadDict(["ab"]);
        Assert.Equal((false, "xyz"), (filter.replaceToRed("xyz", out marked), marked));

        Assert.True(filter.replaceToRed("xaby", out marked));
        Assert.Equal("x<font color='#ff0000'>a</font><font color='#ff0000'>b</font>y", marked);
        // LoadDict does not set readComplete, and Replace hands the text back unchanged until it
        // is true.
        Assert.Equal("xab", filter.Replace("xab"));
        filter.readComplete = true;
        Assert.Equal("x**", filter.Replace("xab"));
    }

    [Fact]
    public void Scripts_search_mark_and_swap_dictionaries()
    {
        // Replace with an empty text makes the filter read the file, so that filter.cfg holds the
        // dictionary to put back later. In Lua the list of matches starts at 1, while poff still
        // counts from 0.
        var answers = this.StartLua().Run(
            """
            local filter = WordFilter.Instance
            filter:LoadData(...)
            filter:Replace("")
            local loaded = filter.cfg
            filter:LoadDict({ "x" })
            local found, marked = filter:replaceToRed("x")
            filter:loadCfg(loaded)
            local match = filter:Search("xab", WordFilter.DM_OUT_ALL)[1]
            return table.concat({ tostring(found), marked, match.poff, match.len, filter:Replace("xab") }, " ")
            """,
            Bytes(OneWord));

        Assert.Equal("true <font color='#ff0000'>x</font> 1 2 x**", answers);
    }

    /// <summary>
    /// Each of the two characters outside the basic plane takes two units and must get one mark
    /// around both, since a mark between them would break the character.
    /// </summary>
    [Fact]
    public void Red_marks_keep_surrogate_pairs_whole()
    {
        var answers = this.StartLua().Run(
            """
            local filter = WordFilter.Instance
            filter:LoadDict({ "\u{1F621}\u{20BB7}x", "ab" })
            local _, marked = filter:replaceToRed("a\u{1F621}\u{20BB7}xab")
            return marked
            """);

        Assert.Equal(
            "a<font color='#ff0000'>\U0001F621</font><font color='#ff0000'>\U00020BB7</font><font color='#ff0000'>x</font>"
            + "<font color='#ff0000'>a</font><font color='#ff0000'>b</font>",
            answers);
    }

    /// <summary>
    /// Spaces around a word, empty lines and a second ab leave no trace: the bytes equal those of
    /// the single word.
    /// </summary>
    [Fact]
    public void Word_list_compiles_to_the_stored_format() =>
        Assert.Equal(Bytes(OneWord).getBuffer(), Compiled(" ab\r\n\nab").getBuffer());

    /// <summary>
    /// Each case changes one number of OneWord. Index 0 is the count of nodes and 9 that of tables,
    /// for instance, and a 2 at index 4 makes the first node point past the tables 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(0, int.MaxValue)]
    [InlineData(0, -1)]
    [InlineData(4, 2)]
    [InlineData(7, 1)]
    [InlineData(9, 1_000_000_000)]
    [InlineData(11, 0)]
    [InlineData(11, 2)]
    [InlineData(12, 2)]
    [InlineData(13, int.MaxValue)]
    [InlineData(14, -2)]
    [InlineData(17, 2)]
    [InlineData(21, int.MaxValue)]
    [InlineData(26, 1)]
    [InlineData(26, 2)]
    public void Damaged_dictionary_is_refused_and_the_earlier_one_stays(int index, int value)
    {
        filter.LoadData(Compiled("old"));
        // Takes up the old dictionary before the damaged one arrives; otherwise there would be no
        // earlier one to fall back on.
        filter.Replace("");
        int[] damaged = [.. OneWord];
        damaged[index] = value;
        filter.LoadData(Bytes(damaged));

        Assert.Equal("*** ab", filter.Replace("old ab"));
        Assert.Contains("damaged", Assert.Single(Errors));
    }

    /// <summary>
    /// The first 22 numbers end with the word count of 1, before the word's own record. Nodes and
    /// tables are complete, and matching gets by on them.
    /// </summary>
    [Fact]
    public void File_that_ends_within_its_words_still_filters()
    {
        filter.LoadData(Bytes(OneWord[..22]));

        Assert.Equal("**c", filter.Replace("abc"));
    }

    [Fact]
    public async Task Large_dictionaries_are_read_aside_while_the_earlier_one_answers()
    {
        // With 2,001 words it is large enough to be read aside.
        var large = Enumerable.Range(0, 2000).Select(i => $"w{i}").Append("big").ToArray();
        filter.LoadData(Compiled("old"));
        Assert.Equal("*** big", filter.Replace("old big"));
        var (gate, running) = HoldAside();

        filter.LoadData(Compiled(string.Join('\n', large)));
        Assert.Equal(("*** big", false), (filter.Replace("old big"), filter.readComplete));
        gate.SetResult();
        await running();
        // contain does not take up the finished file, so old still answers. The Replace in the
        // next line makes the change.
        Assert.True(filter.contain("old"));
        Assert.Equal(("old ***", true), (filter.Replace("old big"), filter.readComplete));

        (gate, running) = HoldAside();
        filter.LoadDict([.. large.Select(word => word + "x")]);
        Assert.Equal("old ***", filter.Replace("old big"));
        gate.SetResult();
        await running();
        // The finished word list answers at once and wholly replaces the file: bigx is masked, and
        // big is no longer a word.
        Assert.Equal(("old big ****", 0), (filter.Replace("old big bigx"), filter.Search("big", WordFilter.DM_OUT_ALL).Count));
        Assert.Empty(Errors);
    }

    [Fact]
    public async Task Large_dictionary_that_fails_aside_leaves_the_earlier_one_in_use()
    {
        var large = Enumerable.Range(0, 2000).Select(i => $"w{i}");
        int[] damaged = [.. MemoryMarshal.Cast<byte, int>(Compiled(string.Join('\n', large)).getBuffer())];
        // Skips the node count and five nodes of four numbers each, then takes the last number of
        // the sixth node, which now points far beyond the tables.
        damaged[1 + (4 * 5) + 3] = int.MaxValue;
        filter.LoadDict(["old"]);
        // LoadDict leaves this unset, and without it Replace would not mask old.
        filter.readComplete = true;
        var (gate, running) = HoldAside();

        filter.LoadData(Bytes(damaged));
        gate.SetResult();
        await running();

        Assert.Equal(("*** w1", true), (filter.Replace("old w1"), filter.readComplete));
        Assert.Contains("damaged", Assert.Single(Errors));
    }

    // Each dictionary takes the place of the one before it when a filter that read nothing aside would take it up: a
    // word list as it is given, a file at the first Replace after it. One still on its way never takes the place of
    // one given after that, and what served before it goes on serving until it is ready.
    [Theory]
    [InlineData("a word list aside, then a short file", "old late big ****")]
    [InlineData("a file aside and asked for, then a short list", "old **** big file")]
    [InlineData("a file aside, then a short list, then Replace", "old late *** file")]
    [InlineData("two files aside", "old late *** file")]
    [InlineData("a word list aside, then a script's own", "old late big ****")]
    [InlineData("a file aside and asked for, then a script's own", "old **** big file")]
    public async Task Dictionaries_given_while_others_are_on_their_way_answer_in_their_order(
        string steps, string filtered)
    {
        string[] large = [.. Enumerable.Range(0, 2000).Select(i => $"w{i}")];
        var largeFile = Compiled(string.Join('\n', [.. large, "big"]));
        filter.LoadData(Compiled("old"));
        Assert.Equal("*** big", filter.Replace("old big"));
        var (gate, running) = HoldAside();
        // What Replace must give for "old big" while the gate is still closed.
        var meanwhile = "*** big";
        switch (steps)
        {
            case "a word list aside, then a short file":
                filter.LoadDict([.. large, "late", "old"]);
                filter.LoadData(Compiled("file"));
                // The short file was given last and is taken up by the next Replace. The word
                // list, though it finishes later, must not push it out.
                meanwhile = "old big";
                break;
            case "a file aside and asked for, then a short list":
                filter.LoadData(largeFile);
                // This Replace is where the file falls due, which puts it before the list given
                // next. Without the call, as in the case after this one, the file falls due after
                // the list and wins.
                Assert.Equal(meanwhile, filter.Replace("old big"));
                filter.LoadDict(["late"]);
                meanwhile = "old big";
                break;
            case "a file aside, then a short list, then Replace":
                filter.LoadData(largeFile);
                filter.LoadDict(["late"]);
                meanwhile = "old big";
                break;
            case "a word list aside, then a script's own":
                filter.LoadDict([.. large, "late", "old"]);
                // A dictionary assigned directly counts like a word list: it serves at once and
                // outranks what was given before it.
                filter.cfg = WordFilterCfg.FromWords(["file"]);
                meanwhile = "old big";
                break;
            case "a file aside and asked for, then a script's own":
                filter.LoadData(largeFile);
                Assert.Equal(meanwhile, filter.Replace("old big"));
                filter.cfg = WordFilterCfg.FromWords(["late"]);
                meanwhile = "old big";
                break;
            default:
                // Both files are still unread at the next Replace, so the later one wins and late
                // is not masked in the end.
                filter.LoadData(Compiled(string.Join('\n', [.. large, "late"])));
                filter.LoadData(largeFile);
                break;
        }

        Assert.Equal(meanwhile, filter.Replace("old big"));
        // From here on the held reading may finish; what it yields must not change the order in
        // which the dictionaries count.
        gate.SetResult();
        await running();
        Assert.Equal((filtered, true), (filter.Replace("old late big file"), filter.readComplete));
        Assert.Empty(Errors);
    }

    // Holds the reading of large dictionaries until the test lets them go, and hands over the tasks that read them.
    private (TaskCompletionSource Gate, Func<Task> Running) HoldAside()
    {
        var gate = new TaskCompletionSource();
        var running = new List<Task>();
        filter.RunAside = make =>
        {
            var task = Task.Run(async () =>
            {
                await gate.Task;
                return make();
            });
            // Recorded here and awaited through the returned function, which looks at the list
            // when it is called and so includes tasks started after HoldAside returned.
            running.Add(task);
            return task;
        };
        return (gate, () => Task.WhenAll(running));
    }

    private static ByteArray Bytes(int[] numbers) => new(MemoryMarshal.AsBytes(numbers.AsSpan()).ToArray());

    /// <summary>
    /// Compile gives a compressed file, whereas LoadData takes the plain numbers, so the
    /// compression is undone here.
    /// </summary>
    private static ByteArray Compiled(string words) => new(ZlibUtil.Decompress(WordDictionaryFile.Compile(words))!);

    /// <summary>
    /// The lazy group stops at the first closing tag, so marks side by side are matched one by one.
    /// </summary>
    [GeneratedRegex("<font color='#ff0000'>(.+?)</font>")]
    private static partial Regex RedMark();

    private IEnumerable<(int, int, int)> Find(string text, int mode) =>
        filter.Search(text, mode).Select(match => (match.poff, match.len, match.prop));

    // The words that start at a position, shortest first, found one child after another as the dictionary finds them.
    private static IEnumerable<(int Word, int End)> Ends(WordFilterCfg dictionary, string text, int start)
    {
        var node = WordFilter.DM_DENTRY_FIRST;
        // Each step uses up one unit of the text, so the walk ends even when damage has led the
        // nodes into a loop. A negative node means that there is no child for this unit.
        for (var i = start; i < text.Length && (node = dictionary.SeekEntry(node, text[i])) >= 0; i++)
        {
            if (dictionary.dentry[node].lemma_pos is >= 0 and var word)
            {
                yield return (word, i + 1);
            }
        }
    }

    // Damage that a hand-made dictionary may hold and a lookup still follows: slots that lead to other nodes, so that
    // a node lies on two paths or in a loop or is not where its unit leads; shared tables; units out of range; and a
    // word below -1, which names no word.
    private static void Damage(WordFilterCfg dictionary, Random random)
    {
        var (nodes, tables) = (dictionary.dentry, dictionary.seinfo);
        // A dictionary without words has no nodes, and indexing into it would throw.
        for (var n = random.Next(1, 4); n > 0 && nodes.Count > 0; n--)
        {
            var (table, node) = (tables[random.Next(tables.Count)].hashList, random.Next(nodes.Count));
            // Uses the slot that the node's own unit leads to in that table, so that a lookup of
            // this unit there does arrive at the node.
            table[(int)((uint)nodes[node].value % table.Length)] = node;
            node = random.Next(nodes.Count);
            // Shifting a value by 0x10000 keeps its low 16 bits, so a comparison cut down to a
            // char would still take it for the unit. The last choice leaves the node as it is.
            nodes[node] = random.Next(4) switch
            {
                0 => nodes[node] with { suffix_pos = random.Next(-1, tables.Count) },
                1 => nodes[node] with { value = nodes[node].value + (random.Next(2) == 0 ? -0x10000 : 0x10000) },
                2 => nodes[node] with { lemma_pos = -2 },
                _ => nodes[node],
            };
        }
    }
}
