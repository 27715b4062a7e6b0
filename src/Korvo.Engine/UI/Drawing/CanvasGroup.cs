/*
 * Holds settings that the drawing walk and the controls read by looking up the tree, so a change
 * here only has to tell those below that their state is out of date.
 */
namespace Korvo.Engine.UI;

/// <summary>Fades, locks or lets pointers through everything at and below its object.</summary>
[Export]
public sealed class CanvasGroup : UiBehaviour
{
    [Stored]
    public float Alpha { get; set => SetForTree(ref field, Scalar.Clamp01(value)); } = 1;

    /// <summary>Whether the controls below answer the player.</summary>
    [Stored]
    public bool Interactable { get; set => SetForTree(ref field, value); } = true;

    /// <summary>Whether pointers can hit the graphics below.</summary>
    [Stored]
    public bool BlocksRaycasts { get; set => SetForTree(ref field, value); } = true;

    /// <summary>
    /// One running group that is not interactable locks everything below it, whatever the groups
    /// nearer to the control say.
    /// </summary>
    internal static bool AllowsInteraction(Transform? transform) =>
        transform is null
        || (transform.GetRunning<CanvasGroup>() is not { Interactable: false } && AllowsInteraction(transform.Parent));

    protected override void OnEnable() => Apply();

    protected override void OnDisable() => Apply();

    private void SetForTree<T>(ref T storage, T value)
    {
        // A group that is not running has no effect, and OnEnable applies its values later.
        if (Change(ref storage, value) && IsRunning)
        {
            Apply();
        }
    }

    private void Apply()
    {
        UiRect.MarkBatchesDirty();
        using var below = new ScratchList<Component>();
        SceneObject.GetComponentsInChildren(below.Items);
        // Canvases below with a batcher of their own also inherit this group's alpha, so each must
        // be rebuilt too.
        foreach (var component in below.Items)
        {
            (component as Canvas)?.Batcher?.MarkDirty();
            (component as UiControl)?.UpdateTint();
        }
    }
}
