/*
 * Lists, for each kind of component, the stored key, the encoding, the getter and the setter of
 * every property that can be overridden. OverrideKind pairs these lists with types, and walks them
 * from top to bottom both to capture and to apply. Capture takes every row, while applying takes
 * only the rows whose Applier includes the caller; a row that names none is applied by objects and
 * panels alike. Changing a key or an encoding makes values that are already stored unreadable or
 * changes their meaning.
 */
using Korvo.Engine.Text;
using Korvo.Engine.UI;
using static kivra.MulLanguage.ParamEncoding;

namespace kivra.MulLanguage;

/// <summary>What a language may override in each kind of component. The keys are a stored format.</summary>
internal static class OverrideProperties
{
    /// <summary>
    /// Row order matters wherever one setter affects what another row holds: the lower row has the
    /// last word. The localPosition row is for Applier.Object only, so a panel captures it but
    /// places the object by the other rows.
    /// </summary>
    public static readonly PropertiesOf<UiRect> Rectangle = new()
    {
        { "anchorMax", Point, c => c.AnchorMax, (c, v) => c.AnchorMax = v },
        { "anchorMin", Point, c => c.AnchorMin, (c, v) => c.AnchorMin = v },
        { "offsetMax", Point, c => c.OffsetMax, (c, v) => c.OffsetMax = v },
        { "offsetMin", Point, c => c.OffsetMin, (c, v) => c.OffsetMin = v },
        { "pivot", Point, c => c.Pivot, (c, v) => c.Pivot = v },
        { "sizeDelta", Point, c => c.SizeDelta, (c, v) => c.SizeDelta = v },
        { "anchoredPosition", Point, c => c.AnchoredPosition, (c, v) => c.AnchoredPosition = v },
        { "localPosition", Triple, c => c.LocalPosition, (c, v) => c.LocalPosition = v, Applier.Object },
        { "localRotation", Rotation, c => c.LocalRotation, (c, v) => c.LocalRotation = v },
        { "localScale", Triple, c => c.LocalScale, (c, v) => c.LocalScale = v },
    };

    /// <summary>
    /// Serves both Label and CustomText, so a CustomText must be castable to Label. The enabled row
    /// is captured but applied by neither applier: a stored "0" does not switch a label off.
    /// </summary>
    public static readonly PropertiesOf<Label> Text = new()
    {
        { "fontStyle", Choice<FontStyle>(), c => c.FontStyle, (c, v) => c.FontStyle = v },
        { "fontSize", Integer, c => c.FontSize, (c, v) => c.FontSize = v },
        { "lineSpacing", Real, c => c.LineSpacing, (c, v) => c.LineSpacing = v },
        { "alignment", Choice<Alignment>(), c => c.Alignment, (c, v) => c.Alignment = v },
        { "alignByGeometry", Flag, c => c.AlignByGeometry, (c, v) => c.AlignByGeometry = v },
        {
            "horizontalOverflow", Choice<HorizontalOverflow>(),
            c => c.HorizontalOverflow, (c, v) => c.HorizontalOverflow = v
        },
        { "verticalOverflow", Choice<VerticalOverflow>(), c => c.VerticalOverflow, (c, v) => c.VerticalOverflow = v },
        { "bestFit", Flag, c => c.BestFit, (c, v) => c.BestFit = v },
        { "resizeTextMinSize", Integer, c => c.MinSize, (c, v) => c.MinSize = v },
        { "resizeTextMaxSize", Integer, c => c.MaxSize, (c, v) => c.MaxSize = v },
        { "color", UnitColor, c => c.Color, (c, v) => c.Color = v },
        { "enabled", Flag, c => c.Enabled, (c, v) => c.Enabled = v, Applier.None },
    };

    /// <summary>
    /// Here spacing is a Point, but in Line the same key is a Real, so values cannot be moved
    /// between the two kinds. A stored "4" read as a Point raises a FormatException, which is
    /// logged and leaves the spacing alone; a JSON point read as a Real gives 0.
    /// </summary>
    public static readonly PropertiesOf<GridLayoutGroup> Grid = new()
    {
        { "enabled", Flag, c => c.Enabled, (c, v) => c.Enabled = v },
        { "padding", Edges, c => c.Padding, (c, v) => c.Padding = v },
        { "cellSize", Point, c => c.CellSize, (c, v) => c.CellSize = v },
        { "spacing", Point, c => c.Spacing, (c, v) => c.Spacing = v },
        { "startCorner", Choice<GridCorner>(), c => c.StartCorner, (c, v) => c.StartCorner = v },
        { "startAxis", Choice<Axis>(), c => c.StartAxis, (c, v) => c.StartAxis = v },
        { "childAlignment", Choice<Alignment>(), c => c.ChildAlignment, (c, v) => c.ChildAlignment = v },
        { "constraint", Choice<GridConstraint>(), c => c.Constraint, (c, v) => c.Constraint = v },
        { "constraintCount", Integer, c => c.ConstraintCount, (c, v) => c.ConstraintCount = v },
    };

    /// <summary>
    /// Typed to the class that the horizontal and vertical groups share, so one list does for both.
    /// Some keys differ from their properties, such as controlChildSizeWidth for ControlChildWidth:
    /// the property can be renamed freely, the key cannot.
    /// </summary>
    public static readonly PropertiesOf<LineLayoutGroup> Line = new()
    {
        { "enabled", Flag, c => c.Enabled, (c, v) => c.Enabled = v },
        { "padding", Edges, c => c.Padding, (c, v) => c.Padding = v },
        { "spacing", Real, c => c.Spacing, (c, v) => c.Spacing = v },
        { "childAlignment", Choice<Alignment>(), c => c.ChildAlignment, (c, v) => c.ChildAlignment = v },
        { "controlChildSizeWidth", Flag, c => c.ControlChildWidth, (c, v) => c.ControlChildWidth = v },
        { "controlChildSizeHeight", Flag, c => c.ControlChildHeight, (c, v) => c.ControlChildHeight = v },
        { "useChildScaleWidth", Flag, c => c.UseChildScaleWidth, (c, v) => c.UseChildScaleWidth = v },
        { "useChildScaleHeight", Flag, c => c.UseChildScaleHeight, (c, v) => c.UseChildScaleHeight = v },
        { "childForceExpandWidth", Flag, c => c.ChildForceExpandWidth, (c, v) => c.ChildForceExpandWidth = v },
        { "childForceExpandHeight", Flag, c => c.ChildForceExpandHeight, (c, v) => c.ChildForceExpandHeight = v },
    };

    /// <summary>
    /// Fit modes are stored as their enum numbers, so renumbering FitMode would change what stored
    /// overrides mean.
    /// </summary>
    public static readonly PropertiesOf<ContentSizeFitter> Fitter = new()
    {
        { "enabled", Flag, c => c.Enabled, (c, v) => c.Enabled = v },
        { "horizontalFit", Choice<FitMode>(), c => c.HorizontalFit, (c, v) => c.HorizontalFit = v },
        { "verticalFit", Choice<FitMode>(), c => c.VerticalFit, (c, v) => c.VerticalFit = v },
    };

    /// <summary>
    /// A number that is present but unreadable is still applied, as 0, while a missing key keeps
    /// the component's own value. For layoutPriority, "-1" reads as -1 but "1.5" is no integer and
    /// gives 0.
    /// </summary>
    public static readonly PropertiesOf<LayoutElement> Element = new()
    {
        { "enabled", Flag, c => c.Enabled, (c, v) => c.Enabled = v },
        { "flexibleHeight", Real, c => c.FlexibleHeight, (c, v) => c.FlexibleHeight = v },
        { "flexibleWidth", Real, c => c.FlexibleWidth, (c, v) => c.FlexibleWidth = v },
        { "ignoreLayout", Flag, c => c.IgnoreLayout, (c, v) => c.IgnoreLayout = v },
        { "layoutPriority", Integer, c => c.LayoutPriority, (c, v) => c.LayoutPriority = v },
        { "minHeight", Real, c => c.MinHeight, (c, v) => c.MinHeight = v },
        { "minWidth", Real, c => c.MinWidth, (c, v) => c.MinWidth = v },
        { "preferredHeight", Real, c => c.PreferredHeight, (c, v) => c.PreferredHeight = v },
        { "preferredWidth", Real, c => c.PreferredWidth, (c, v) => c.PreferredWidth = v },
    };

    /// <summary>
    /// The two colours are applied by panels only: an override on a single object captures them,
    /// yet sets nothing but enabled. Their channels run to 255, unlike the label's colour, so the
    /// two encodings must not be swapped.
    /// </summary>
    public static readonly PropertiesOf<Gradient> Shading = new()
    {
        { "enabled", Flag, c => c.Enabled, (c, v) => c.Enabled = v },
        { "topColor", ByteColor, c => c.topColor, (c, v) => c.topColor = v, Applier.Panel },
        { "bottomColor", ByteColor, c => c.bottomColor, (c, v) => c.bottomColor = v, Applier.Panel },
    };

    /// <summary>
    /// For kinds that OverrideKind does not list. Every component can be cast to Component, so this
    /// list fits whatever type the key names.
    /// </summary>
    public static readonly PropertiesOf<Component> Other = new()
    {
        { "enabled", Flag, c => c.Enabled, (c, v) => c.Enabled = v },
    };
}
