using Korvo.Engine.UI;

namespace User;

/// <summary>Lines its children up from top to bottom, and leaves each its own width and horizontal position.</summary>
public sealed class VerticalOnlyGroup() : LineLayoutGroup(Axis.Vertical)
{
    protected override void Arrange(Axis axis)
    {
        if (axis == Axis.Vertical)
        {
            base.Arrange(axis);
        }
    }
}
