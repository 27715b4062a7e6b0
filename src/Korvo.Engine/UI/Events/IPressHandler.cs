namespace Korvo.Engine.UI;

/// <summary>
/// Hears of a press on its object. Each press ends with one up: on release, wherever the pointer then is, or when
/// another object starts to drag with it.
/// </summary>
public interface IPressHandler
{
    void OnPointerDown(PointerEvent pointer);

    void OnPointerUp(PointerEvent pointer);
}
