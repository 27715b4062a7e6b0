/*
 * Turns a pointer click into Clicked, provided the inherited Accepts finds button 0 and an
 * interactable control.
 */
namespace Korvo.Engine.UI;

/// <summary>A control that is clicked.</summary>
[Export]
public class Button : UiControl, IClickHandler
{
    [Stored]
    public UiEvent Clicked { get; private set; } = new();

    public void OnPointerClick(PointerEvent pointer)
    {
        if (Accepts(pointer))
        {
            Clicked.Invoke();
        }
    }
}
