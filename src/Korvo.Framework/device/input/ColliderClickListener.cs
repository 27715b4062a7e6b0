using Korvo.Engine.Physics;

namespace Korvo.Sys;

/// <summary>
/// Reports a click on its object's collider, unless UI covers it or the press slides off. Main thread.
/// </summary>
public sealed class ColliderClickListener : Component, IColliderPressHandler
{
    [Export]
    public Action<SceneObject>? onClick;

    private bool isClick;

    void IColliderPressHandler.OnColliderDown() => isClick = !IPointerOverUI.Instance.IsPointerOverUIObject();

    void IColliderPressHandler.OnColliderExit() => isClick = false;

    void IColliderPressHandler.OnColliderUp()
    {
        if (isClick && !IPointerOverUI.Instance.IsPointerOverUIObject())
        {
            onClick?.Invoke(SceneObject);
        }
    }
}
