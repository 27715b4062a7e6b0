using System.IO.Compression;
using System.Text;
using CommonLib.zlib;

namespace Korvo.Bench;

/// <summary>The zlib helper beside the runtime's zlib stream, on the same compressed bytes.</summary>
public sealed class CompressionBenchmark : IBenchmark
{
    public string Name => "util";

    // A long version list, and a short one, where what surrounds the inflating shows more.
    public IEnumerable<Figure> Run()
    {
        foreach (var lines in new[] { 100_000, 1000 })
        {
            var compressed = ZlibUtil.Compress(VersionList(lines));
            var inflated = Inflate(compressed);
            if (!ZlibUtil.Decompress(compressed).AsSpan().SequenceEqual(inflated))
            {
                throw new InvalidOperationException("the helper and the runtime do not inflate the same bytes");
            }

            var (size, unit, nanoseconds) = inflated.Length > 1e6
                ? ($"{inflated.Length / 1e6:0.#} MB", "ms", 1e6)
                : ($"{inflated.Length / 1e3:0} KB", "us", 1e3);
            var timing = Measure.Nanoseconds(() => ZlibUtil.Decompress(compressed), () => Inflate(compressed));
            yield return Figure.Ratio(
                $"inflating {size} in memory, to ZLibStream into a MemoryStream", unit, timing.Per(nanoseconds), 1.05);
        }
    }

    private static byte[] Inflate(byte[] compressed)
    {
        using var inflater = new ZLibStream(new MemoryStream(compressed), CompressionMode.Decompress);
        using var output = new MemoryStream();
        inflater.CopyTo(output);
        return output.ToArray();
    }

    // A version list as the servers send it: a line for each file, with its name, digest and size.
    private static byte[] VersionList(int lines)
    {
        var random = new Random(106);
        var text = new StringBuilder();
        for (var i = 0; i < lines; i++)
        {
            var digest = Convert.ToHexStringLower(BitConverter.GetBytes(random.NextInt64()));
            text.Append($"ui/panel{i % 500}/item{i}.bundle,{digest},{random.Next(1, 5_000_000)}\n");
        }

        return Encoding.UTF8.GetBytes(text.ToString());
    }
}
