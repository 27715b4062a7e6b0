/*
 * Holds size requests that LayoutSystem.SizesOf weighs against those of the object's other running
 * layout elements. The default of -1 leaves a size to them, while the default priority of 1
 * outranks the interface's 0.
 */
namespace Korvo.Engine.UI;

/// <summary>Overrides the sizes that its object asks a layout for, or takes the object out of the layout.</summary>
[Export]
public class LayoutElement : UiBehaviour, ILayoutElement
{
    [Stored]
    public bool IgnoreLayout { get; set => SetForLayout(ref field, value); }

    [Stored]
    public virtual float MinWidth { get; set => SetForLayout(ref field, value); } = -1;

    [Stored]
    public virtual float MinHeight { get; set => SetForLayout(ref field, value); } = -1;

    [Stored]
    public virtual float PreferredWidth { get; set => SetForLayout(ref field, value); } = -1;

    [Stored]
    public virtual float PreferredHeight { get; set => SetForLayout(ref field, value); } = -1;

    [Stored]
    public virtual float FlexibleWidth { get; set => SetForLayout(ref field, value); } = -1;

    [Stored]
    public virtual float FlexibleHeight { get; set => SetForLayout(ref field, value); } = -1;

    /// <summary>
    /// Priority is weighed for each size on its own: with MinWidth 50 and PreferredWidth -1, only
    /// the minimum is overridden.
    /// </summary>
    [Stored]
    public int LayoutPriority { get; set => SetForLayout(ref field, value); } = 1;

    protected override void OnEnable() => MarkLayoutDirty();

    protected override void OnDisable() => MarkLayoutDirty();
}
