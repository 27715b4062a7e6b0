using Korvo.Engine.UI;
using Korvo.util;

namespace User;

/// <summary>A list in a scroll view whose items are instances of a hidden template object.</summary>
public abstract class UITemplateList : UIList
{
    /// <summary>The template; the child named "Renderer" when none is given.</summary>
    [Export]
    public SceneObject? rendererObject;

    [Export]
    public ScrollView? scroll;

    protected UiRect? scrollRt => scroll?.UiRect;

    [Export]
    public override Vector3 GetRendererPositionSameRoot(int index) =>
        base.GetRendererPositionSameRoot(index) + (listContainer?.LocalPosition ?? Vector3.Zero);

    protected override void OnCreate()
    {
        base.OnCreate();
        scroll ??= SceneObject.GetComponentInParent<ScrollView>();
        listContainer ??= Transform.Find("Grid") as UiRect;
        rendererObject ??= Transform.Find("Renderer")?.SceneObject;

        // A template asset is never shown anyway, and is shared with others.
        if (rendererObject is { IsTemplate: false })
        {
            rendererObject.SetActive(false);
        }
    }

    protected override SceneObject? CreateItem(UiRect parent) =>
        rendererObject is { IsAlive: true } ? SceneObjectUtil.Instantiate(rendererObject, parent, false) : null;

    protected override void ClearList(int n)
    {
        DestroyList();
        base.ClearList(n);
    }
}
