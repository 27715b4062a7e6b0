/*
 * Runs a pack and reports on it at the console. Create declares the command and hands its parsed
 * values to Run, which the packing of the sample game also calls directly, so Run takes plain
 * paths and knows nothing of the parser. ContentPacker does the work and calls back with names,
 * which are counted here and now and then printed. Nothing is caught here: a failed pack reaches
 * the caller as an exception, and no summary is printed.
 */
using System.CommandLine;
using System.Diagnostics;
using Korvo.Packer;

namespace Korvo.Cli;

/// <summary><c>korvo pack</c>: turns a content folder into the package and the content servers' tree.</summary>
internal static class PackCommand
{
    private static readonly TimeSpan ProgressInterval = TimeSpan.FromSeconds(1);

    private static readonly Argument<DirectoryInfo> Content = new("CONTENT")
    {
        Description = "The content folder, laid out as docs/content/README.md describes.",
    };

    private static readonly Option<DirectoryInfo> Out = new("--out")
    {
        Description = "Where the folders package and cdn are written. A pack replaces and removes only the files "
            + $"that an earlier pack wrote there (it lists them in DIR/{ContentPacker.RecordFileName}), and refuses to "
            + "write over any other file.",
        HelpName = "DIR",
        Required = true,
    };

    private static readonly Option<string> Version = new("--version")
    {
        Description = "The resources' version; clients update when it differs (default: derived from the content).",
        HelpName = "TEXT",
    };

    public static Command Create()
    {
        var command = new Command("pack", "Pack a content folder into the app package and the content servers' files.")
        {
            Content, Out, Version,
        };
        // FullName makes both folders absolute. An absent --version arrives as null, which leaves
        // the version to be derived from the content.
        command.SetAction(parsed => Run(
            parsed.GetRequiredValue(Content).FullName,
            parsed.GetRequiredValue(Out).FullName,
            parsed.GetValue(Version)));
        return command;
    }

    /// <summary>Packs, with progress and a summary on the console.</summary>
    public static void Run(string content, string output, string? version)
    {
        Console.WriteLine($"packing {content}");
        var sinceReport = Stopwatch.StartNew();
        var count = 0;
        var summary = ContentPacker.Pack(content, output, version, name =>
        {
            count++;
            // The clock is read only when a name arrives, so a pack that ends within a second
            // prints no progress, and one slow resource delays the next line.
            if (sinceReport.Elapsed >= ProgressInterval)
            {
                Console.WriteLine($"  {count,6}  {name}");
                sinceReport.Restart();
            }
        });
        Console.WriteLine(
            $"packed {summary.Resources} resources ({summary.Background} for the background download) into {output}");
        Console.WriteLine(
            $"  package {summary.PackageBytes / 1024} KiB, cdn {summary.ServerBytes / 1024} KiB, "
            + $"{summary.Changed} files changed; versions: data {summary.Data.Version}, res {summary.Res.Version}");
    }
}
