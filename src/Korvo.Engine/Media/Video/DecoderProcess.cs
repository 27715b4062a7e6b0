using System.Collections.Concurrent;
using System.Diagnostics;

namespace Korvo.Engine.Media;

/// <summary>
/// A decoder program whose output a thread of its own cuts into blocks. It reads only a few blocks ahead, so the
/// program waits while nobody takes them. One thread takes; any may dispose.
/// </summary>
internal sealed class DecoderProcess : IDisposable
{
    // Asks the kernel to kill the program when the thread that started it ends, as it does when the game is killed.
    private const string Warden = "/usr/bin/setpriv";

    private readonly BlockingCollection<ArraySegment<byte>> ready;
    private readonly ConcurrentStack<byte[]> spare = new();
    private readonly CancellationTokenSource stop = new();
    private readonly Thread reader;
    private volatile string? error;
    private volatile string? damage;

    public DecoderProcess(string program, IEnumerable<string> arguments, int blockSize, int blocksAhead)
    {
        var start = File.Exists(Warden)
            ? new ProcessStartInfo(Warden, ["--pdeathsig", "KILL", program, .. arguments])
            : new ProcessStartInfo(program, arguments);
        start.RedirectStandardInput = start.RedirectStandardOutput = start.RedirectStandardError = true;
        ready = new BlockingCollection<ArraySegment<byte>>(blocksAhead);
        reader = new Thread(() => Run(start, blockSize)) { Name = "video decoder", IsBackground = true };
        reader.Start();
    }

    /// <summary>The program has ended and every block has been taken.</summary>
    public bool IsDrained => ready.IsCompleted;

    /// <summary>Whether a block can be taken, or none will ever come.</summary>
    public bool IsPrimed => ready.Count > 0 || HasExited;

    public bool HasExited => ready.IsAddingCompleted;

    /// <summary>The program's last complaint, once it has failed.</summary>
    public string? Error => error;

    /// <summary>
    /// The first complaint of a program that went on to its end: parts of the input could not be read, and it skipped
    /// them.
    /// </summary>
    public string? Damage => damage;

    /// <summary>Only the last block may be shorter than the block size.</summary>
    public bool TryTake(out ArraySegment<byte> block) => ready.TryTake(out block);

    public void Return(ArraySegment<byte> block)
    {
        if (block.Array is { } array)
        {
            spare.Push(array);
        }
    }

    /// <summary>Returns once the program is gone.</summary>
    public void Dispose()
    {
        stop.Cancel();
        reader.Join();
    }

    private void Run(ProcessStartInfo start, int blockSize)
    {
        try
        {
            using var process = new Process { StartInfo = start };
            string? first = null, complaint = null;
            process.ErrorDataReceived += (_, line) =>
            {
                if (!string.IsNullOrWhiteSpace(line.Data))
                {
                    (first, complaint) = (first ?? line.Data, line.Data);
                }
            };
            process.Start();
            process.BeginErrorReadLine();
            using (stop.Token.Register(process.Kill))
            {
                ReadBlocks(process.StandardOutput.BaseStream, blockSize);
                process.WaitForExit();
            }

            // The complaints are all read once the program has been waited for.
            error = process.ExitCode == 0 ? null : complaint ?? $"the decoder ended with code {process.ExitCode}";
            damage = process.ExitCode == 0 ? first : null;
        }
        catch (Exception failure) when (failure is System.ComponentModel.Win32Exception or IOException)
        {
            error = $"cannot run the decoder ({failure.Message}); install ffmpeg";
        }

        ready.CompleteAdding();
    }

    private void ReadBlocks(Stream output, int blockSize)
    {
        try
        {
            for (var length = blockSize; length == blockSize;)
            {
                var buffer = spare.TryPop(out var used) ? used : new byte[blockSize];
                length = output.ReadAtLeast(buffer, blockSize, throwOnEndOfStream: false);
                if (length > 0)
                {
                    ready.Add(new ArraySegment<byte>(buffer, 0, length), stop.Token);
                }
            }
        }
        catch (OperationCanceledException)
        {
            // Disposed: the program is being killed.
        }
    }
}
