/*
 * Drives the gallery's screens with real pointer input and waits for the line that each action
 * makes the scripts print. Each test is a list of steps, pairs of an input and its expected line,
 * which Play runs in order against one client on a virtual screen. The pointer and its buttons
 * keep their state between steps, so a drag can be spread over several of them and a step may rely
 * on where the last one left the pointer.
 */
using Korvo.EndToEnd.Tests.Updates;

namespace Korvo.EndToEnd.Tests.Widgets;

public sealed class GalleryTests : WholeClientTest
{
    [Fact]
    public void Widgets_from_a_template_answer_clicks_in_the_window()
    {
        (int X, int Y, string Line)[] clicks =
        [
            (690, 160, "button clicked"),
            (1010, 160, "listener clicked"),
            (150, 215, "Row 50001 clicked"),
            (450, 270, "Slot 4 clicked"),
            (340, 525, "Page 1 clicked"),
            (700, 222, "slider at 0.2"),
            (638, 480, "character 0"),
        ];
        Play("Gallery", "gallery is drawn", clicks.Select(at => ($"mousemove {at.X} {at.Y} click 1", at.Line)));
    }

    /// <summary>
    /// Press, move and release of Task 1 are separate steps, so each stage of the drag must print
    /// its own line before the next begins.
    /// </summary>
    [Fact]
    public void Lists_that_a_script_supplies_answer_drags_in_the_window() => Play("Lists", "lists are drawn",
    [
        ("mousemove 160 200 click --repeat 6 4", "message 80 of 100"),
        ("mousemove 460 130 mousedown 1", "Task 1 is held"),
        ("mousemove 460 270", "Task 1 moved to 3"),
        ("mouseup 1", "Task 1 dropped at 3"),
        ("mousemove 930 570 click 1", "card 12 is in the middle"),
    ]);

    [Fact]
    public void Listeners_and_small_behaviours_work_in_the_window() => Play("Behaviours", "the toast is gone",
    [
        ("mousemove 120 60 click 4", "pad scrolled"),
        ("mousedown 1", "pad held true"),
        ("mousemove 160 70", "pad dragged"),
        ("mousemove 360 60", "pad held false"),
        ("mouseup 1", "bin got Pad"),
        ("mousemove 600 60 click 1", "the button under the shade clicked"),
        ("mousemove 840 60 click 1", "menu is open"),
        ("mousemove 840 150 click 1", "entry clicked"),
        ("mousemove 100 600 mousedown 1", "menu closed, background 1280, price 148"),
    ]);

    /// <summary>
    /// Swipe(560, 300) presses at x 560, moves through 540 and 430 to 300 and lets go there, which
    /// turns one page forward; Swipe(200, 460) goes back one. The click at 110, 115 meets Item 1 on
    /// page 1 and Item 17 on page 3, which makes eight items to a page.
    /// </summary>
    [Fact]
    public void A_paged_grid_turns_a_page_for_each_swipe_and_its_items_answer_clicks() => Play("Shop", "shop is drawn",
    [
        ("mousemove 110 115 click 1", "Item 1 chosen"),
        (Swipe(560, 300), "page 2 of 3"),
        (Swipe(560, 300), "page 3 of 3"),
        ("sleep 1 mousemove 110 115 click 1", "Item 17 chosen"),
        (Swipe(200, 460), "page 2 of 3"),
        ("sleep 1 mousemove 266 280 click 1", "Item 14 chosen"),
    ]);

    // A swipe along y 200 that starts the drag with a small step, and rests before it lets go so that nothing is flung.
    private static string Swipe(int from, int to) => $"mousemove {from} 200 mousedown 1 mousemove {from + Math.Sign(to - from) * 20} 200 "
        + $"sleep 0.1 mousemove {(from + to) / 2} 200 sleep 0.1 mousemove {to} 200 sleep 0.3 mouseup 1";

    private void Play(string script, string drawn, IEnumerable<(string Input, string Line)> steps)
    {
        // Declared before the client, so it is disposed after it and the client has a display
        // until it ends.
        using var screen = new VirtualScreen();
        Game.AddContent("Widgets/Gallery");
        Game.Pack(1);
        Game.Install(1);
        // The installed and the published release are the same, so the widgets are tested without
        // an update in between.
        Game.Publish(1);
        using var client = Game.Play($"require '{script}'", screen.Name);
        var ready = client.WaitFor("release 1 is ready");
        client.WaitFor(drawn);

        foreach (var (input, line) in steps)
        {
            screen.Drive(input);
            client.WaitFor(line);
        }

        // Only what follows the ready line is judged; errors printed during the start do not fail
        // a widget test.
        AssertNoErrors(client.Lines.SkipWhile(line => line != ready));
    }
}
