namespace Korvo.Engine.Input;

/// <summary>Keys or buttons: which are held, and which changed in this frame. Main thread.</summary>
internal sealed class Switches<T>
    where T : struct, Enum
{
    private readonly HashSet<T> held = [];
    private readonly HashSet<T> changed = [];

    public bool AnyPressed => changed.Count > 0 && changed.Overlaps(held);

    public bool IsHeld(T which) => held.Contains(which);

    public bool WasPressed(T which) => changed.Contains(which) && IsHeld(which);

    public bool WasReleased(T which) => changed.Contains(which) && !IsHeld(which);

    /// <summary>Whether setting it would be its second change in this frame.</summary>
    public bool WouldChangeAgain(T which, bool down) => changed.Contains(which) && down != IsHeld(which);

    public void Set(T which, bool down)
    {
        if (down ? held.Add(which) : held.Remove(which))
        {
            changed.Add(which);
        }
    }

    public void BeginFrame() => changed.Clear();

    public void Reset()
    {
        held.Clear();
        changed.Clear();
    }
}
