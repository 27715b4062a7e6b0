using System.Globalization;

namespace Korvo.Engine.Media;

/// <summary>A file or web address that has been found fit to give to ffmpeg, and the decoders that read it.</summary>
internal sealed class VideoSource
{
    private const string FileScheme = "file://";
    private const string StallMicroseconds = "15000000";

    // Playlist formats are left out: they would let a downloaded file name further files to open.
    private const string Containers = "mov,matroska,ogg";

    private readonly string[] input;

    private VideoSource(string address, string protocols) => input =
    [
        "-v", "error",
        "-protocol_whitelist", protocols,
        "-format_whitelist", Containers,
        "-rw_timeout", StallMicroseconds,
        .. address.StartsWith("https:", StringComparison.Ordinal) ? (string[])["-tls_verify", "1"] : [],
        "-i", address,
    ];

    /// <summary>None for anything but an existing file or an http or https address.</summary>
    public static VideoSource? From(string url)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var web) && web.Scheme is "http" or "https")
        {
            return new VideoSource(web.AbsoluteUri, "http,https,tcp,tls");
        }

        var path = url.StartsWith(FileScheme, StringComparison.Ordinal) ? url[FileScheme.Length..] : url;
        return File.Exists(path) ? new VideoSource("file:" + Path.GetFullPath(path), "file") : null;
    }

    /// <summary>Gives one block, which <see cref="VideoFormat.Parse"/> reads.</summary>
    public DecoderProcess Probe() => new(
        "ffprobe",
        [
            .. input,
            "-show_entries", "stream=codec_type,width,height,avg_frame_rate:stream_side_data=rotation",
            "-of", "json",
        ],
        blockSize: 1 << 16,
        blocksAhead: 1);

    /// <summary>Gives a block for each picture, at an even rate, in a texture's layout.</summary>
    public DecoderProcess DecodePictures(VideoFormat format)
    {
        var filters = string.Create(
            CultureInfo.InvariantCulture,
            $"fps={format.FrameRate}:start_time=0,scale={format.Width}:{format.Height},vflip");
        var pictureBytes = format.Width * format.Height * 4;
        return Decode(["-map", "0:v:0", "-vf", filters, "-pix_fmt", "rgba", "-f", "rawvideo"], pictureBytes, 4);
    }

    /// <summary>Gives one track as the mixer's frames.</summary>
    public DecoderProcess DecodeSound(int track) => Decode(
        ["-map", $"0:a:{track}", "-af", $"aresample={Sound.SampleRate}:first_pts=0", "-ac", "2", "-f", "f32le"],
        blockSize: 1 << 15,
        blocksAhead: 16);

    // A damaged packet is skipped, with a complaint, and the decoder goes on to the readable end.
    private DecoderProcess Decode(string[] output, int blockSize, int blocksAhead) =>
        new("ffmpeg", ["-nostdin", .. input, .. output, "pipe:1"], blockSize, blocksAhead);
}
