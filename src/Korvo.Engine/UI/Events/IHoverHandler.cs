namespace Korvo.Engine.UI;

/// <summary>Hears of a pointer coming onto and leaving its object, children included.</summary>
public interface IHoverHandler
{
    void OnPointerEnter(PointerEvent pointer);

    void OnPointerExit(PointerEvent pointer);
}
