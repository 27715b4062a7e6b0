/*
 * Drives the running game through the menu's screens by clicking at fixed points of the window,
 * where each awaited line of output shows that the last step took effect before the next one
 * begins. Run calls the steps in a fixed order, and each step closes its screen again so that the
 * next click at MenuY reaches the village's menu. The expected values, such as the gold of 1305
 * and the team order 1 to 6, hold only for a new hero, so the tour cannot run twice in one
 * session.
 */
namespace Korvo.EndToEnd.Tests.Sample;

/// <summary>A visit to each screen of the village's menu, by a hero who has done nothing else yet.</summary>
internal sealed class ScreenTour(SampleSession game)
{
    /// <summary>
    /// The buttons share this height and stand 96 apart, from 832 (Character) to 1216 (Settings).
    /// </summary>
    private const int MenuY = 645;

    public void Run()
    {
        ChangeTheAvatar();
        SellFromBothEndsOfTheBag();
        ReorderTheTeam();
        ChatAndReadBack();
        ChangeTheSettings();
    }

    private void ChangeTheAvatar()
    {
        game.Click(832, MenuY, "opened Character");
        game.Click(448, 596, "face: 60000001");
        game.Click(947, 595, "uploaded face is shown");
        game.Press("Escape", "closed Character");
    }

    private void SellFromBothEndsOfTheBag()
    {
        game.Click(928, MenuY, "stack 1 of 120 is selected");
        game.Click(436, 194, "stack 3 of 120 is selected");
        game.Click(950, 523, "gold: 1305");

        // The count was still 120 after the first sale, so that sale did not use up its stack. The
        // second one does: the selection moves from 120 of 120 to 119 of 119.
        game.Drag((753, 190), (753, 700), "the last stack is shown");
        game.Click(700, 580, "stack 120 of 120 is selected");
        game.Click(950, 585, "stack 119 of 119 is selected");
        game.Click(1062, 96, "closed Bag");
    }

    // This screen is not in the package.
    private void ReorderTheTeam()
    {
        game.Click(1024, MenuY, "team: 1 2 3 4 5 6");
        // Dropping the first hero on the third place turns 1 2 3 into 2 3 1; opening the screen
        // again shows that the order was kept.
        game.Drag((235, 380), (560, 380), "team saved");
        game.Press("Escape", "closed Team");
        game.Click(1024, MenuY, "team: 2 3 1 4 5 6");
        game.Press("Escape", "closed Team");
    }

    private void ChatAndReadBack()
    {
        game.Click(1120, MenuY, "opened Chat");
        game.Click(281, 569, "emoji 2 is typed");
        // The emoji clicked before stands as #2 in front of the typed text, and a filtered word
        // gives one star for each letter: seven for "cheater".
        game.Type("no cheater here", "said: #2 no ******* here");
        game.Type("no VOICE_QMT cheater VOICE_QMT idiot", "said: no VOICE_QMT ******* VOICE_QMT *****");

        // Each time that the wheel reaches the top, one more page is loaded.
        game.Client.WaitUntil(() =>
        {
            // Button 4 is the wheel turned up. The turns are repeated until the line has appeared.
            game.Screen.Drive("mousemove 500 300 click --repeat 10 --delay 20 4");
            return game.Client.Lines.Contains("the oldest line is shown");
        });
        game.Press("Escape", "closed Chat");
    }

    private void ChangeTheSettings()
    {
        game.Click(1216, MenuY, "opened Settings");
        game.Click(1034, 508, "frame rate overlay: true");
        game.Click(1034, 508, "frame rate overlay: false");
        // Goes straight to the screen, as no line of output is awaited for this click.
        game.Screen.Drive("mousemove 484 508 click 1 sleep 0.5");
        game.Click(864, 340, "Volume: 0.5");
        game.Client.WaitFor("Video playback loop reached.");

        // This click opens the settings anew, and the German question after the second Escape
        // shows which language is then in use.
        game.Click(557, 308, "opened Settings");
        game.Press("Escape", "closed Settings");
        game.Press("Escape", "Spiel beenden?");
        game.Press("Escape", "closed Message");

        game.Click(1216, MenuY, "opened Settings");
        game.Click(557, 247, "opened Settings");
        game.Press("Escape", "closed Settings");
    }
}
