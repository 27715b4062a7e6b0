using System.Text;
using CommonLib.zlib;
using Korvo.util;

namespace Korvo.game.wordfilter;

/// <summary>
/// Finds, masks and marks the dictionary's words in what players write. Main thread only; a large dictionary is read
/// and laid out for searching on a pool thread, and the main thread takes it up once it is ready, never waiting for it.
/// </summary>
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

    private const string RedStart = "<font color='#ff0000'>";
    private const string RedEnd = "</font>";

    // Dictionaries up to these sizes (a file as it is given, or a list of words) are ready within a millisecond or
    // so, and are read and laid out at once, as they come. Larger ones take up to seconds, which no frame may wait for.
    private const int SmallFileBytes = 16 * 1024;
    private const int SmallWordCount = 1000;

    private static WordFilter? instance;

    // Dictionaries on their way. One from a file waits for the next Replace, which takes it up; until then the
    // earlier one answers. One from a word list is taken up by whichever call comes first once it is ready.
    private FileReading? reading;
    private Task<WordFilterCfg?>? building;
    private WordFilterCfg? inUse;

    public static WordFilter Instance => instance ??= new();

    /// <summary>
    /// The dictionary in use. One that a script sets takes the place of those still on their way, as
    /// <see cref="LoadDict"/> does.
    /// </summary>
    public WordFilterCfg? cfg
    {
        get
        {
            TakeUpWordList();
            return inUse;
        }

        set
        {
            GiveWayToALaterOne();
            (inUse, building) = (value, null);
        }
    }

    public bool loadComplete { get; set; }

    /// <summary><see cref="Replace"/> filters only while this is set. <see cref="LoadDict"/> does not set it.</summary>
    public bool readComplete { get; set; }

    public static void Dispose() => instance = null;

    /// <summary>
    /// Takes the dictionary from a script resource for the next <see cref="Replace"/>. A missing file changes
    /// nothing, nor does a small one that does not inflate; a large one is inflated aside, and when it does not
    /// inflate, the next <see cref="Replace"/> keeps the earlier dictionary, as for a damaged one.
    /// </summary>
    public void LoadDataPath(string path)
    {
        if (LuaUtil.LoadLuaBytes(path) is not { } file)
        {
            return;
        }

        if (file.Length > SmallFileBytes)
        {
            LoadFile(file.Length, () => ZlibUtil.Decompress(file) is { } inflated ? new ByteArray(inflated) : null);
        }
        else if (ZlibUtil.Decompress(file) is { } inflated)
        {
            LoadData(new ByteArray(inflated));
        }
    }

    /// <summary>
    /// Keeps an inflated file for the next <see cref="Replace"/>: the unread bytes as they stand, which the caller
    /// leaves alone from here on. The caller's read position does not move.
    /// </summary>
    public void LoadData(ByteArray data)
    {
        // The reading may run aside, so it reads through a buffer of its own over the same bytes.
        var unread = new ByteArray(data.getBuffer()) { position = data.position, end = data.end };
        LoadFile(unread.size(), () => unread);
    }

    public void loadCfg(WordFilterCfg? cfg)
    {
        (reading, building, inUse) = (null, null, cfg);
        readComplete = true;
    }

    /// <summary>
    /// Starts a dictionary of these words, which replaces the one in use as soon as it is ready: at once for a short
    /// list, else a moment later, while the one in use still answers.
    /// </summary>
    public void LoadDict(string[] words)
    {
        // A long list is read aside, and a script may hold the array and write to it meanwhile.
        GiveWayToALaterOne();
        var copy = (string[])words.Clone();
        building = Prepare(copy.Length <= SmallWordCount, () => Ready(WordFilterCfg.FromWords(copy)));
        TakeUpWordList();
    }

    /// <summary>The matches in order of their start; none without a dictionary or for an unknown mode.</summary>
    public List<Lemma> Search(string text, int mode)
    {
        TakeUpWordList();
        var matches = new List<Lemma>();
        if (inUse is not { } dictionary)
        {
            return matches;
        }

        switch (mode)
        {
            case DM_OUT_FMM:
                for (var end = 0; NextLongest(dictionary, text, end, out var start, out end) is >= 0 and var word;)
                {
                    matches.Add(Record(dictionary, word, start, end));
                }

                break;
            case DM_OUT_ALL:
                var trie = dictionary.Trie;
                for (var start = 0; start < text.Length; start++)
                {
                    if (trie.Alone(text[start]) is >= 0 and var alone)
                    {
                        matches.Add(Record(dictionary, alone, start, start + 1));
                    }

                    var (i, slot) = (start + 1, Pair(trie, text, start));
                    for (; slot >= 0; slot = Next(trie, slot, text, ++i))
                    {
                        if (trie.WordAt(slot) is >= 0 and var word)
                        {
                            matches.Add(Record(dictionary, word, start, i + 1));
                        }
                    }
                }

                break;
            case DM_OUT_CONTAIN when First(dictionary, text, out var start, out var end) is >= 0 and var word:
                matches.Add(Record(dictionary, word, start, end));
                break;
        }

        return matches;
    }

    /// <summary>Masks every word with stars. A voice payload after "VOICE_QMT" stays as it is.</summary>
    public string Replace(string text)
    {
        TakeUpWordList();
        var filters = readComplete;
        if (!readComplete && reading is { } file)
        {
            file.Asked = true;
            filters = file.Task.IsCompleted ? TakeUpFile(file) : file.EarlierFilters;
        }

        if (!filters || inUse is not { } dictionary)
        {
            return text;
        }

        // What follows a second marker is dropped, so the answer is always the start of the text, masked.
        var (filtered, kept) = (text.Length, text.Length);
        if (text.IndexOf(VoiceMarker, StringComparison.Ordinal) is >= EarliestVoiceMarker and var marker)
        {
            var second = text.IndexOf(VoiceMarker, marker + VoiceMarker.Length, StringComparison.Ordinal);
            (filtered, kept) = (marker, second < 0 ? text.Length : second);
        }

        if (NextLongest(dictionary, text.AsSpan(0, filtered), 0, out var start, out var end) < 0)
        {
            return kept == text.Length ? text : text[..kept];
        }

        return string.Create(kept, (dictionary, text, filtered, start, end), static (output, state) =>
        {
            var (dictionary, text, filtered, start, end) = state;
            text.AsSpan(0, output.Length).CopyTo(output);
            do
            {
                output[start..end].Fill(DEFAULT_REPLACEMENT[0]);
            }
            while (NextLongest(dictionary, text.AsSpan(0, filtered), end, out start, out end) >= 0);
        });
    }

    /// <summary>
    /// Marks every word in red, a character at a time (the two halves of a surrogate pair together), and answers
    /// whether there was one. Without a dictionary the answer is true, with nothing marked.
    /// </summary>
    public bool replaceToRed(string text, out string marked)
    {
        TakeUpWordList();
        marked = "";
        if (inUse is not { } dictionary)
        {
            return true;
        }

        if (NextLongest(dictionary, text, 0, out var start, out var end) < 0)
        {
            marked = text;
            return false;
        }

        var output = new StringBuilder(text.Length + (8 * (RedStart.Length + RedEnd.Length)));
        var copied = 0;
        do
        {
            output.Append(text, copied, start - copied);
            for (int i = start, length; i < end; i += length)
            {
                length = i + 1 < end && char.IsSurrogatePair(text[i], text[i + 1]) ? 2 : 1;
                output.Append(RedStart).Append(text, i, length).Append(RedEnd);
            }

            copied = end;
        }
        while (NextLongest(dictionary, text, end, out start, out end) >= 0);

        marked = output.Append(text, copied, text.Length - copied).ToString();
        return true;
    }

    public bool contain(string text)
    {
        TakeUpWordList();
        return inUse is { } dictionary && First(dictionary, text, out _, out _) >= 0;
    }

    /// <summary>Where a large dictionary is read and laid out; a pool thread, unless a test holds it.</summary>
    internal Func<Func<WordFilterCfg?>, Task<WordFilterCfg?>> RunAside { get; set; } = Task.Run;

    /// <summary>Lays a dictionary out for searching, as each one is made ready before it is taken up.</summary>
    internal static WordFilterCfg Ready(WordFilterCfg dictionary)
    {
        _ = dictionary.Trie;
        return dictionary;
    }

    // A damaged file is refused where it is read, and the dictionary that was in use stays in use.
    private static WordFilterCfg? Read(ByteArray? inflated)
    {
        try
        {
            return inflated is null ? null : Ready(WordDictionaryFile.Read(inflated));
        }
        catch (InvalidDataException error)
        {
            LoggerHelper.Error($"The word dictionary is damaged and was not loaded: {error.Message}");
            return null;
        }
    }

    private void LoadFile(int bytes, Func<ByteArray?> inflate)
    {
        // A file that replaces one still on its way inherits what served before that one came.
        var earlierFilters = readComplete || reading is { EarlierFilters: true };
        loadComplete = true;
        readComplete = false;
        reading = new FileReading(Prepare(bytes <= SmallFileBytes, () => Read(inflate())), earlierFilters);
    }

    private Task<WordFilterCfg?> Prepare(bool small, Func<WordFilterCfg?> make) =>
        small ? Task.FromResult(make()) : RunAside(make);

    // What the file gives, or else the dictionary that was in use, when it still filters. A word list started
    // before the file was asked for gives way to it; a dictionary given after that stays. Answers whether Replace
    // filters.
    private bool TakeUpFile(FileReading file)
    {
        reading = null;
        var read = file.Task.Exception is { } error ? Failed(error) : file.Task.Result;
        if (read is not null && !file.Superseded)
        {
            (inUse, building) = (read, null);
        }

        readComplete = read is not null || file.EarlierFilters;
        return readComplete;
    }

    private static WordFilterCfg? Failed(AggregateException error)
    {
        LoggerHelper.Error($"The word dictionary could not be read: {error.InnerException?.Message}");
        return null;
    }

    private void TakeUpWordList()
    {
        if (building is { IsCompleted: true } list)
        {
            building = null;
            inUse = (list.Exception is { } error ? Failed(error) : list.Result) ?? inUse;
        }
    }

    // A file that a Replace has asked for counts as read by then, so a dictionary given after that comes after it.
    private void GiveWayToALaterOne()
    {
        if (reading is not null)
        {
            reading.Superseded = reading.Asked;
        }
    }

    /// <summary>
    /// A file being read, and whether Replace filtered before it came, whether a Replace has asked for it since, and
    /// whether a dictionary given after that has taken its place.
    /// </summary>
    private sealed record FileReading(Task<WordFilterCfg?> Task, bool EarlierFilters)
    {
        public bool Asked { get; set; }

        public bool Superseded { get; set; }
    }

    /// <summary>
    /// The next match of forward maximum matching from a position: the first start at which a word begins, and the
    /// longest word there. Answers the word's index, or -1 when the text holds no more.
    /// </summary>
    private static int NextLongest(
        WordFilterCfg dictionary, ReadOnlySpan<char> text, int from, out int start, out int end)
    {
        var trie = dictionary.Trie;
        for (start = from; start < text.Length; start++)
        {
            var word = trie.Alone(text[start]);
            end = start + 1;
            for (var (i, slot) = (start + 1, Pair(trie, text, start)); slot >= 0; slot = Next(trie, slot, text, ++i))
            {
                if (trie.WordAt(slot) is >= 0 and var found)
                {
                    (word, end) = (found, i + 1);
                }
            }

            if (word != DM_LEMMA_NULL)
            {
                dictionary.lmlist[word].poff = start;
                return word;
            }
        }

        end = start;
        return DM_LEMMA_NULL;
    }

    /// <summary>The shortest word at the first start at which one begins, or -1.</summary>
    private static int First(WordFilterCfg dictionary, string text, out int start, out int end)
    {
        var trie = dictionary.Trie;
        for (start = 0; start < text.Length; start++)
        {
            // The step that follows a word leaves i just past its end.
            var (word, i) = (trie.Alone(text[start]), start + 1);
            for (var slot = Pair(trie, text, start); word < 0 && slot >= 0; slot = Next(trie, slot, text, ++i))
            {
                word = trie.WordAt(slot);
            }

            if (word >= 0)
            {
                end = i;
                dictionary.lmlist[word].poff = start;
                return word;
            }
        }

        end = start;
        return DM_LEMMA_NULL;
    }

    // A walk takes the first two code units at once: the slot of the second, or -1 at the end of the text.
    private static int Pair(SearchTrie trie, ReadOnlySpan<char> text, int start) =>
        start + 1 < text.Length ? trie.Pair(text[start], text[start + 1]) : DM_DENTRY_NULL;

    // The slot of the next code unit along the walk, or -1 at the end of the text.
    private static int Next(SearchTrie trie, int slot, ReadOnlySpan<char> text, int i) =>
        i < text.Length ? trie.Next(slot, text[i]) : DM_DENTRY_NULL;

    // The length is the one walked in the text, so a wrong one in a file cannot lead a caller outside it.
    private static Lemma Record(WordFilterCfg dictionary, int word, int start, int end)
    {
        dictionary.lmlist[word].poff = start;
        var match = dictionary.lmlist[word].Clone();
        (match.poff, match.len) = (start, end - start);
        return match;
    }
}
