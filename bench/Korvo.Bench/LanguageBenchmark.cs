using System.Diagnostics;
using Korvo.game.wordfilter;
using Korvo.Sys;
using Korvo.Testing;

namespace Korvo.Bench;

/// <summary>Translation, also while the tables load, and the word filter as its dictionary grows.</summary>
public sealed class LanguageBenchmark : IBenchmark
{
    private const int Rows = 100_000;
    private const int English = 3;
    private const int CommonIdeographs = 3500;

    public string Name => "lang";

    public IEnumerable<Figure> Run()
    {
        using var fixture = new FrameworkFixture();
        MultipleLanguageCtrl.AddLanguage(["1", "确定", "確定", "OK"]);
        MultipleLanguageCtrl.SetLanguage(English);
        yield return Figure.AtMost("allocated by a translation", "B", Measure.AllocatedBytes(Translate), 0);
        yield return LookupDuringLoad(fixture);

        var random = new Random(1);
        string Draw(int length) => string.Concat(
            Enumerable.Range(0, length).Select(_ => (char)('一' + random.Next(CommonIdeographs))));
        string[] words = [.. Enumerable.Range(0, 50_000).Select(_ => Draw(random.Next(2, 7)))];
        string[] lines = [.. Enumerable.Range(0, 100).Select(i => Draw(20) + words[i] + Draw(20))];
        var (large, small) = Measure.Nanoseconds(Filtering(words, lines), Filtering(words[..500], lines));
        yield return Figure.Ratio(
            "filtering a line with 50,000 words, to 500", "ns", large / lines.Length, small / lines.Length, atMost: 3);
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

    private static Action Filtering(string[] words, string[] lines)
    {
        var filter = new WordFilter();
        filter.loadCfg(WordFilterCfg.FromWords(words));
        return () => Array.ForEach(lines, line => filter.Replace(line));
    }
}
