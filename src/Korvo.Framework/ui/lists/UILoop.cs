using Korvo.Engine.UI;

namespace User;

/// <summary>
/// A list of any length over a pool just large enough for the view. The pool is drawn once; after that the recycling
/// grid reports the items, and an item's index is its position in the pool.
/// </summary>
[Export]
public sealed class UILoop : UITemplateList
{
    public GridAndLoop? loop;

    private bool hasDrawLoop;
    private int dataNum_;

    public override int count
    {
        set
        {
            dataNum_ = value;
            loop?.dataNum = value;
        }
    }

    public override void DrawList(int n)
    {
        if (Bind(n))
        {
            Repaint();
        }
    }

    public override void DrawListAndSelect(int n, int realindex)
    {
        if (Bind(n))
        {
            SetSelectIndex(realindex);
            Repaint();
        }
    }

    /// <summary>Draws without a delay, since no objects are made.</summary>
    public override void DrawListDelay(int n, float d) => DrawList(n);

    /// <summary>Draws again where the view stands. Later drawings no longer scroll to the selection either.</summary>
    public override void Redraw()
    {
        scrollToSelected_ = false;
        DrawList(GetRealCount());
    }

    /// <summary>Shows, from the start, as many items as were last written to <see cref="count"/>.</summary>
    public void ResetPosition()
    {
        if (Bind(dataNum_) && DrawCompleted)
        {
            loop?.ResetPosition();
        }
        else
        {
            DrawLoop();
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        loop ??= listContainer?.SceneObject.GetComponent<GridAndLoop>();
    }

    protected override void DrawSelect(bool update, bool scrollToSelected)
    {
        loop?.SetSelectIndex(selectedIndex, update, scrollToSelected);
        base.DrawSelect(update: false, scrollToSelected: false);
    }

    // The recycling grid reports the items once it has placed them.
    protected override void DrawRenderer(SceneObject renderer, int index)
    {
    }

    protected override void OnPointClick(PointerEvent eventData)
    {
        if (IndexOf(eventData.PressedObject) >= 0)
        {
            base.OnPointClick(eventData);
        }
    }

    protected override int Index2RealIndex(int index) => loop?.Index2RealIndex(index) ?? index;

    protected override int GetRealCount() => loop?.dataNum ?? dataNum_;

    private bool Bind(int n)
    {
        loop?.dataNum = n;
        loop?.onInitializeItem = OnInitializeLoopItem;
        return loop is not null;
    }

    private void OnInitializeLoopItem(SceneObject renderer, int index, int realIndex) =>
        ReportItem(renderer, index, realIndex);

    private void Repaint()
    {
        if (DrawCompleted)
        {
            DrawSelect(update: true, scrollToSelected_);
        }
        else
        {
            DrawLoop();
        }
    }

    private void DrawLoop()
    {
        if (hasDrawLoop || loop is null || scrollRt is null)
        {
            return;
        }

        var cell = new Vector2(loop.cell_x, loop.cell_y).Along(loop.ScrollAxis);
        if (cell <= 0)
        {
            ConsoleLog.Error($"The looping list {SceneObject.Name} needs a cell size above 0.");
            return;
        }

        // On a screen that was just opened, the view may still be waiting for its size.
        LayoutSystem.Flush();
        var lines = (int)MathF.Ceiling(scrollRt.Size.Along(loop.ScrollAxis) / cell) + 1;
        scrollToSelected_ = true;
        BeginPass(Math.Max(loop.ConstraintCount, 1) * lines, 0);
        hasDrawLoop = true;
    }
}
