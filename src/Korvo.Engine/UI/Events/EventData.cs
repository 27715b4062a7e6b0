namespace Korvo.Engine.UI;

/// <summary>What every event of the <see cref="EventSystem"/> carries.</summary>
[Export]
public class EventData
{
    public SceneObject? SelectedObject => EventSystem.Selected;
}
