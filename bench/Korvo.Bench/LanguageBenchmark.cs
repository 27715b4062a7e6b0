using System.Diagnostics;
using CommonLib.zlib;
using Korvo.game.wordfilter;
using Korvo.Sys;
using Korvo.Testing;
using Korvo.util;

namespace Korvo.Bench;

/// <summary>Translation, also while the tables load, and the word filter as its dictionary grows.</summary>
public sealed class LanguageBenchmark : IBenchmark
{
    private const int Rows = 100_000;
    private const int English = 3;
    private const int LargeDictionary = 50_000;
    private const int HugeDictionary = 200_000;
    private const int LinesPerFrame = 500;
    private const int FrameBatches = 200;
    private const int DictionaryRounds = 5;
    private const int SmallDictionary = 500;
    private const int LinesPerLanguage = 4;
    private const int LineLength = 40;

    public string Name => "lang";

    public IEnumerable<Figure> Run()
    {
        using var fixture = new FrameworkFixture();
        MultipleLanguageCtrl.AddLanguage(["1", "确定", "確定", "OK"]);
        MultipleLanguageCtrl.SetLanguage(English);
        yield return Figure.AtMost("allocated by a translation", "B", Measure.AllocatedBytes(Translate), 0);
        yield return LookupDuringLoad(fixture);

        foreach (var figure in Filtering())
        {
            yield return figure;
        }

        foreach (var figure in FramesWhileADictionaryLoads())
        {
            yield return figure;
        }
    }

    private static void Translate() => MultipleLanguageCtrl.GetLanguage("确定");

    // The slowest lookups of all measure the scheduler and the collector, which stop a thread whatever it does.
    private static Figure LookupDuringLoad(FrameworkFixture fixture)
    {
        var translations = string.Concat(Enumerable.Repeat(",\"a text of the usual length\"", 11));
        fixture.WriteScript(
            "configs/LanguageIdCfg/std_LanguageIdCfg.lua",
            "function std_LanguageIdCfg.GetAllTable() return {\"big\"} end");
        fixture.WriteScript(
            "configs/LanguageIdCfg/big.lua",
            string.Join('\n', Enumerable.Range(0, Rows).Select(i => $"[{i}] = {{{i},\"文本{i}\"{translations}}},")));

        var waits = new List<long>(capacity: 20_000_000);
        var load = Task.Run(() => Measure.Milliseconds(MultipleLanguageCtrl.LanguageIdCfgTableMultiThread));
        SpinWait.SpinUntil(() => MultipleLanguageCtrl.GetLanguage("文本0") != "文本0");
        do
        {
            var start = Stopwatch.GetTimestamp();
            Translate();
            waits.Add(Stopwatch.GetTimestamp() - start);
        }
        while (!load.IsCompleted);

        waits.Sort();
        return Figure.Ratio(
            "lookup (99.9th percentile) while 100,000 rows load, to one row",
            "ns",
            waits[(int)(waits.Count * 0.999)] * 1e9 / Stopwatch.Frequency,
            load.Result * 1e6 / Rows,
            atMost: 1);
    }

    // Both dictionaries filter the same lines, each with a word of the small one among words of neither, so that both
    // sides find the same matches and write the same text, and only the size of the dictionary differs.
    private static IEnumerable<Figure> Filtering()
    {
        var languages = new ChatLanguages(seed: 1);
        var words = languages.Dictionary(LargeDictionary);
        var small = words[..SmallDictionary];
        var (largeFilter, smallFilter) = (Filter(words), Filter(small));
        bool Alike(string line) => largeFilter.Replace(line) == smallFilter.Replace(line);
        string[] lines =
        [
            .. Enumerable.Range(0, languages.Count).SelectMany(language => languages.Lines(
                language,
                LinesPerLanguage,
                LineLength,
                [.. small.Where(word => word.Language == language).Select(word => word.Word)],
                Alike)),
        ];

        if (lines.Any(line => smallFilter.Replace(line) == line))
        {
            throw new InvalidOperationException("A line holds no word of the dictionaries.");
        }

        var masked = new string[lines.Length];
        void FilterAll(WordFilter filter)
        {
            for (var i = 0; i < lines.Length; i++)
            {
                masked[i] = filter.Replace(lines[i]);
            }
        }

        var filtered = Measure.Nanoseconds(() => FilterAll(largeFilter), () => FilterAll(smallFilter));
        yield return Figure.Ratio(
            $"filtering a line in any of {languages.Count} languages with 50,000 words, to 500",
            "ns",
            filtered.Per(lines.Length),
            atMost: 1.5);

        // The masked line itself is the one thing that filtering has to allocate.
        var filtering = Measure.AllocatedBytes(() => FilterAll(largeFilter));
        var results = Measure.AllocatedBytes(() =>
        {
            for (var i = 0; i < lines.Length; i++)
            {
                masked[i] = new string('*', lines[i].Length);
            }
        });
        yield return Figure.AtMost(
            "allocated by that filtering, beside the masked lines", "B", (filtering - results) / lines.Length, 0);
    }

    // A frame filters a batch of chat lines, a new batch each frame as in a chat, and then the thread sleeps for the
    // rest of the frame. A dictionary of 200,000 words comes as a word list and then as its file, and the frames go on
    // until each is in use and has filtered a frame of its own. The longest of them is held to the longest of the same
    // frames with the same two dictionaries laid out aside beforehand and given with loadCfg: the first frame that
    // filters with a dictionary new to it searches a layout of some 20 MB that is not yet in the processor's caches,
    // however the dictionary came, and that frame is the longest on both sides, so a frame that loading made wait, or
    // work that loading left to the main thread, is what tells them apart. Beside it, that first frame with a
    // dictionary given ready is held to the median frame some hundreds of frames later, once the layout is in the
    // caches. Five rounds are timed, after one that is not counted and compiles the paths of loading. What the
    // collector takes is left out: the dictionary's reading aside allocates, and a collection stops every thread,
    // whatever the thread does.
    private static IEnumerable<Figure> FramesWhileADictionaryLoads()
    {
        var languages = new ChatLanguages(seed: 2);
        var words = languages.Dictionary(HugeDictionary);
        string[] list = [.. words.Select(word => word.Word)];
        var file = ZlibUtil.Decompress(WordDictionaryFile.Compile(string.Join('\n', list)))!;
        var wordsOf = Enumerable.Range(0, languages.Count)
            .Select(language => words.Where(word => word.Language == language).Select(word => word.Word).ToArray())
            .ToArray();
        string[][] batches =
        [
            .. Enumerable.Range(0, FrameBatches).Select(_ => Enumerable.Range(0, languages.Count)
                .SelectMany(language => languages.Lines(
                    language, LinesPerFrame / languages.Count, LineLength, wordsOf[language], _ => true))
                .ToArray()),
        ];

        var filter = new WordFilter();
        var masked = new string[batches[0].Length];
        var frames = 0;
        double Frame(Action? first = null)
        {
            var lines = batches[frames++ % batches.Length];
            var paused = GC.GetTotalPauseDuration();
            var start = Stopwatch.GetTimestamp();
            first?.Invoke();
            for (var i = 0; i < lines.Length; i++)
            {
                masked[i] = filter.Replace(lines[i]);
            }

            var spent = Stopwatch.GetElapsedTime(start) - (GC.GetTotalPauseDuration() - paused);
            Thread.Sleep(1);
            return spent.TotalMilliseconds;
        }

        // From the frame that gives the dictionary: the frames until every line is masked, and one more.
        double LongestUntilInUse(Action give)
        {
            filter.loadCfg(new WordFilterCfg());
            var longest = Frame(give);
            while (masked.Any(line => line.Length > 0 && line.All(unit => unit != '*')))
            {
                longest = Math.Max(longest, Frame());
            }

            return Math.Max(longest, Frame());
        }

        static WordFilterCfg LaidOutAside(Func<WordFilterCfg> make) =>
            Task.Run(() => WordFilter.Ready(make())).Result;

        (double Loading, double Ready, double Warm) Round()
        {
            var loading = Math.Max(
                LongestUntilInUse(() => filter.LoadDict(list)),
                LongestUntilInUse(() => filter.LoadData(new ByteArray(file))));
            var fromList = LaidOutAside(() => WordFilterCfg.FromWords(list));
            var ready = LongestUntilInUse(() => filter.loadCfg(fromList));
            var fromFile = LaidOutAside(() => WordDictionaryFile.Read(new ByteArray(file)));
            ready = Math.Max(ready, LongestUntilInUse(() => filter.loadCfg(fromFile)));
            return (loading, ready, Timing.MedianOf([.. batches.Select(_ => Frame())]).Value);
        }

        Round();
        var rounds = Enumerable.Range(0, DictionaryRounds).Select(_ => Round()).ToList();
        double[] readies = [.. rounds.Select(round => round.Ready)];
        yield return Figure.Ratio(
            $"longest frame filtering {masked.Length} lines while 200,000 words load, "
                + "to the same with them given ready",
            "ms",
            Timing.Of([.. rounds.Select(round => round.Loading)], readies),
            atMost: 1.5);
        yield return Figure.Ratio(
            "first frames with 200,000 words given ready, to frames with them in the caches",
            "ms",
            Timing.Of(readies, [.. rounds.Select(round => round.Warm)]),
            atMost: 2);
    }

    private static WordFilter Filter((string Word, int Language)[] words)
    {
        var filter = new WordFilter();
        filter.loadCfg(WordFilterCfg.FromWords([.. words.Select(word => word.Word)]));
        return filter;
    }
}
