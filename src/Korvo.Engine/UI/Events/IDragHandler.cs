namespace Korvo.Engine.UI;

/// <summary>Takes the drags that start on its object or on a child that does not handle them itself.</summary>
public interface IDragHandler
{
    /// <summary>The pointer went down here; it may or may not go on to drag.</summary>
    void OnDragPossible(PointerEvent pointer)
    {
    }

    void OnBeginDrag(PointerEvent pointer)
    {
    }

    void OnDrag(PointerEvent pointer)
    {
    }

    void OnEndDrag(PointerEvent pointer)
    {
    }
}
