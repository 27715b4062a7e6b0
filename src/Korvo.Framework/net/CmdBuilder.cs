using Korvo.util;
using ProtoCmd;

namespace Korvo.net;

/// <summary>
/// Cuts commands out of a connection's byte stream. Owned by that connection's receive thread, except for the
/// receive-rate window, which the main thread moves and reads.
/// </summary>
public sealed class CmdBuilder
{
    private readonly ByteArray2 m_buffer = new(isRecv: true);

    // Three whole seconds, oldest first, then the current one.
    private readonly int[] recvBytes = new int[4];
    private int lastSecond;

    // The length of the frame whose header has been consumed; 0 between frames.
    private int m_contentLen;

    public delegate void OnRecvCmd(BaseCmd command);

    /// <summary>Gets every command, on the thread that calls <see cref="read"/>.</summary>
    public OnRecvCmd? recvCallback { get; set; }

    /// <summary>The last header's compression flag. Bodies are handed on as they came, whatever it says.</summary>
    public bool m_isCompress { get; private set; }

    public long allBytes { get; private set; }

    /// <summary>The total size of the bodies handed on.</summary>
    public long msLen { get; private set; }

    public IReadOnlyDictionary<int, int>? csCmdDict { get; private set; }

    public IReadOnlyDictionary<int, int>? csAndLuaCmdDict { get; private set; }

    /// <summary>The average over the last three whole seconds.</summary>
    public int BytesPerSecond => (int)recvBytes.SkipLast(1).Average();

    /// <summary>One blocking read, then every frame it completed. False at the end or without a callback.</summary>
    /// <exception cref="InvalidDataException">A header's length is impossible.</exception>
    public bool read(Stream stream)
    {
        if (recvCallback is null)
        {
            return false;
        }

        // Less than one frame is ever left unread, so after this the largest frame fits behind it.
        if (m_buffer.remains() < m_buffer.capacity / 2)
        {
            m_buffer.rearrange();
        }

        int count = m_buffer.recv(stream);
        Interlocked.Add(ref recvBytes[^1], count);
        allBytes += count;
        while (TryReadHeader() && m_buffer.size() >= m_contentLen)
        {
            ReadOnlySpan<byte> content = m_buffer.Unread[..m_contentLen];
            m_buffer.position += m_contentLen;
            m_contentLen = 0;
            msLen += content.Length - CommandFrame.KeySize;
            SetLuaCmd(content[1], content[0], content[CommandFrame.KeySize..]);
        }

        return count > 0;
    }

    public void setTime(double seconds)
    {
        if ((int)seconds != lastSecond)
        {
            lastSecond = (int)seconds;
            recvBytes.AsSpan(1..^1).CopyTo(recvBytes);
            recvBytes[^2] = Interlocked.Exchange(ref recvBytes[^1], 0);
        }
    }

    /// <summary>Hands on a raw record with its own copy of the body.</summary>
    public void SetLuaCmd(uint cmd, uint param, ReadOnlySpan<byte> body) =>
        recvCallback?.Invoke(new ByteCmd { cmdVal = cmd, paramVal = param, data = body.ToArray() });

    /// <summary>Hands on the body as a typed message, or logs why it cannot.</summary>
    public void SetCsCmd(uint cmd, uint param, Type? type, ReadOnlySpan<byte> body)
    {
        if (type is null)
        {
            LoggerHelper.Info($"unknown cmd type:{cmd},{param}");
            return;
        }

        BaseCmd message;
        try
        {
            message = (BaseCmd)CommandCodec.Decode(cmd, param, type, body);
        }
        catch (InvalidDataException failure)
        {
            LoggerHelper.Error($"Deserialize error: {failure.Message}");
            return;
        }

        recvCallback?.Invoke(message);
    }

    public void SetCsCmdDict(IReadOnlyDictionary<int, int>? map) => csCmdDict = map;

    public void SetCsAndLuaCmdDict(IReadOnlyDictionary<int, int>? map) => csAndLuaCmdDict = map;

    private bool TryReadHeader()
    {
        if (m_contentLen == 0 && m_buffer.size() >= CommandFrame.HeaderSize)
        {
            uint header = m_buffer.readUnsignedInt();
            m_contentLen = CommandFrame.ContentLength(header);
            m_isCompress = CommandFrame.IsCompressed(header);
        }

        return m_contentLen != 0;
    }
}
