using Korvo.Sys;

namespace Korvo.EndToEnd.Tests.Updates;

/// <summary>A test of the real program on a <see cref="TestGame"/> of its own.</summary>
public abstract class WholeClientTest : IDisposable
{
    /// <summary>The one script that differs between any two releases.</summary>
    protected static string ReleaseScript { get; } = FileId.OfName("lua/Release.lua");

    protected TestGame Game { get; } = new();

    private protected DeviceFiles Device => new(Game);

    public void Dispose()
    {
        Game.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static void AssertNoErrors(IEnumerable<string> lines) =>
        Assert.DoesNotContain(lines, line => line.StartsWith("error: ") || line.StartsWith("exception: "));
}
