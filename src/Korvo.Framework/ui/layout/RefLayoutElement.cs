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

    [Stored]
    private LayoutObject?[] m_Elements = [];

    [Stored]
    private float m_Space;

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

    /// <summary>Callers get a copy, so that a change to the entries goes through the setter and marks the layout.</summary>
    [Export]
    public LayoutObject?[] elements { get => [.. m_Elements]; set => SetForLayout(ref m_Elements, [.. value]); }

    /// <summary>The gap between two elements.</summary>
    [Export]
    public float space { get => m_Space; set => SetForLayout(ref m_Space, value); }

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
            foreach (var element in m_Elements)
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
        private LayoutType m_LayoutType;

        [Stored]
        private LayoutElement? m_LayoutElement;

        [Stored]
        private Label? m_Text;

        [Stored]
        private Image? m_Image;

        [Stored]
        private LayoutGroup? m_LayoutGroup;

        [Stored]
        private UiRect? m_RectTransform;

        public LayoutType layoutType { get => m_LayoutType; set => m_LayoutType = value; }

        public LayoutElement? layoutElement { get => m_LayoutElement; set => m_LayoutElement = value; }

        public Label? text { get => m_Text; set => m_Text = value; }

        public Image? image { get => m_Image; set => m_Image = value; }

        public LayoutGroup? layoutGroup { get => m_LayoutGroup; set => m_LayoutGroup = value; }

        public UiRect? rectTransform { get => m_RectTransform; set => m_RectTransform = value; }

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
