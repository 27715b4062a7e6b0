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
        using var screen = new VirtualScreen();
        Game.AddContent("Widgets/Gallery");
        Game.Pack(1);
        Game.Install(1);
        Game.Publish(1);
        using var client = Game.Play("require 'Gallery'", screen.Name);
        var ready = client.WaitFor("release 1 is ready");
        client.WaitFor("gallery is drawn");

        foreach (var (x, y, line) in clicks)
        {
            screen.Click(x, y);
            client.WaitFor(line);
        }

        AssertNoErrors(client.Lines.SkipWhile(line => line != ready));
    }
}
