using Korvo.Engine.UI;
using uiext;

namespace Qev.Script;

/// <summary>Lets a click on an overlay, such as a tutorial's shade, reach what lies directly beneath it.</summary>
public sealed class PassClickEvent : Component, IClickHandler
{
    private readonly List<PointerHit> results = [];

    // The receiver can be this object itself, as the parent of what lies beneath.
    private bool passing;

    public void OnPointerClick(PointerEvent pointer)
    {
        if (passing)
        {
            return;
        }

        EventSystem.Raycast(pointer.Position, results);
        var beneath = results.Select(hit => hit.SceneObject).FirstOrDefault(hit => hit != pointer.CurrentObject);
        results.Clear();
        if (beneath is not null && ReceiverFor(beneath) is { } receiver)
        {
            passing = true;
            EventSystem.Click(receiver, pointer);
            passing = false;
        }
    }

    private static SceneObject? ReceiverFor(SceneObject beneath)
    {
        var parent = beneath.Transform.Parent?.SceneObject;
        if (beneath.GetComponent<Empty4Raycast>() is null)
        {
            return IsClickable(beneath) ? parent : null;
        }

        return IsClickable(beneath) ? beneath : IsClickable(parent) ? parent : null;
    }

    private static bool IsClickable(SceneObject? target) =>
        target?.GetComponent<Button>() is not null || target?.GetComponent<ClickListener>() is not null;
}
