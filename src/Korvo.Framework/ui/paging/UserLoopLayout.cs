using System.Globalization;
using Korvo.Engine.UI;
using Korvo.game.evt;
using Korvo.Scripting;
using Korvo.Sys;

namespace User;

/// <summary>
/// Shows a long, growing list, such as a chat history, a page or so at a time. It sits on the content of a
/// <see cref="UserScrollRect"/> and decides which data indexes are shown; the scripts make and dispose of the items.
/// </summary>
[Export]
public sealed partial class UserLoopLayout : UiBehaviour
{
    /// <summary>Whether new items scroll the view to the end even while the player reads further up.</summary>
    public bool alwaysScrollToEndForNew;

    /// <summary>Makes the item of a data index under the given parent.</summary>
    public Func<Transform, int, LuaBehaviour?>? onWillCreateItem;

    public Action<LuaTable?, int>? onWillDestroyItem;
    public Action<LuaTable?, int>? onInitializeItem;

    private readonly Queue<TempItem> itemPoolQueue = new();
    private readonly List<TempItem> itemList = [];
    private double destroyAllListenId = -1;
    private int maxDataCount_;
    private int pageCount_;

    public int maxDataCount => maxDataCount_;

    /// <summary>Shows one page from a data index on, and scrolls to its end.</summary>
    public void DrawList(int maxCount, int pageCount, int dataIndex) =>
        Draw(maxCount, pageCount, dataIndex, ScrollTo.Bottom);

    public void DrawListAndScrollToBegin(int maxCount, int pageCount, int dataIndex) =>
        Draw(maxCount, pageCount, dataIndex, ScrollTo.Top);

    public void ClearList()
    {
        if (LocalConfig.gameLife is GameLifeType.RESTART or GameLifeType.QUIT_GAME)
        {
            return;
        }

        using var leaving = new ScratchList<TempItem>();
        leaving.Items.AddRange(itemList);
        itemList.Clear();
        foreach (var item in leaving.Items)
        {
            Listeners.Raise(onWillDestroyItem, item.luaTable, item.dataIndex);
        }
    }

    /// <summary>The data grew at its end. The new items are made only when the view follows the end.</summary>
    public void AddItem(int maxCount, int pageCount, int createCount)
    {
        if (createCount <= 0 || maxCount <= maxDataCount_)
        {
            return;
        }

        var next = GetEndRealIndex();
        var end = Math.Max(next, maxDataCount_) + Math.Min(createCount, maxCount - maxDataCount_);
        SetCounts(maxCount, pageCount);
        if (alwaysScrollToEndForNew || WillSetScrollToEnd())
        {
            ScrollAtEndOfFrame(ScrollTo.Bottom);
            StopScroll();
            CreateAtBottom(next, end - next);
            TryRemoveOverflowItems();
        }
    }

    /// <summary>Data was inserted before all other data. All of it is shown, whatever the page size.</summary>
    public void AddItemAtTop(int addCount)
    {
        if (addCount <= 0)
        {
            return;
        }

        maxDataCount_ += addCount;
        foreach (var item in itemList)
        {
            item.Number(item.dataIndex + addCount);
        }

        CreateAtTop(addCount - 1, addCount);
    }

    /// <summary>Loads the page below the last item.</summary>
    public void BottomCreate()
    {
        var next = GetEndRealIndex();
        if (next >= maxDataCount_)
        {
            TryRemoveOverflowItems();
            return;
        }

        StopScroll();
        CreateAtBottom(next, Math.Min(maxDataCount_ - next, pageCount_));
        var grownHeight = SettledHeight();
        TryRemoveOverflowItems();
        KeepViewStill(ScrollTo.Bottom, grownHeight - SettledHeight());
    }

    /// <summary>Shows the last page and scrolls to its end.</summary>
    public void ScrollBottom()
    {
        var missing = Math.Min(maxDataCount_ - GetEndRealIndex(), pageCount_);
        StopScroll();
        CreateAtBottom(maxDataCount_ - missing, missing);
        TryRemoveOverflowItems();
        ScrollAtEndOfFrame(ScrollTo.Bottom);
    }

    /// <summary>The first item's data index plus 1; 0 without items.</summary>
    public int GetStartRealIndex() => itemList is [var first, ..] ? first.dataIndex + 1 : 0;

    /// <summary>The last item's data index plus 1; 0 without items.</summary>
    public int GetEndRealIndex() => itemList is [.., var last] ? last.dataIndex + 1 : 0;

    protected override void OnCreate()
    {
        scrollRect = GetComponentInParent<UserScrollRect>();
        scrollRect?.ValueChanged.AddListener(OnValueChange);
        pivot = UiRect.Pivot;
        destroyAllListenId = CSEventTool.Add(UIEventType.DESTROY_ALL_NODE, _ => onWillDestroyItem = null);
    }

    protected override void OnDestroy()
    {
        ClearList();
        scrollRect?.ValueChanged.RemoveListener(OnValueChange);
        CSEventTool.Remove(UIEventType.DESTROY_ALL_NODE, destroyAllListenId);
        itemPoolQueue.Clear();
    }

    private void Draw(int maxCount, int pageCount, int dataIndex, ScrollTo end)
    {
        ClearList();
        SetCounts(maxCount, pageCount);
        var first = Math.Max(dataIndex, 0);
        CreateAtBottom(first, Math.Min(maxDataCount_ - first, pageCount_));
        ScrollAtEndOfFrame(end);
    }

    private void SetCounts(int maxCount, int pageCount) =>
        (maxDataCount_, pageCount_) = (Math.Max(maxCount, 0), Math.Max(pageCount, 0));

    private void TopCreate()
    {
        var above = GetStartRealIndex() - 1;
        if (above > 0)
        {
            StopScroll();
            CreateAtTop(above - 1, Math.Min(above, pageCount_));
            KeepViewStill(ScrollTo.Top, droppedHeight: 0);
        }
    }

    private void CreateAtBottom(int first, int count)
    {
        for (var i = 0; i < count && IsAlive; i++)
        {
            CreateItem(first + i, ScrollTo.Bottom);
        }
    }

    private void CreateAtTop(int last, int count)
    {
        for (var i = 0; i < count && IsAlive; i++)
        {
            CreateItem(last - i, ScrollTo.Top);
        }
    }

    private void CreateItem(int dataIndex, ScrollTo end)
    {
        if (ItemSupply.Ask(index => onWillCreateItem?.Invoke(Transform, index), dataIndex) is not { } behaviour)
        {
            return;
        }

        var item = itemPoolQueue.TryDequeue(out var spare) ? spare : new TempItem();
        (item.go, item.luaTable) = (behaviour.SceneObject, behaviour.self);
        item.Number(dataIndex);
        if (end == ScrollTo.Top)
        {
            behaviour.Transform.MoveToFirstSibling();
            itemList.Insert(0, item);
        }
        else
        {
            itemList.Add(item);
        }

        Listeners.Raise(onInitializeItem, item.luaTable, dataIndex);
    }

    private void TryRemoveOverflowItems()
    {
        // The callback may shorten the list itself.
        for (var i = itemList.Count - pageCount_ - 1; i >= 0 && i < itemList.Count; i--)
        {
            var item = itemList[i];
            itemList.RemoveAt(i);
            Listeners.Raise(onWillDestroyItem, item.luaTable, item.dataIndex);
            itemPoolQueue.Enqueue(item);
        }
    }

    private sealed class TempItem
    {
        public SceneObject? go;
        public LuaTable? luaTable;
        public int dataIndex;

        public void Number(int index)
        {
            dataIndex = index;
            go?.Name = index.ToString(CultureInfo.InvariantCulture);
        }
    }
}
