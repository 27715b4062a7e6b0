using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace Korvo.Sys;

/// <summary>
/// The version record of one resource file. A record that lies in the index is changed only under the index's lock;
/// downloaders work on copies.
/// </summary>
[Export]
public sealed class VerData
{
    public const int DATA_LEN = 71;

    internal const int TextWidth = 32;

    public string? assetBundleName;
    public string id = "";

    /// <summary>MD5 of the file's bytes as served; empty when the download is not checked.</summary>
    public string ck = "";

    public int len;
    public ResPos pos = ResPos.NULL;
    public ResType tp = ResType.NULL;

    /// <summary>The place in the index's list. Places close up after removals when the index is saved.</summary>
    public int idx;

    public int silentLoadType;
    public bool dirty;

    private string? fileName;

    public enum ResPos
    {
        ORIG = 1,
        LOCAL = 2,
        REMOTE_RES = 3,
        REMOTE_DATA = 4,
        REMOTE_APP = 5,
        NULL = 6,
    }

    public enum ResType
    {
        DATA = 1,
        LUA = 2,
        UI = 3,
        MODEL_INIT = 4,
        MODEL_DOWN = 5,
        DATA_UPDATE = 6,
        UI_DOWM = 7,
        DATA2 = 8,
        DATA2_UPDATE = 9,
        APP = 10,
        NULL = 11,
    }

    /// <summary>The copy number, 0..255; raised when a new copy could not replace the old file.</summary>
    public int sub
    {
        get;
        set
        {
            field = value;
            fileName = null;
        }
    }

    internal bool IsOnServer => pos is ResPos.REMOTE_RES or ResPos.REMOTE_DATA;

    internal bool IsBackground => tp is ResType.MODEL_DOWN or ResType.UI_DOWM;

    public VerData clone() => (VerData)MemberwiseClone();

    /// <summary>The file's name relative to the persistent folder or to the package's assets.</summary>
    public string GetFileName(bool forceUpdate = false)
    {
        if (forceUpdate || fileName is null)
        {
            fileName = WithCopyNumber(id);
        }

        return fileName;
    }

    public string GetSaltedFileName(string? salt) =>
        string.IsNullOrEmpty(salt) ? GetFileName() : WithCopyNumber(FileId.OfName(id + salt));

    public string GetUrlName() => FileId.RelativePath(id);

    /// <summary>Takes the fields of a version-list row. False when the row is no record.</summary>
    /// <exception cref="FormatException">The position field is not a number.</exception>
    public bool FromStr(string row)
    {
        var fields = row.Split(',');
        if (fields.Length < 4 || !FileId.IsValid(fields[0]))
        {
            return false;
        }

        pos = fields.Length == 4
            ? ResPos.NULL
            : (ResPos)(Number(fields[4]) ?? throw new FormatException($"bad position in the row {row}"));
        id = fields[0];
        ck = fields[1];
        len = Number(fields[2]) ?? 0;
        tp = (ResType)(Number(fields[3]) ?? 0);
        return true;
    }

    /// <summary>The version-list row of this record; a position that is not known is left out.</summary>
    [Export(false)]
    public string ToRow() => pos == ResPos.NULL
        ? string.Create(CultureInfo.InvariantCulture, $"{id},{ck},{len},{(int)tp}")
        : string.Create(CultureInfo.InvariantCulture, $"{id},{ck},{len},{(int)tp},{(int)pos}");

    /// <summary>Reads the next record of a record file. False when no whole record is left.</summary>
    [Export(false)]
    public bool read(Stream stream)
    {
        Span<byte> bytes = stackalloc byte[DATA_LEN];
        if (stream.ReadAtLeast(bytes, DATA_LEN, throwOnEndOfStream: false) is < DATA_LEN and var tail)
        {
            stream.Position -= tail;
            return false;
        }

        Take(bytes);
        return true;
    }

    /// <summary>Writes all 71 bytes, or none when the id is no file id. A short checksum is padded.</summary>
    [Export(false)]
    public bool write(Stream stream)
    {
        Span<byte> bytes = stackalloc byte[DATA_LEN];
        if (!TryEncode(bytes))
        {
            return false;
        }

        stream.Write(bytes);
        return true;
    }

    public override string ToString() => $"id:{id},pos:{pos},tp:{tp},ck:{ck},sub:{sub},filename:{fileName}";

    internal static ResPos PositionIn(ReadOnlySpan<byte> record) => (ResPos)record[68];

    /// <summary>
    /// Whether a record read from a file may be used. Its id becomes a part of local paths and of addresses, so it
    /// must be a file id, as a list row's must.
    /// </summary>
    internal static bool IsSound(ReadOnlySpan<byte> record) => FileId.IsValid(record[..TextWidth]);

    /// <summary>The 71 bytes of this record; false when it may not be stored, by <see cref="IsSound"/>.</summary>
    internal bool TryEncode(Span<byte> bytes)
    {
        if (!FileId.IsValid(id))
        {
            return false;
        }

        bytes.Fill((byte)' ');
        Encoding.ASCII.GetBytes(id, bytes);
        Encoding.ASCII.GetBytes(ck.AsSpan(0, Math.Min(ck.Length, TextWidth)), bytes[32..]);
        BinaryPrimitives.WriteInt32LittleEndian(bytes[64..], len);
        bytes[68] = (byte)pos;
        bytes[69] = (byte)tp;
        bytes[70] = (byte)sub;
        return true;
    }

    /// <summary>Takes the fields of a stored record.</summary>
    internal void Take(ReadOnlySpan<byte> bytes)
    {
        id = Encoding.ASCII.GetString(bytes[..32]);
        ck = Encoding.ASCII.GetString(bytes[32..64].TrimEnd((byte)' '));
        len = BinaryPrimitives.ReadInt32LittleEndian(bytes[64..]);
        pos = PositionIn(bytes);
        tp = (ResType)bytes[69];
        sub = bytes[70];
    }

    internal VerData CopyAt(ResPos position)
    {
        var copy = clone();
        copy.pos = position;
        return copy;
    }

    private string WithCopyNumber(string name) => sub > 0 ? FileId.RelativePath(name) + sub : FileId.RelativePath(name);

    private static int? Number(string text) =>
        int.TryParse(text, CultureInfo.InvariantCulture, out var value) ? value : null;
}
