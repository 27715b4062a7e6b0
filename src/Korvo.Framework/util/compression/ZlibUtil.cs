using System.Diagnostics.CodeAnalysis;
using System.IO.Compression;
using Korvo.Sys;
using Korvo.util;

namespace CommonLib.zlib;

/// <summary>
/// Deflates and inflates zlib streams. A stream that is damaged or cut short is logged and reported by the result.
/// </summary>
public static class ZlibUtil
{
    private const int BUFF_SIZE = 102400;

    [ThreadStatic]
    private static byte[]? decBuff;

    // For no input the library writes nothing at all, which is not a zlib stream.
    private static ReadOnlySpan<byte> EmptyStream => [0x78, 0x9C, 0x03, 0x00, 0x00, 0x00, 0x00, 0x01];

    private static byte[] SharedBuffer => decBuff ??= new byte[BUFF_SIZE];

    [Export]
    [return: NotNullIfNotNull(nameof(data))]
    public static byte[]? Compress(byte[]? data)
    {
        if (data is null)
        {
            return null;
        }

        if (data.Length == 0)
        {
            return [.. EmptyStream];
        }

        using var output = new MemoryStream();
        using (var deflater = new ZLibStream(output, CompressionLevel.Optimal))
        {
            deflater.Write(data);
        }

        return output.ToArray();
    }

    /// <summary>
    /// The inflated bytes, or null. The zlib stream copies them out in large pieces, which it inflates faster than
    /// those that a caller's reads ask for, into a buffer of the shared pool; they are copied from there once.
    /// </summary>
    [Export]
    public static byte[]? Decompress(byte[] data)
    {
        try
        {
            using var inflater = Inflater(new MemoryStream(data));
            using var output = new PooledOutput(data.Length);
            inflater.CopyTo(output);
            return output.ToArray();
        }
        catch (Exception error)
        {
            Fail(error);
            return null;
        }
    }

    /// <summary>
    /// Leaves the stream open; <paramref name="total"/> counts what was written, also on failure. A stream that would
    /// inflate past what the count can hold fails there.
    /// </summary>
    [Export]
    public static bool DecompressToStream(byte[] data, Stream dest, out int total)
    {
        var written = 0L;
        bool isWhole;
        try
        {
            Inflate(new MemoryStream(data), dest, SharedBuffer, key: null, int.MaxValue, ref written);
            isWhole = true;
        }
        catch (Exception error)
        {
            isWhole = Fail(error);
        }

        total = (int)written;
        return isWhole;
    }

    /// <summary>Inflates one file into another, unscrambling it with the key unless that is empty.</summary>
    public static bool Decompress(string src, string dest, string? encryptKey) =>
        InflateFile(src, dest, SharedBuffer, encryptKey, passRefusals: false);

    /// <summary>Inflates one file into another through a buffer that the calling thread owns.</summary>
    public static bool DecompressThread(string src, string dest, byte[] decBuff) =>
        InflateFile(src, dest, decBuff, key: null, passRefusals: false);

    /// <summary>
    /// Like <see cref="DecompressToStream"/>, but an error of the device's storage reaches the caller as it is, so that
    /// a full or locked folder is never taken for a damaged stream.
    /// </summary>
    /// <exception cref="IOException">The device's storage refused the bytes.</exception>
    /// <exception cref="UnauthorizedAccessException">The same.</exception>
    internal static bool DecompressOnDevice(byte[] data, Stream dest)
    {
        var total = 0L;
        try
        {
            Inflate(new MemoryStream(data), dest, SharedBuffer, key: null, long.MaxValue, ref total);
            return true;
        }
        catch (Exception error) when (!FileErrors.IsRefusal(error))
        {
            return Fail(error);
        }
    }

    /// <summary>
    /// Like <see cref="DecompressThread"/>, with the storage's errors left to the caller. A file that would inflate past
    /// <paramref name="mostBytes"/> fails before more than that is written, as a damaged one does.
    /// </summary>
    /// <exception cref="IOException">The device's storage refused a file.</exception>
    /// <exception cref="UnauthorizedAccessException">The same.</exception>
    internal static bool DecompressFileOnDevice(string src, string dest, byte[] buffer, long mostBytes) =>
        InflateFile(src, dest, buffer, key: null, passRefusals: true, mostBytes);

    private static bool InflateFile(
        string src, string dest, byte[] buffer, string? key, bool passRefusals, long mostBytes = long.MaxValue)
    {
        try
        {
            using var input = File.OpenRead(src);
            using var output = File.Create(dest);
            var total = 0L;
            Inflate(input, output, buffer, key, mostBytes, ref total);
            return true;
        }
        catch (Exception error) when (!passRefusals || !FileErrors.IsRefusal(error))
        {
            return Fail(error);
        }
    }

    private static void Inflate(
        Stream input, Stream output, byte[] buffer, string? key, long mostBytes, ref long total)
    {
        ArgumentOutOfRangeException.ThrowIfZero(buffer.Length);
        using var inflater = Inflater(input);
        while (inflater.Read(buffer) is > 0 and var count)
        {
            if (count > mostBytes - total)
            {
                throw new InvalidDataException($"the stream inflates to more than {mostBytes} bytes");
            }

            if (!string.IsNullOrEmpty(key))
            {
                DecodeByte(buffer, count, total, key);
            }

            output.Write(buffer, 0, count);
            total += count;
        }
    }

    // The build turns on UseStrictValidation, which catches every cut stream but the one with no bytes at all.
    private static ZLibStream Inflater(Stream input) => input.Length == 0
        ? throw new InvalidDataException("The stream is empty.")
        : new ZLibStream(input, CompressionMode.Decompress);

    private static void DecodeByte(byte[] data, int dataLen, long encOffset, string resEncryptKey)
    {
        for (var i = 0; i < dataLen; i++)
        {
            data[i] ^= (byte)resEncryptKey[(int)((encOffset + i) % resEncryptKey.Length)];
        }
    }

    private static bool Fail(Exception error)
    {
        LoggerHelper.Error($"zlib uncompress error:{error}");
        return false;
    }
}
