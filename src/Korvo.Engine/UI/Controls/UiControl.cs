namespace Korvo.Engine.UI;

/// <summary>A widget that the player operates. It shows its state by tinting a graphic.</summary>
[Export]
public abstract class UiControl : UiBehaviour, IPressHandler, IHoverHandler
{
    private bool hovered;
    private bool held;

    [Stored]
    public bool Interactable { get; set => SetForTint(ref field, value); } = true;

    /// <summary>The graphic that is tinted; the object's own when none is given.</summary>
    [Stored]
    public Graphic? TargetGraphic { get; set => SetForTint(ref field, value); }

    [Stored]
    public Color HoveredTint { get; set => SetForTint(ref field, value); } = new(0.95f, 0.95f, 0.95f);

    [Stored]
    public Color PressedTint { get; set => SetForTint(ref field, value); } = new(0.78f, 0.78f, 0.78f);

    [Stored]
    public Color DisabledTint { get; set => SetForTint(ref field, value); } = new(0.6f, 0.6f, 0.6f, 0.6f);

    /// <summary>
    /// Whether it answers the player now: it runs, and neither it nor a canvas group above forbids it.
    /// </summary>
    public bool IsInteractable => IsRunning && Interactable && CanvasGroup.AllowsInteraction(Transform);

    [Export(false)]
    public virtual void OnPointerDown(PointerEvent pointer) => SetForTint(ref held, held || pointer.Button == 0);

    [Export(false)]
    public virtual void OnPointerUp(PointerEvent pointer) => SetForTint(ref held, held && pointer.Button != 0);

    [Export(false)]
    public virtual void OnPointerEnter(PointerEvent pointer) => SetForTint(ref hovered, true);

    [Export(false)]
    public virtual void OnPointerExit(PointerEvent pointer) => SetForTint(ref hovered, false);

    internal void UpdateTint()
    {
        if (IsRunning)
        {
            ApplyTint(!IsInteractable ? DisabledTint : !hovered ? Color.White : held ? PressedTint : HoveredTint);
        }
    }

    /// <summary>Whether the control should act on this pointer.</summary>
    protected bool Accepts(PointerEvent pointer) => pointer.Button == 0 && IsInteractable;

    protected override void OnEnable() => UpdateTint();

    // The graphic may have been added after the control.
    protected override void OnFirstFrame() => UpdateTint();

    protected override void OnParentChanged() => UpdateTint();

    protected override void OnDisable()
    {
        hovered = false;
        held = false;
        ApplyTint(Color.White);
    }

    private void ApplyTint(Color tint) => (TargetGraphic ?? SceneObject.GetComponent<Graphic>())?.Tint = tint;

    private void SetForTint<T>(ref T storage, T value)
    {
        if (Change(ref storage, value))
        {
            UpdateTint();
        }
    }
}
