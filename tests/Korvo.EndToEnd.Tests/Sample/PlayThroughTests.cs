/*
 * Plays the sample game in one long session, from choosing a zone to leaving the game. Each click,
 * drag or key press names the text that the game should report for it. The steps depend on their
 * order, since each acts on the screen that the one before it left open.
 */
namespace Korvo.EndToEnd.Tests.Sample;

/// <summary>The sample game, played with the pointer and the keyboard as a player would.</summary>
public sealed class PlayThroughTests : IDisposable
{
    /// <summary>
    /// Compared with the beginning of a line, so a line that merely mentions an error further on
    /// does not count.
    /// </summary>
    private static readonly string[] Complaints = ["warning: ", "error: ", "exception: "];

    private readonly SampleSession game = new();

    [Fact]
    public void Sample_plays_from_the_first_start_through_a_hot_restart_without_a_complaint()
    {
        UpdateAndChooseAZone();
        game.Click(640, 628, "opened Heroes");
        ChooseAHero();
        game.Click(930, 602, "opened Hud");
        new ScreenTour(game).Run();
        SignOut();

        // Needs the login screen that SignOut leaves open, because the click that picks up the new
        // release is made there.
        RestartIntoAChangedScript();
        game.Click(930, 602, "opened Hud");
        new VillageTour(game).Run();

        LoseTheConnectionAndQuit();
    }

    public void Dispose() => game.Dispose();

    private void UpdateAndChooseAZone()
    {
        game.Client.WaitFor("release 1.1");
        game.Client.WaitFor("zone 1 is chosen");
        game.Click(640, 556, "zones are listed");
        game.Click(640, 422, "zone 2 is chosen");
    }

    private void ChooseAHero()
    {
        game.Click(1105, 265, "Rowan is selected");
        game.Drag((760, 265), (1120, 265), "Isolde is selected");
    }

    private void SignOut()
    {
        game.Click(1216, 645, "opened Settings");
        game.Click(858, 567, "opened Login");
    }

    // The new scripts remember the zone, and finish the login by themselves.
    private void RestartIntoAChangedScript()
    {
        game.Release.Publish("lua/Release.lua", """return { number = "1.2", news = "Published during the game." }""");
        game.Click(640, 628, "release 1.2: Published during the game.");
        // Zone 2 is the choice made before the restart, and this time nothing clicks on it.
        game.Client.WaitFor("zone 2 is chosen");
        game.Client.WaitFor("opened Heroes");
    }

    private void LoseTheConnectionAndQuit()
    {
        game.Release.StopServers();
        game.Client.WaitFor("opened Login");
        game.Client.WaitFor("The connection to the server was lost.");
        // The message has to be closed before the login screen below it can be clicked again.
        game.Click(640, 460, "closed Message");
        Assert.DoesNotContain(game.Client.Lines, line => Complaints.Any(line.StartsWith));

        // The framework rightly complains of the content servers from here on.
        game.Click(640, 628, "The server cannot be reached.");
        game.Press("Escape", "closed Message");

        game.Press("Escape", "Leave the game?");
        game.Click(752, 460, "closed Message");
        game.Client.WaitForExit();
    }
}
