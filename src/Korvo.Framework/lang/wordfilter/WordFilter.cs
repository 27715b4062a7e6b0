using System.Text;
using CommonLib.zlib;
using Korvo.util;

namespace Korvo.game.wordfilter;

/// <summary>Finds, masks and marks the dictionary's words in what players write. Main thread only.</summary>
[Export]
public sealed class WordFilter : IWordFilter
{
    public const int DM_DENTRY_NULL = -1;
    public const int DM_DENTRY_FIRST = -2;
    public const int DM_SUFENTRY_NULL = -1;
    public const int DM_LEMMA_NULL = -1;
    public const int DM_COMMON_NULL = -1;

    /// <summary>Search mode: the longest word at each start, without overlaps.</summary>
    public const int DM_OUT_FMM = 1;

    /// <summary>Search mode: every word at every start.</summary>
    public const int DM_OUT_ALL = 2;

    /// <summary>Search mode: the first word found.</summary>
    public const int DM_OUT_CONTAIN = 3;

    public const string DEFAULT_REPLACEMENT = "*";
    public const int DM_DEFAULT_SEBUFSIZE = 1_024_000;

    private const string VoiceMarker = "VOICE_QMT";
    private const int EarliestVoiceMarker = 2;

    private static WordFilter? instance;

    private readonly Stack<Lemma> lemmaPool = [];

    public static WordFilter Instance => instance ??= new();

    public WordFilterCfg? cfg { get; set; }

    public bool loadComplete { get; set; }

    /// <summary><see cref="Replace"/> filters only while this is set. <see cref="LoadDict"/> does not set it.</summary>
    public bool readComplete { get; set; }

    public static void Dispose() => instance = null;

    /// <summary>Takes the dictionary from a script resource. A missing or damaged file changes nothing.</summary>
    public void LoadDataPath(string path)
    {
        if (LuaUtil.LoadLuaBytes(path) is { } file && ZlibUtil.Decompress(file) is { } inflated)
        {
            LoadData(new ByteArray(inflated));
        }
    }

    public void LoadData(ByteArray data)
    {
        try
        {
            loadCfg(WordDictionaryFile.Read(data));
            loadComplete = true;
        }
        catch (InvalidDataException error)
        {
            LoggerHelper.Error($"The word dictionary is damaged and was not loaded: {error.Message}");
        }
    }

    public void loadCfg(WordFilterCfg? cfg)
    {
        this.cfg = cfg;
        readComplete = true;
    }

    public void LoadDict(string[] words) => cfg = WordFilterCfg.FromWords(words);

    /// <summary>The matches in order of their start; none without a dictionary or for an unknown mode.</summary>
    public List<Lemma> Search(string text, int mode)
    {
        var matches = new List<Lemma>();
        if (cfg is not { } dictionary || mode is not (DM_OUT_FMM or DM_OUT_ALL or DM_OUT_CONTAIN))
        {
            return matches;
        }

        for (var start = 0; start < text.Length;)
        {
            var (longest, next) = (DM_LEMMA_NULL, start + 1);
            var node = DM_DENTRY_FIRST;
            for (var i = start; i < text.Length && (node = dictionary.SeekEntry(node, text[i])) >= 0; i++)
            {
                var word = dictionary.dentry[node].lemma_pos;
                if (word == DM_LEMMA_NULL)
                {
                    continue;
                }

                if (mode == DM_OUT_FMM)
                {
                    (longest, next) = (word, i + 1);
                    continue;
                }

                matches.Add(Record(dictionary.lmlist[word], start, i + 1));
                if (mode == DM_OUT_CONTAIN)
                {
                    return matches;
                }
            }

            if (longest != DM_LEMMA_NULL)
            {
                matches.Add(Record(dictionary.lmlist[longest], start, next));
            }

            start = next;
        }

        return matches;
    }

    /// <summary>Masks every word with stars. A voice payload after "VOICE_QMT" stays as it is.</summary>
    public string Replace(string text)
    {
        if (!readComplete || cfg is null)
        {
            return text;
        }

        var hasVoice = text.IndexOf(VoiceMarker, StringComparison.Ordinal) >= EarliestVoiceMarker;
        var parts = hasVoice ? text.Split(VoiceMarker) : [text];
        Rewrite(parts[0], static (output, _) => output.Append(DEFAULT_REPLACEMENT), out var masked);
        return hasVoice ? masked + VoiceMarker + parts[1] : masked;
    }

    /// <summary>Marks every word in red, and answers whether there was one.</summary>
    public bool replaceToRed(string text, out string marked) =>
        Rewrite(text, static (output, unit) => output.Append($"<font color='#ff0000'>{unit}</font>"), out marked);

    public bool contain(string text) => Search(text, DM_OUT_CONTAIN).Count > 0;

    // The length is the one walked in the text, so a wrong one in a file cannot lead a caller outside it.
    private Lemma Record(Lemma word, int start, int end)
    {
        var match = lemmaPool.TryPop(out var spare) ? spare : new Lemma();
        word.poff = start;
        word.CopyTo(match);
        match.len = end - start;
        return match;
    }

    private bool Rewrite(string text, Action<StringBuilder, char> writeMatched, out string result)
    {
        var matches = Search(text, DM_OUT_FMM);
        if (matches.Count == 0)
        {
            result = text;
            return false;
        }

        var output = new StringBuilder(text.Length);
        var copied = 0;
        foreach (var match in matches)
        {
            output.Append(text, copied, match.poff - copied);
            for (copied = match.poff; copied < match.poff + match.len; copied++)
            {
                writeMatched(output, text[copied]);
            }

            lemmaPool.Push(match);
        }

        result = output.Append(text, copied, text.Length - copied).ToString();
        return true;
    }
}
