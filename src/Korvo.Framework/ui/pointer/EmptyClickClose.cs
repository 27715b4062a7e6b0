using Korvo.Engine.UI;

/// <summary>Closes its panel when the player presses anywhere outside it.</summary>
[Export]
public sealed class EmptyClickClose : UiBehaviour, IPressHandler, IDropHandler, IHoverHandler
{
    /// <summary>
    /// Whether the panel is closed; otherwise only <see cref="OnClose"/> is invoked, in every such frame.
    /// </summary>
    public bool DisableOnClose = true;

    [Stored(false)]
    public bool IsPointerDown;

    public UiEvent? OnClose = new();

    /// <summary>When set, it closes the panel instead of the panel being deactivated.</summary>
    public Action? OnClosePanel;

    public void OnPointerDown(PointerEvent pointer)
    {
        IsPointerDown = true;
        EventSystem.Selected = pointer.PressedObject;
    }

    public void OnPointerUp(PointerEvent pointer) => IsPointerDown &= pointer.Dragging;

    public void OnPointerExit(PointerEvent pointer) => IsPointerDown &= pointer.Dragging;

    public void OnDrop(PointerEvent pointer) => IsPointerDown = false;

    void IHoverHandler.OnPointerEnter(PointerEvent pointer)
    {
    }

    protected override void OnFrame()
    {
        if (!EventSystem.IsPressed)
        {
            // A drag that was released outside the panel brings no drop.
            IsPointerDown = false;
            return;
        }

        if (IsPointerDown || IsSelectionInside())
        {
            return;
        }

        if (DisableOnClose)
        {
            ClosePanel();
        }

        OnClose?.Invoke();
    }

    private bool IsSelectionInside()
    {
        var ancestor = EventSystem.Selected?.Transform.Parent;
        while (ancestor is not null && ancestor != Transform)
        {
            ancestor = ancestor.Parent;
        }

        return ancestor is not null;
    }

    private void ClosePanel()
    {
        if (OnClosePanel is not null)
        {
            OnClosePanel();
        }
        else
        {
            SceneObject.SetActive(false);
        }
    }
}
