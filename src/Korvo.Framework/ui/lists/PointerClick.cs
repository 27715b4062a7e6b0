using Korvo.Engine.UI;
using Korvo.Sys;

namespace User;

/// <summary>Passes the clicks on an item to its list, and announces them on the bus.</summary>
public sealed class PointerClick : UiBehaviour, IClickHandler
{
    public ClickEvent OnClick = new();

    public void OnPointerClick(PointerEvent pointer)
    {
        OnClick.Invoke(pointer);
        CSEventTool.Send(CSEventType.CLICK_UIX_JUST, SceneObject);
    }

    [Export(false)]
    public sealed class ClickEvent : UiEvent<PointerEvent>;
}
