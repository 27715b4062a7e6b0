namespace Korvo.Engine.UI;

/// <summary>
/// Hides what lies outside its rectangle, from the eye and from pointers, for everything below its object.
/// </summary>
[Export]
public sealed class RectMask : UiBehaviour
{
    protected override void OnEnable() => UiRect.MarkBatchesDirty();

    protected override void OnDisable() => UiRect.MarkBatchesDirty();
}
