using Korvo.Engine.UI;

namespace User;

/// <summary>A scroll view whose running drag can be cut off until the next one begins.</summary>
public sealed class UserScrollRect : ScrollView
{
    public bool canDrag = true;

    public override void OnBeginDrag(PointerEvent pointer)
    {
        canDrag = true;
        base.OnBeginDrag(pointer);
    }

    public override void OnDrag(PointerEvent pointer)
    {
        if (canDrag)
        {
            base.OnDrag(pointer);
        }
    }

    public override void OnEndDrag(PointerEvent pointer)
    {
        base.OnEndDrag(pointer);
        canDrag = true;
    }

    /// <summary>Lets go of the content as if the finger had lifted.</summary>
    public void StopDrag() => base.OnEndDrag(new PointerEvent());
}
