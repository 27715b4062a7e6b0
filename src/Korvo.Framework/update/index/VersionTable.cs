using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Korvo.Sys;

/// <summary>
/// The records of the version index, in their order and by id. One that was read from a file stays in its 71 bytes
/// until it is asked for: a run touches few of a game's records, and objects for all would slow every collection.
/// Guarded by the index's lock.
/// </summary>
/// <remarks>
/// The file is the records, one after another, and a seal shorter than a record: a tag, the number of records and the
/// MD5 of their bytes. A reader that knows only the records takes the seal for a torn tail and ignores it. The seal
/// tells a whole file from one that a power loss or a stray write has cut, zeroed or extended.
/// </remarks>
internal sealed class VersionTable
{
    private const int SealLength = 24;
    private const int DigestLength = 16;

    private readonly byte[] file;
    private readonly Dictionary<Key, int> dbVer;
    private readonly List<Row> verDatas;

    // A removed row stays until the next write, so that pruning takes linear time.
    private bool hasGaps;

    private VersionTable(byte[] file, int count)
    {
        this.file = file;
        dbVer = new(count);
        verDatas = new(count);
        var ids = new char[count * VerData.TextWidth];
        for (var i = 0; i < count; i++)
        {
            var id = ids.AsMemory(i * VerData.TextWidth, VerData.TextWidth);
            Encoding.ASCII.GetChars(file.AsSpan(i * VerData.DATA_LEN, VerData.TextWidth), id.Span);
            Append(new Row(new Key(id), i * VerData.DATA_LEN, null));
        }
    }

    private static ReadOnlySpan<byte> Tag => "ver1"u8;

    public static VersionTable Empty() => new([], 0);

    /// <summary>
    /// The table of a record file; none when the file is not whole. Of two records with one id the later counts.
    /// </summary>
    public static VersionTable? Read(byte[] file)
    {
        var count = (file.Length - SealLength) / VerData.DATA_LEN;
        var records = file.AsSpan(0, Math.Max(0, count) * VerData.DATA_LEN);
        if (count < 0 || records.Length + SealLength != file.Length)
        {
            return null;
        }

        var seal = file.AsSpan(records.Length);
        Span<byte> digest = stackalloc byte[DigestLength];
        MD5.HashData(records, digest);
        var isWhole = seal.StartsWith(Tag)
            && BinaryPrimitives.ReadInt32LittleEndian(seal[Tag.Length..]) == count
            && seal[^DigestLength..].SequenceEqual(digest);
        for (var i = 0; isWhole && i < count; i++)
        {
            isWhole = VerData.IsSound(records.Slice(i * VerData.DATA_LEN, VerData.DATA_LEN));
        }

        return isWhole ? new VersionTable(file, count) : null;
    }

    public int Count => dbVer.Count;

    public VerData? Find(string id) => dbVer.TryGetValue(new Key(id), out var place) ? RecordAt(place) : null;

    public bool Holds(string id) => dbVer.ContainsKey(new Key(id));

    /// <summary>The records at the positions that are wanted, in their order.</summary>
    public IEnumerable<VerData> At(Func<VerData.ResPos, bool> isWanted) =>
        dbVer.Values.Where(place => isWanted(PositionOf(verDatas[place]))).Order().Select(RecordAt);

    /// <summary>Copies of the same, which leave a row that is still in its bytes as it is.</summary>
    public IEnumerable<VerData> CopiesAt(Func<VerData.ResPos, bool> isWanted) =>
        dbVer.Values.Where(place => isWanted(PositionOf(verDatas[place]))).Order().Select(CopyOf);

    /// <summary>Adds a record, or sets it in the place of the one with its id.</summary>
    public void Put(VerData data)
    {
        var row = new Row(new Key(data.id), 0, data);
        if (dbVer.TryGetValue(row.Id, out data.idx))
        {
            verDatas[data.idx] = row;
        }
        else
        {
            data.idx = verDatas.Count;
            Append(row);
        }
    }

    /// <summary>Removes a record; answers it when it called its file local, so that the file can go too.</summary>
    public VerData? Remove(string id)
    {
        if (!dbVer.Remove(new Key(id), out var place))
        {
            return null;
        }

        hasGaps = true;
        return PositionOf(verDatas[place]) == VerData.ResPos.LOCAL ? RecordAt(place) : null;
    }

    public void Write(Stream stream)
    {
        if (hasGaps)
        {
            CloseGaps();
        }

        using var md5 = IncrementalHash.CreateHash(HashAlgorithmName.MD5);
        Span<byte> bytes = stackalloc byte[VerData.DATA_LEN];
        var count = 0;
        foreach (var row in verDatas)
        {
            if (row.Data is { } data ? data.TryEncode(bytes) : BytesOf(row).TryCopyTo(bytes))
            {
                stream.Write(bytes);
                md5.AppendData(bytes);
                count++;
            }
        }

        Span<byte> seal = stackalloc byte[SealLength];
        Tag.CopyTo(seal);
        BinaryPrimitives.WriteInt32LittleEndian(seal[Tag.Length..], count);
        md5.GetHashAndReset(seal[^DigestLength..]);
        stream.Write(seal);
    }

    public void MarkSaved() => verDatas.ForEach(row => row.Data?.dirty = false);

    private ReadOnlySpan<byte> BytesOf(Row row) => file.AsSpan(row.Offset, VerData.DATA_LEN);

    private VerData.ResPos PositionOf(Row row) => row.Data?.pos ?? VerData.PositionIn(BytesOf(row));

    private VerData RecordAt(int place)
    {
        var row = verDatas[place];
        if (row.Data is not { } data)
        {
            data = new VerData { idx = place };
            data.Take(BytesOf(row));
            verDatas[place] = row with { Data = data };
        }

        return data;
    }

    private VerData CopyOf(int place)
    {
        if (verDatas[place].Data is { } data)
        {
            return data.clone();
        }

        var copy = new VerData { idx = place };
        copy.Take(BytesOf(verDatas[place]));
        return copy;
    }

    private void Append(Row row)
    {
        dbVer[row.Id] = verDatas.Count;
        verDatas.Add(row);
    }

    private void CloseGaps()
    {
        var kept = 0;
        for (var i = 0; i < verDatas.Count; i++)
        {
            // An earlier duplicate goes too, or the next load could bring back an id that was removed.
            var row = verDatas[i];
            if (dbVer.TryGetValue(row.Id, out var place) && place == i)
            {
                row.Data?.idx = kept;
                dbVer[row.Id] = kept;
                verDatas[kept++] = row;
            }
        }

        verDatas.RemoveRange(kept, verDatas.Count - kept);
        hasGaps = false;
    }

    /// <param name="Offset">Where the record lies in the file; of no meaning once there is an object for it.</param>
    private readonly record struct Row(Key Id, int Offset, VerData? Data);

    /// <summary>An id that need not be a string of its own.</summary>
    private readonly struct Key(ReadOnlyMemory<char> text) : IEquatable<Key>
    {
        private readonly ReadOnlyMemory<char> text = text;
        private readonly int hash = string.GetHashCode(text.Span);

        public Key(string id)
            : this(id.AsMemory())
        {
        }

        public bool Equals(Key other) => text.Equals(other.text) || text.Span.SequenceEqual(other.text.Span);

        public override bool Equals(object? other) => other is Key key && Equals(key);

        public override int GetHashCode() => hash;
    }
}
