/*
 * Kills the client at a random point in one phase of an update and checks that the next start
 * finishes the work without asking again for files already recorded. In each round WaitForPoint
 * brings the client to the phase, the kill follows, the files left behind are checked, and a
 * second client plays the update through. The release is set up once for the four rounds, so each
 * round ends by wiping the data folder and the request log.
 */
namespace Korvo.EndToEnd.Tests.Updates;

public sealed class KillTests : WholeClientTest
{
    private const int Files = 120;
    private const int Rounds = 4;

    /// <summary>
    /// The order matters: the phases before Download keep ForceUpdate on for the second start, and
    /// the number of the phase goes into the random seed.
    /// </summary>
    public enum Phase
    {
        Unpack,
        List,
        Download,
        Commit,
    }

    [Theory]
    [InlineData(Phase.Unpack)]
    [InlineData(Phase.List)]
    [InlineData(Phase.Download)]
    [InlineData(Phase.Commit)]
    public void Killed_update_is_finished_without_fetching_a_recorded_file_again(Phase phase)
    {
        var random = new Random(1000 + (int)phase);
        WriteFiles("tables", random);
        Game.OneReleaseBehind(() => WriteFiles(phase == Phase.Download ? "big" : "plain", random));
        for (var round = 0; round < Rounds; round++)
        {
            using (var client = Game.Play(script: ""))
            {
                // Next gives 10 to 119, so even the highest point needs only 120 files or requests
                // to be passed, as many as one WriteFiles call makes.
                WaitForPoint(client, phase, random.Next(10, Files));
                client.Kill();
            }

            Device.AssertLocalFilesAreWhole();
            var recorded = Device.Local.Select(data => data.id).ToList();

            // Once the index has been touched, the client must finish without being told to.
            Game.Urls.ForceUpdate = phase < Phase.Download;
            Game.Main.Faults = _ => Fault.None;
            Game.Main.ClearRequests();
            Game.PlayThrough(2);

            Device.AssertUpToDate();
            Assert.Empty(Game.Main.FileRequests.Intersect(recorded));
            Directory.Delete(Game.Folder["data"], recursive: true);
            Game.Urls.ForceUpdate = true;
            // WaitForPoint looks at the requests logged so far, so those of a finished round would
            // end the next wait too early.
            Game.Main.ClearRequests();
        }
    }

    private void WaitForPoint(KorvoProcess client, Phase phase, int point)
    {
        switch (phase)
        {
            case Phase.Unpack:
                // Created here because GetFiles throws if the client has not made the folder yet.
                var data = Directory.CreateDirectory(Game.Folder["data"]);
                client.WaitUntil(() => data.GetFiles("*", SearchOption.AllDirectories).Length > point);
                break;
            case Phase.List:
                client.WaitUntil(() => Game.Main.Requests.Contains("ver_data.dat"));
                Thread.Sleep(point / 2);
                break;
            case Phase.Download:
                // The server holds back what follows the point, so the kill cannot come too late.
                Game.Main.Faults = _ => Game.Main.FileRequests.Count > point ? Fault.Stall : Fault.None;
                client.WaitUntil(() =>
                    Game.Main.FileRequests.Count > point && File.Exists(Game.Folder["data/vertemp.ini"]));
                break;
            case Phase.Commit:
                client.WaitFor("Total Down Time:");
                // Whole-number division makes this 0 to 5 ms; the pause for List is 5 to 59 ms.
                Thread.Sleep(point / 20);
                break;
        }
    }

    private void WriteFiles(string folder, Random random)
    {
        var bytes = new byte[20_000];
        for (var i = 0; i < Files; i++)
        {
            random.NextBytes(bytes);
            Game.Folder.Write($"content/data/{folder}/{i}.bin", bytes);
        }
    }
}
