using Korvo.Engine.Input;
using Korvo.Engine.UI;

namespace Korvo.Sys;

/// <summary>Tells whether a screen point lies over the UI. Main thread.</summary>
public sealed class IPointerOverUI
{
    public static IPointerOverUI Instance { get; } = new();

    /// <summary>The topmost UI object at the point, or none.</summary>
    public SceneObject? IsPointerOverUIObject(float x, float y) => EventSystem.UiObjectAt(new Vector2(x, y));

    /// <summary>Asks only that canvas's own raycaster.</summary>
    public bool IsPointerOverUIObject(Canvas canvas, Vector2 screenPosition)
    {
        using var hits = new ScratchList<PointerHit>();
        canvas.GetComponent<GraphicRaycaster>()?.Raycast(screenPosition, hits.Items);
        return hits.Items.Count > 0;
    }

    public bool IsPointerOverUIObject() => EventSystem.UiObjectAt(Controls.MousePosition) is not null;

    public void CheckClickUI(float x, float y)
    {
        if (IsPointerOverUIObject(x, y) is { } hit)
        {
            CSEventTool.SendMain(CSEventType.CLICK_UIX_JUST, hit);
        }
    }
}
