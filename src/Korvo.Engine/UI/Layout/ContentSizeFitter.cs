namespace Korvo.Engine.UI;

/// <summary>Sizes its own rectangle to what the object's text, picture or layout group asks for.</summary>
[Export]
public sealed class ContentSizeFitter : UiBehaviour
{
    [Stored]
    public FitMode HorizontalFit { get; set => SetForLayout(ref field, value); }

    [Stored]
    public FitMode VerticalFit { get; set => SetForLayout(ref field, value); }

    internal void Fit(Axis axis)
    {
        var mode = axis == Axis.Horizontal ? HorizontalFit : VerticalFit;
        if (mode != FitMode.Unconstrained)
        {
            var sizes = LayoutSystem.SizesOf(UiRect, axis);
            UiRect.SetSize(axis, mode == FitMode.MinSize ? sizes.Min : sizes.Preferred);
        }
    }

    protected override void OnEnable() => MarkLayoutDirty();
}
