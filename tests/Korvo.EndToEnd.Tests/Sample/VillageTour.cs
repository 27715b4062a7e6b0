using System.Globalization;

namespace Korvo.EndToEnd.Tests.Sample;

/// <summary>The warrior's first visit to the village. The camera keeps him in the middle of the window.</summary>
internal sealed class VillageTour(SampleSession game)
{
    public void Run()
    {
        // By then the camera has come to rest.
        game.Client.WaitFor("closed Toast");
        game.Click(985, 400, "hit for");
        game.Click(732, 420, "hit for");
        game.Click(732, 420, "critical hit for");
        game.Click(270, 335, "greeted Elder");
        TurnAndZoom();
    }

    // The same click leads towards the camera each time, so the steps show where that is.
    private void TurnAndZoom()
    {
        var start = StepBack();
        var south = StepBack() - start;

        game.Screen.Drive("mousemove 200 300 mousedown 1 sleep 0.5 mousemove 230 300 sleep 0.5");
        game.Screen.Drive("mousemove 1094 300 sleep 0.5 mouseup 1 click --repeat 5 4 sleep 1");
        var north = StepBack() - start - south;

        Assert.InRange(south, -5, -2);
        Assert.InRange(north, 0.1, -south / 2);
    }

    /// <summary>Gives how far north the hero then stands.</summary>
    private double StepBack()
    {
        game.Screen.Click(640, 590);
        return double.Parse(game.Client.WaitFor("walked to").Split(' ')[^1], CultureInfo.InvariantCulture);
    }
}
