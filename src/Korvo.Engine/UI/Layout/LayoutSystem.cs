namespace Korvo.Engine.UI;

/// <summary>
/// Lays out, once a frame, the trees of layout groups in which something changed. Owned by the main thread.
/// </summary>
[Export]
public static class LayoutSystem
{
    // Components that keep resizing each other get this many rounds; the rest waits for the next frame.
    private const int MaxRounds = 8;

    private static List<UiRect> queued = [];
    private static List<UiRect> working = [];
    private static UiRect? rebuilding;

    /// <summary>Has the layout that this rectangle takes part in made anew before the next drawing.</summary>
    public static void MarkDirty(UiRect rect)
    {
        while (rect.Parent is UiRect parent && parent.GetRunning<LayoutGroup>() is not null)
        {
            rect = parent;
        }

        if (!rect.LayoutQueued
            && rect != rebuilding
            && (rect.GetRunning<ILayoutController>() is not null || rect.GetRunning<ContentSizeFitter>() is not null))
        {
            rect.LayoutQueued = true;
            queued.Add(rect);
        }
    }

    /// <summary>Makes all pending layouts now, for a caller that needs the sizes before the frame ends.</summary>
    public static void Flush()
    {
        for (var round = 0; round < MaxRounds && queued.Count > 0 && rebuilding is null; round++)
        {
            (working, queued) = (queued, working);

            // An outer layout sizes the inner ones, so it goes first.
            working.Sort(static (a, b) => DepthOf(a).CompareTo(DepthOf(b)));
            foreach (var root in working)
            {
                root.LayoutQueued = false;
                Rebuild(root);
            }

            working.Clear();
        }
    }

    public static float PreferredSize(UiRect rect, Axis axis) => SizesOf(rect, axis).Preferred;

    /// <summary>What the object's enabled layout elements ask for together; 0 where none says anything.</summary>
    [Export(false)]
    public static LayoutSizes SizesOf(UiRect rect, Axis axis)
    {
        Vote min = new(), preferred = new(), flexible = new();
        var horizontal = axis == Axis.Horizontal;
        foreach (var element in rect.Running<ILayoutElement>())
        {
            var priority = element.LayoutPriority;
            min.Cast(horizontal ? element.MinWidth : element.MinHeight, priority);
            preferred.Cast(horizontal ? element.PreferredWidth : element.PreferredHeight, priority);
            flexible.Cast(horizontal ? element.FlexibleWidth : element.FlexibleHeight, priority);
        }

        return new LayoutSizes(min.Value, MathF.Max(min.Value, preferred.Value), flexible.Value);
    }

    internal static void Reset() => queued.Clear();

    private static void Rebuild(UiRect root)
    {
        if (root is not { IsAlive: true, SceneObject.ActiveInTree: true })
        {
            return;
        }

        rebuilding = root;
        try
        {
            Measure(root, Axis.Horizontal);
            Arrange(root, Axis.Horizontal);
            Measure(root, Axis.Vertical);
            Arrange(root, Axis.Vertical);
        }
        catch (Exception exception)
        {
            ConsoleLog.Exception(exception);
        }
        finally
        {
            rebuilding = null;
        }
    }

    private static void Measure(UiRect rect, Axis axis)
    {
        if (rect.GetRunning<LayoutGroup>() is { } group)
        {
            VisitChildren(rect, axis, Measure);
            group.UpdateSizes(axis);
        }

        // Fitted on the way up, so that a group which leaves its children's sizes alone sees the new one.
        rect.GetRunning<ContentSizeFitter>()?.Fit(axis);
    }

    private static void Arrange(UiRect rect, Axis axis)
    {
        foreach (var controller in rect.Running<ILayoutController>())
        {
            if (axis == Axis.Horizontal)
            {
                controller.SetLayoutHorizontal();
            }
            else
            {
                controller.SetLayoutVertical();
            }
        }

        if (rect.GetRunning<LayoutGroup>() is not null)
        {
            VisitChildren(rect, axis, Arrange);
        }
    }

    private static void VisitChildren(UiRect rect, Axis axis, Action<UiRect, Axis> visit)
    {
        for (var i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is UiRect { SceneObject.ActiveSelf: true } child)
            {
                visit(child, axis);
            }
        }
    }

    private static int DepthOf(Transform transform) => transform.Parent is { } parent ? DepthOf(parent) + 1 : 0;

    private struct Vote()
    {
        private int heard = int.MinValue;

        public float Value { get; private set; }

        public void Cast(float value, int priority)
        {
            if (value >= 0 && float.IsFinite(value) && priority >= heard)
            {
                Value = priority > heard ? value : MathF.Max(Value, value);
                heard = priority;
            }
        }
    }
}
