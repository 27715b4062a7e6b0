namespace Korvo.Engine.UI;

/// <summary>Hears of a drag that is released over its object.</summary>
public interface IDropHandler
{
    void OnDrop(PointerEvent pointer);
}
