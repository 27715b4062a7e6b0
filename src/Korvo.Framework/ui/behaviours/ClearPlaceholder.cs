using Korvo.Engine.UI;

/// <summary>Hides the placeholder of its object's input field while the field is selected.</summary>
public sealed class ClearPlaceholder : Component, ISelectionHandler
{
    private SceneObject? placeholder;

    public void OnSelect(EventData data) => placeholder?.SetActive(false);

    public void OnDeselect(EventData data) => placeholder?.SetActive(true);

    protected override void OnFirstFrame() =>
        placeholder = SceneObject.GetComponent<InputField>()?.Placeholder?.SceneObject;
}
