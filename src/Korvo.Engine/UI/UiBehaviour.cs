namespace Korvo.Engine.UI;

/// <summary>A component of an object that has a <see cref="UI.UiRect"/>.</summary>
[Export]
[Requires(typeof(UiRect))]
public abstract class UiBehaviour : Component
{
    public UiRect UiRect => (UiRect)Transform;

    /// <summary>Has the layout that this object takes part in made anew.</summary>
    public void MarkLayoutDirty()
    {
        if (SceneObject.ActiveInTree)
        {
            LayoutSystem.MarkDirty(UiRect);
        }
    }

    /// <summary>The size or the pivot of the running component's rectangle has changed.</summary>
    protected internal virtual void OnRectResized()
    {
    }

    /// <summary>Stores a value, and answers whether it differs from the one before.</summary>
    protected static bool Change<T>(ref T storage, T value)
    {
        var changed = !EqualityComparer<T>.Default.Equals(storage, value);
        storage = value;
        return changed;
    }

    /// <summary>Stores a value that the layout depends on.</summary>
    protected void SetForLayout<T>(ref T storage, T value)
    {
        if (Change(ref storage, value))
        {
            MarkLayoutDirty();
        }
    }
}
