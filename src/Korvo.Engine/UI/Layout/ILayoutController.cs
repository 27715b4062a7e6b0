namespace Korvo.Engine.UI;

/// <summary>
/// A component that places rectangles when its object is laid out: all widths first, then all heights.
/// </summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}
