namespace Korvo.Engine.UI;

/// <summary>Hears of its object becoming, and ceasing to be, the selected one.</summary>
public interface ISelectionHandler
{
    void OnSelect(EventData data);

    void OnDeselect(EventData data);
}
