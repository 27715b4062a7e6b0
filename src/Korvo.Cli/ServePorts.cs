using System.Net;
using System.Text.Json;
using Korvo.Backend;

namespace Korvo.Cli;

/// <summary>
/// The ports that <c>korvo serve</c> took over a packed folder, kept in that folder for its next run: one set for each
/// address and asked-for directory port. A running client keeps the addresses that it read from the URL directory
/// once, so a back end that came back on other ports would strand it. Main thread.
/// </summary>
/// <param name="folder">The packed folder.</param>
/// <param name="directory">Where the URL directory was asked to listen; port 0 stands for a free one.</param>
internal sealed class ServePorts(string folder, IPEndPoint directory)
{
    public const string FileName = "serve-ports.json";

    // Five ports for each address and directory port that serve was given: a few hundred bytes for every such pair.
    private const int MostBytes = 64 * 1024;

    private string File => Path.Join(folder, FileName);

    private string Key => directory.ToString();

    /// <summary>The ports of the last run by server name; none for a first run or a file that cannot be read.</summary>
    public Dictionary<string, int> Load()
    {
        try
        {
            // A hand-edited file may hold anything; what is no port is left to a free one.
            return (ReadAll().GetValueOrDefault(Key) ?? [])
                .Where(server => server.Value is > IPEndPoint.MinPort and <= IPEndPoint.MaxPort)
                .ToDictionary();
        }
        catch (Exception error)
            when (error is IOException or UnauthorizedAccessException or JsonException or InvalidDataException)
        {
            Warn($"{File} cannot be read, so the servers take free ports: {error.Message}");
            return [];
        }
    }

    /// <summary>Keeps the ports of the running back end, and says which could not be those of the last run.</summary>
    public void Save(StandInBackend backend, IReadOnlyDictionary<string, int> earlier)
    {
        var ports = backend.Servers.ToDictionary(server => server.Name, server => server.EndPoint.Port);
        foreach (var (name, port) in ports)
        {
            if (earlier.TryGetValue(name, out var before) && before != port)
            {
                Warn($"port {before} of the {name} is taken, so it listens on {port}; clients that were running "
                    + "must start again");
            }
        }

        try
        {
            var all = TryReadAll();
            all[Key] = ports;
            AtomicFile.Write(File, JsonSerializer.Serialize(all, new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Warn($"cannot keep the ports in {File}, so the next run takes others: {error.Message}");
        }
    }

    private static void Warn(string text) => Console.Error.WriteLine("korvo: " + text);

    /// <exception cref="InvalidDataException">The file is larger than any that serve writes.</exception>
    private Dictionary<string, Dictionary<string, int>> ReadAll()
    {
        if (!System.IO.File.Exists(File))
        {
            return [];
        }

        using var stream = System.IO.File.OpenRead(File);
        var bytes = new byte[MostBytes + 1];
        var length = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        return length > MostBytes
            ? throw new InvalidDataException($"it holds more than {MostBytes} bytes")
            : JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, int>>>(bytes.AsSpan(0, length)) ?? [];
    }

    // A damaged file, which Load has warned of, is replaced.
    private Dictionary<string, Dictionary<string, int>> TryReadAll()
    {
        try
        {
            return ReadAll();
        }
        catch (Exception error) when (error is JsonException or InvalidDataException)
        {
            return [];
        }
    }
}
