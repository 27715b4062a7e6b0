namespace Korvo.EndToEnd.Tests.Sample;

/// <summary>
/// A first start of the sample game in the real program, on a display and a back end of its own. Points count from the
/// top left of a 1280 x 720 window, and every action waits for the line of output that shows its effect.
/// </summary>
internal sealed class SampleSession : IDisposable
{
    public SampleSession()
    {
        Client = Release.Play(Screen.Name);
    }

    public VirtualScreen Screen { get; } = new();

    public SampleRelease Release { get; } = new();

    public KorvoProcess Client { get; }

    public void Click(int x, int y, string effect) => Drive($"mousemove {x} {y} click 1", effect);

    /// <summary>Rests before it lets go, so that nothing is flung.</summary>
    public void Drag((int X, int Y) from, (int X, int Y) to, string effect)
    {
        const int Steps = 8;
        var moves = Enumerable.Range(1, Steps).Select(step =>
            $"mousemove {from.X + (to.X - from.X) * step / Steps} {from.Y + (to.Y - from.Y) * step / Steps} sleep 0.1");
        Screen.Drive($"mousemove {from.X} {from.Y} mousedown 1 sleep 0.5");
        Drive($"{string.Join(' ', moves)} sleep 0.5 mouseup 1", effect);
    }

    /// <param name="key">As X names it: "Escape", "Return".</param>
    public void Press(string key, string effect) => Drive($"key {key}", effect);

    /// <summary>Types into the focused field, and ends with the return key.</summary>
    public void Type(string text, string effect)
    {
        Screen.Drive($"type \"{text}\"");
        Press("Return", effect);
    }

    public void Dispose()
    {
        Client.Dispose();
        Release.Dispose();
        Screen.Dispose();
    }

    private void Drive(string commands, string effect)
    {
        Screen.Drive(commands);
        Client.WaitFor(effect);
    }
}
