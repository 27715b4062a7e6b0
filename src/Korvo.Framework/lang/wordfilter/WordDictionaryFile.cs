/*
 * Turns a word list into a compressed run of 32-bit integers, and reads such a run back into a
 * WordFilterCfg. Flatten sets the order of the numbers and Read must take them in the same order,
 * so a change to one needs its counterpart in the other. Compile compresses its result, but Read
 * expects data that is already inflated. CheckIndexes then rejects indexes that point outside the
 * lists.
 */
using System.IO.Compression;
using Korvo.util;

namespace Korvo.game.wordfilter;

/// <summary>The stored form of the word dictionary, which the packer writes and the client reads.</summary>
public static class WordDictionaryFile
{
    private const int RecordSize = 4 * sizeof(int);
    private const int Unused = 0;

    /// <summary>The file for a plain list with one word to a line.</summary>
    public static byte[] Compile(string wordList)
    {
        var dictionary = WordFilterCfg.FromWords(wordList.Split('\n', StringSplitOptions.TrimEntries));
        using var file = new MemoryStream();
        // This has to be disposed before ToArray, because disposal writes out what the buffer and
        // the compressor still hold; a closed MemoryStream still gives its bytes.
        using (var writer = new BinaryWriter(new BufferedStream(new ZLibStream(file, CompressionLevel.Optimal))))
        {
            foreach (var number in Flatten(dictionary))
            {
                writer.Write(number);
            }
        }

        return file.ToArray();
    }

    /// <summary>Reads an inflated file. One that ends early reads as zeros from there on.</summary>
    /// <exception cref="InvalidDataException">A search could not safely follow what the file holds.</exception>
    public static WordFilterCfg Read(ByteArray data)
    {
        var nodes = ReadList(data, data.size() / RecordSize, ReadNode);
        // The initializers run from top to bottom and each moves the read position on, so their
        // order is the file's order.
        var dictionary = new WordFilterCfg
        {
            dentry = nodes,
            seinfo = ReadList(data, data.size() / RecordSize, ReadTable),
            sebufsize = data.readInt(),
            lmlist = ReadList(data, Math.Max(nodes.Count, data.size() / RecordSize), ReadWord),
            entrance = data.readInt(),
        };
        CheckIndexes(dictionary);
        return dictionary;
    }

    /// <summary>
    /// A table of three slots becomes 0, 3, backsepos, 3 and then the slots; the second 3 is the
    /// count that ReadList takes.
    /// </summary>
    private static List<int> Flatten(WordFilterCfg dictionary) =>
    [
        dictionary.dentry.Count,
        .. dictionary.dentry.SelectMany(node => Record(node.value, node.lemma_pos, node.suffix_pos)),
        dictionary.seinfo.Count,
        .. dictionary.seinfo.SelectMany(t => Record([t.hashsize, t.backsepos, t.hashsize, .. t.hashList])),
        dictionary.sebufsize,
        dictionary.lmlist.Count,
        .. dictionary.lmlist.SelectMany(word => Record(word.prop, word.len, word.poff)),
        dictionary.entrance,
    ];

    private static int[] Record(params int[] values) => [Unused, .. values];

    private static List<T> ReadList<T>(ByteArray data, int limit, Func<ByteArray, T> read)
    {
        var count = data.readInt();
        Require(count >= 0 && count <= limit, "a count exceeds the file");
        // Spreading into a list reads the items at once; a lazy sequence would read them later,
        // from the wrong position.
        return [.. Enumerable.Range(0, count).Select(_ => read(data))];
    }

    private static dm_entry_t ReadNode(ByteArray data)
    {
        data.readInt();
        return new dm_entry_t(data.readInt(), data.readInt(), data.readInt());
    }

    private static sufentry ReadTable(ByteArray data)
    {
        data.readInt();
        var size = data.readInt();
        var owner = data.readInt();
        var slots = ReadList(data, data.size() / sizeof(int), source => source.readInt());
        // A lookup takes the code unit modulo the table's length, so a table needs at least one
        // slot. Slots beyond the size are dropped.
        Require(size >= 1 && size <= slots.Count, "a table's size does not match its slots");
        return new sufentry(owner, [.. slots.Take(size)]);
    }

    private static Lemma ReadWord(ByteArray data)
    {
        data.readInt();
        return new Lemma { prop = data.readInt(), len = data.readInt(), poff = data.readInt() };
    }

    /// <summary>
    /// Runs once everything is read, since nodes name tables and words that come later in the file.
    /// An empty file fails at the first check: entrance reads as 0 and there are 0 tables.
    /// </summary>
    private static void CheckIndexes(WordFilterCfg dictionary)
    {
        var (nodes, tables, words) = (dictionary.dentry, dictionary.seinfo, dictionary.lmlist);
        Require(
            (uint)dictionary.entrance < tables.Count && IsRoots(tables[dictionary.entrance]), "the root has no table");
        Require(
            tables.All(table => IsRoots(table) || (uint)table.backsepos < nodes.Count), "a table belongs to no node");
        Require(
            nodes.All(node => IsIndex(node.lemma_pos, words.Count) && IsIndex(node.suffix_pos, tables.Count)),
            "a node names a word or table that is not there");
        Require(
            tables.SelectMany(table => table.hashList).All(child => IsIndex(child, nodes.Count)),
            "a table names a node that is not there");

        static bool IsRoots(sufentry table) => table.backsepos == WordFilter.DM_DENTRY_FIRST;

        // The lower bound lets the marker for no word, table or child through.
        static bool IsIndex(int index, int count) => index >= WordFilter.DM_COMMON_NULL && index < count;
    }

    private static void Require(bool condition, string fault)
    {
        if (!condition)
        {
            throw new InvalidDataException(fault);
        }
    }
}
