using Korvo.Sys;

namespace Korvo.EndToEnd.Tests.Updates;

/// <summary>A class of its own, so that the real low-speed limit runs out while the other tests run.</summary>
public sealed class StalledBodyTests : WholeClientTest
{
    // A byte each 50 ms makes each byte of this file come in time, and the whole of it a minute and a half late.
    private static readonly string Slow = FileId.OfName("data/slow.bin");

    [Theory]
    [InlineData(Fault.Stall)]
    [InlineData(Fault.Trickle)]
    public void Body_under_the_low_speed_fails_as_a_time_out_and_is_fetched_again(Fault fault)
    {
        Game.OneReleaseBehind(() => Game.Folder.Write("content/data/slow.bin", new byte[2000]));
        Game.Main.Faults = name => name == Slow && Game.Main.FileRequests.Count(asked => asked == Slow) == 1
            ? fault
            : Fault.None;

        var lines = Game.PlayThrough(2);

        Assert.Contains(lines, line => line.Contains("status:Timeout"));
        Assert.Equal([Slow, Slow], Game.Main.FileRequests.Where(name => name == Slow));
        Device.AssertUpToDate();
    }
}
