using Korvo.Engine.UI;

/// <summary>An emoji's picture and the place that it takes in a text.</summary>
[Export]
public sealed class ImageItem
{
    public UiRect? transform;
    public SceneObject? sceneObject;

    /// <summary>Its placeholder character, counted in the marked-up text.</summary>
    public int charIndex;

    public float height;
    public float width;
}
