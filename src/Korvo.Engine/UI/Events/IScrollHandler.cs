namespace Korvo.Engine.UI;

/// <summary>Hears of the mouse wheel turning over its object.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEvent pointer);
}
