using Korvo.Engine.UI;

/// <summary>
/// A layout element whose preferred size is the sum of other components', such as a label and its icon.
/// </summary>
public sealed class RefLayoutElement : LayoutElement
{
    /// <summary>When set, it answers the preferred width instead of the elements; its argument is always 0.</summary>
    [Export]
    public Func<int, float>? calculatePreferWidth;

    [Export]
    public Func<int, float>? calculatePreferHeight;

    // An entry can lead back to this element, which then counts as 0.
    private bool measuring;

    [Export]
    public enum LayoutType
    {
        None,
        LayoutElement,
        Text,
        Image,
        LayoutGroup,
        RectTransform,
    }

    [Export]
    [Stored]
    public LayoutObject?[] elements { get; set => SetForLayout(ref field, value); } = [];

    /// <summary>The gap between two elements.</summary>
    [Export]
    [Stored]
    public float space { get; set => SetForLayout(ref field, value); }

    /// <summary>Writing it ignores the value, and has the layout take the current sum.</summary>
    [Export]
    public float preferredWidth
    {
        get => PreferredWidth;
        set => PreferredWidth = value;
    }

    [Export]
    public float preferredHeight
    {
        get => PreferredHeight;
        set => PreferredHeight = value;
    }

    public override float PreferredWidth
    {
        get => calculatePreferWidth?.Invoke(0) ?? Sum(Axis.Horizontal);
        set => base.PreferredWidth = PreferredWidth;
    }

    public override float PreferredHeight
    {
        get => calculatePreferHeight?.Invoke(0) ?? Sum(Axis.Vertical);
        set => base.PreferredHeight = PreferredHeight;
    }

    private float Sum(Axis axis)
    {
        if (measuring)
        {
            return 0;
        }

        measuring = true;
        try
        {
            var sum = 0f;
            foreach (var element in elements)
            {
                sum += element is null ? 0 : element.PreferredSize(axis) + space;
            }

            return sum > 0 ? sum - space : sum;
        }
        finally
        {
            measuring = false;
        }
    }

    /// <summary>One summand: the reference that its type names.</summary>
    [Export]
    [Stored]
    public sealed class LayoutObject
    {
        [Stored]
        public LayoutType layoutType { get; set; }

        [Stored]
        public LayoutElement? layoutElement { get; set; }

        [Stored]
        public Label? text { get; set; }

        [Stored]
        public Image? image { get; set; }

        [Stored]
        public LayoutGroup? layoutGroup { get; set; }

        [Stored]
        public UiRect? rectTransform { get; set; }

        internal float PreferredSize(Axis axis)
        {
            Component? source = layoutType switch
            {
                LayoutType.LayoutElement => layoutElement,
                LayoutType.Text => text,
                LayoutType.Image => image,
                LayoutType.LayoutGroup => layoutGroup,
                LayoutType.RectTransform => rectTransform,
                _ => null,
            };
            return source switch
            {
                { IsAlive: false } => 0,
                ILayoutElement element => axis == Axis.Horizontal ? element.PreferredWidth : element.PreferredHeight,
                UiRect rect => LayoutSystem.PreferredSize(rect, axis),
                _ => 0,
            };
        }
    }
}
