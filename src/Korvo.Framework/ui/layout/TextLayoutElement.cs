/*
 * Reports the sizes of the Label on the same object as its own, with the preferred ones capped.
 * The label is looked up once, in OnCreate; without one, each size taken from it is -1. A resize
 * of the rect also sets the label's alignment anew.
 */
using Korvo.Engine.UI;

/// <summary>
/// A layout element that takes its label's sizes up to a limit, and centres a text that is shorter than the element's
/// minimum width.
/// </summary>
public sealed class TextLayoutElement : LayoutElement
{
    [Export]
    public bool autoAlignment = true;

    [Stored]
    private float m_MaxWidth = -1;

    [Stored]
    private float m_MaxHeight = -1;

    private Label? text;

    /// <summary>The largest preferred width; 0 or less sets no limit.</summary>
    [Export]
    public float maxWidth { get => m_MaxWidth; set => SetForLayout(ref m_MaxWidth, value); }

    [Export]
    public float maxHeight { get => m_MaxHeight; set => SetForLayout(ref m_MaxHeight, value); }

    [Export]
    public float minHeight => MinHeight;

    [Export]
    public float preferredWidth => PreferredWidth;

    [Export]
    public float preferredHeight => PreferredHeight;

    [Export]
    public float flexibleWidth => FlexibleWidth;

    [Export]
    public float flexibleHeight => FlexibleHeight;

    public override float MinHeight => TextSizes?.MinHeight ?? -1;

    public override float PreferredWidth => Capped(TextSizes?.PreferredWidth ?? -1, maxWidth);

    public override float PreferredHeight => Capped(TextSizes?.PreferredHeight ?? -1, maxHeight);

    public override float FlexibleWidth => TextSizes?.FlexibleWidth ?? -1;

    public override float FlexibleHeight => TextSizes?.FlexibleHeight ?? -1;

    private ILayoutElement? TextSizes => text;

    /// <summary>
    /// Within this class only a resize calls this, so call it after changing the text or the
    /// minimum width.
    /// </summary>
    [Export]
    public void UpdateAlignment()
    {
        if (autoAlignment && text is not null)
        {
            // Compares the label's own width, before any cap: with a MinWidth of 200, a text of
            // 120 is centred and one of 250 starts at the left. A MinWidth of 0 or less never
            // centres.
            var isShort = MinWidth > 0 && text.PreferredWidth < MinWidth;
            text.Alignment = isShort ? Alignment.UpperCenter : Alignment.UpperLeft;
        }
    }

    protected override void OnCreate() => text = SceneObject.GetComponent<Label>();

    protected override void OnRectResized() => UpdateAlignment();

    /// <summary>
    /// Capped(300, 200) gives 200, and Capped(300, -1) leaves 300. A size of -1 passes through
    /// either way.
    /// </summary>
    private static float Capped(float size, float limit) => limit > 0 ? MathF.Min(size, limit) : size;
}
