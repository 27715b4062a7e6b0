namespace Korvo.Engine.Input;

/// <summary>The input source without a window: it passes on what it is given. Main thread.</summary>
public sealed class HeadlessInput : IInputSource
{
    private readonly Queue<InputEvent> given = new();

    public Rect? TextEntry { get; private set; }

    public void Add(params ReadOnlySpan<InputEvent> events)
    {
        foreach (var inputEvent in events)
        {
            given.Enqueue(inputEvent);
        }
    }

    public void Poll(Queue<InputEvent> events)
    {
        while (given.TryDequeue(out var inputEvent))
        {
            events.Enqueue(inputEvent);
        }
    }

    public void SetTextEntry(Rect? area) => TextEntry = area;
}
