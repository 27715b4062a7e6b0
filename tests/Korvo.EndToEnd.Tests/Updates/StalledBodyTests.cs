namespace Korvo.EndToEnd.Tests.Updates;

/// <summary>A class of its own, so that the real time-out passes while the other tests run.</summary>
public sealed class StalledBodyTests : WholeClientTest
{
    [Fact]
    public void Stalled_body_times_out_and_is_fetched_again()
    {
        Game.OneReleaseBehind().Main.Faults = _ => Game.Main.FileRequests.Count == 1 ? Fault.Stall : Fault.None;

        var lines = Game.PlayThrough(2);

        Assert.Contains(lines, line => line.Contains("status:Timeout"));
        Assert.Equal([ReleaseScript, ReleaseScript], Game.Main.FileRequests);
        Device.AssertUpToDate();
    }
}
