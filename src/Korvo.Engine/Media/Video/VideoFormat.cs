/*
 * Picks out of ffprobe's JSON what the decoders and the texture need: picture size, frame rate and
 * number of sound tracks. Parse takes the first video stream and gives null for broken JSON or a
 * side outside 1 to 4096, while an unusable frame rate only falls back to the usual one.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Korvo.Engine.Media;

/// <summary>What a video holds; the size is that of the upright picture.</summary>
internal sealed record VideoFormat(int Width, int Height, double FrameRate, int SoundTracks)
{
    private const int LongestSide = 4096;
    private const int MostTracks = 8;
    private const double UsualRate = 30;

    /// <summary>Reads ffprobe's report; none when it shows no picture that can be played.</summary>
    public static VideoFormat? Parse(ReadOnlySpan<byte> report)
    {
        try
        {
            var streams = (JsonNode.Parse(report)?["streams"] as JsonArray ?? [])
                .ToLookup(stream => (string?)stream?["codec_type"]);
            if (streams["video"].FirstOrDefault() is not { } video
                || (int?)video["width"] is not (int width and > 0 and <= LongestSide)
                || (int?)video["height"] is not (int height and > 0 and <= LongestSide))
            {
                return null;
            }

            // A quarter turn swaps the sides: 270 % 180 is 90 and -270 % 180 is -90, while 180
            // leaves 0 and no swap.
            if (video["side_data_list"] is JsonArray sideData
                && sideData.Any(data => (int?)data?["rotation"] % 180 is 90 or -90))
            {
                (width, height) = (height, width);
            }

            var tracks = Math.Min(streams["audio"].Count(), MostTracks);
            return new VideoFormat(width, height, RateOf((string?)video["avg_frame_rate"]), tracks);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// "30000/1001" gives about 29.97. "0/0" gives NaN, which fails the range test, so 30 is used.
    /// </summary>
    private static double RateOf(string? fraction) => fraction?.Split('/') is [var above, var below]
        && double.TryParse(above, CultureInfo.InvariantCulture, out var frames)
        && double.TryParse(below, CultureInfo.InvariantCulture, out var seconds)
        && frames / seconds is >= 1 and <= 120 and var rate ? rate : UsualRate;
}
