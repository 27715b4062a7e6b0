namespace Qev.Script;

// The scripts' callbacks may clear, redraw or destroy the list, so each loop reads the run again after every call.
public partial class ListView
{
    // How many cell lengths a cell's centre may lie outside the view before the cell is dropped.
    private const float ReachBefore = 2.5f;
    private const float ReachAfter = 1.5f;

    private bool isDrawn;

    private protected CellRun<ListViewItem> Cells { get; } = new();

    private ListViewItem? _firstItem => Cells.Find(Cells.First);

    private ListViewItem? _lastItem => Cells.Find(Cells.Last);

    // Cells without length would all be in view at once.
    private bool CanFill => isDrawn && onCreateItem is not null && Pitch > 0 && Cells.Count > 0;

    protected void OnScrollChange(Vector2 position)
    {
        if (!isDrawn)
        {
            return;
        }

        while (Cells.Count > 1 && _lastItem is { } last && IsOutOfReach(last.index) && Distance(last.index) > 0)
        {
            OnPool(last);
        }

        while (Cells.Count > 1 && _firstItem is { } first && IsOutOfReach(first.index) && Distance(first.index) < 0)
        {
            OnPool(first);
        }

        RestartAfterJump();
        TryCreateFirstItem();
        TryCreateLastItem();
    }

    protected virtual void TryCreateFirstItem()
    {
        while (CanFill && Cells.First > 0 && Distance(Cells.First) >= -CellLength)
        {
            Create(Cells.First - 1);
        }
    }

    protected virtual void TryCreateLastItem()
    {
        while (CanFill && Cells.Last < _count - 1 && Distance(Cells.Last) - CellLength / 2 - spacing <= ViewLength)
        {
            Create(Cells.Last + 1);
        }
    }

    protected virtual void OnPool(ListViewItem item)
    {
        Cells.Release(item.index);
        Listeners.Raise(onPoolItem, item.index);
    }

    protected virtual ListViewItem GetItem(int index)
    {
        var item = Cells.Take(index);
        item.index = index;
        return item;
    }

    protected virtual bool IsOutOfReach(int index) =>
        Distance(index) <= -(ReachBefore * CellLength + spacing)
        || Distance(index) - ViewLength >= ReachAfter * CellLength + spacing;

    /// <summary>How far the cell's centre lies past the view's leading edge.</summary>
    private float Distance(int index) => CellStart(index) + CellLength / 2 - Scrolled;

    // A jump leaves no held cell near the view to fill on from.
    private void RestartAfterJump()
    {
        if (Cells.Count > 1 || _count == 0 || Pitch <= 0)
        {
            return;
        }

        var inView = Math.Clamp((int)((Scrolled - CellStart(0)) / Pitch), 0, _count - 1);
        if (_firstItem is { } left && left.index != inView && IsOutOfReach(left.index))
        {
            OnPool(left);
        }

        if (isDrawn && Cells.Count == 0)
        {
            Create(inView);
        }
    }

    /// <summary>Holds a record for the cell in any case, and answers whether the script had an object for it.</summary>
    private bool Create(int index)
    {
        var item = GetItem(index);
        item.sceneObject = null;
        var supplied = ItemSupply.Ask(onCreateItem, index);
        if (Cells.Find(index) == item)
        {
            item.sceneObject = supplied;
            item.SetSize(cellSize);
            PutOnCell(item);

            // Clearing hides the objects behind the script's back.
            supplied?.SetActive(true);
        }

        return supplied is not null;
    }
}
