namespace Korvo.Engine.UI;

/// <summary>Hears of a press and release on its object or on a child that does not handle them itself.</summary>
public interface IClickHandler
{
    void OnPointerClick(PointerEvent pointer);
}
