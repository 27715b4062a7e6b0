namespace Korvo.Engine.UI;

/// <summary>
/// A component that says how large its rectangle wants to be; a negative value says nothing. Heights are asked for
/// after the widths were applied, so they may depend on the rectangle's width.
/// </summary>
public interface ILayoutElement
{
    float MinWidth => -1;
    float PreferredWidth => -1;
    float FlexibleWidth => -1;
    float MinHeight => -1;
    float PreferredHeight => -1;
    float FlexibleHeight => -1;

    /// <summary>
    /// Among the elements of one object the highest priority is heard, and of those the largest value.
    /// </summary>
    int LayoutPriority => 0;
}
