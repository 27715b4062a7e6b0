using Korvo.Engine.UI;

/// <summary>When enabled, gives its panel a canvas that is sorted relative to the enclosing one.</summary>
public sealed class UISortOrderCtrl : Component
{
    [Export]
    public int addOrder;

    protected override void OnEnable()
    {
        if (Transform.Parent?.GetComponentInParent<Canvas>() is not { } enclosing)
        {
            return;
        }

        var canvas = SceneObject.GetOrAddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = enclosing.SortingOrder + addOrder;
        SceneObject.GetOrAddComponent<GraphicRaycaster>();
    }
}
