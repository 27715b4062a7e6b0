/*
 * Keeps the list's selected real index and paints it through the select callbacks. A selection
 * comes from Select or from a click in OnPointClick; both ask SetSelectIndex first and call
 * DrawSelect only if it accepts. ListenForClicks connects each item to OnPointClick after it is
 * drawn.
 */
using Korvo.Engine.UI;
using Korvo.Scripting;

namespace User;

public abstract partial class UIList
{
    [Export]
    public Action<SceneObject, int, int>? OnRendererClick;

    /// <summary>Called for every drawn item when the selection is repainted; true goes to the selected one.</summary>
    [Export]
    public Action<SceneObject, int, int, bool>? OnRendererSelect;

    [Export]
    public Action<LuaTable?, int, int>? OnLuaRendererClick;

    [Export]
    public Action<LuaTable?, int, int, bool>? OnLuaRendererSelect;

    /// <summary>Answers whether a real index may be selected.</summary>
    [Export]
    public Func<int, bool>? OnWillSelectItem;

    private int selectedIndex_ = -1;
    private int preSelectedIndex_ = -1;

    /// <summary>The selected real index, or -1.</summary>
    [Export]
    public int selectedIndex => selectedIndex_;

    [Export]
    public int preSelectedIndex => preSelectedIndex_;

    private bool HasSelectCallback => OnRendererSelect is not null || OnLuaRendererSelect is not null;

    [Export]
    public virtual void Select(int realindex)
    {
        // While a pass is still running the index is only stored; OnDrawCompleted paints it at the
        // end.
        if (SetSelectIndex(realindex) && DrawCompleted)
        {
            DrawSelect(update: true, scrollToSelected: selectedIndex >= 0);
        }
    }

    protected virtual bool ShouldPointerClick() =>
        HasSelectCallback || OnRendererClick is not null || OnLuaRendererClick is not null;

    protected virtual void OnPointClick(PointerEvent eventData)
    {
        var index = IndexOf(eventData.PressedObject);
        var realIndex = Index2RealIndex(index);
        if (GetRenderer(index) is { } item)
        {
            // Fetched before the callbacks run, because the first one may start a new pass, which
            // clears the lists.
            var table = GetRendererLua(index);
            OnRendererClick?.Invoke(item, index, realIndex);
            OnLuaRendererClick?.Invoke(table, index, realIndex);
        }

        // Without a select callback, a click reports the item but leaves the selection alone.
        if (HasSelectCallback && SetSelectIndex(realIndex))
        {
            DrawSelect(update: false, scrollToSelected: false);
        }
    }

    /// <summary>Answers whether the selection was accepted, which it also is when nothing changes.</summary>
    protected virtual bool SetSelectIndex(int realindex)
    {
        // Any negative index becomes -1, which passes the range check and clears the selection
        // unless OnWillSelectItem refuses it. With 5 items, 4 can be accepted and 5 is refused.
        realindex = Math.Max(realindex, -1);
        if (realindex >= GetRealCount() || OnWillSelectItem?.Invoke(realindex) == false)
        {
            return false;
        }

        // Choosing the same index again keeps the previous one: after 2, 5 and 5, preSelectedIndex
        // is still 2.
        if (realindex != selectedIndex_)
        {
            preSelectedIndex_ = selectedIndex_;
            selectedIndex_ = realindex;
        }

        return true;
    }

    protected virtual void DrawSelect(bool update, bool scrollToSelected)
    {
        // The condition is read anew for each item, since a callback may start another pass; that
        // sets drawedCount to 0 and ends the loop.
        for (var i = 0; HasSelectCallback && i < Math.Min(count_, drawedCount); i++)
        {
            var realIndex = Index2RealIndex(i);
            if (realIndex >= 0)
            {
                var selected = realIndex == selectedIndex;
                var table = rendererLuaList[i];
                OnRendererSelect?.Invoke(rendererList[i], i, realIndex, selected);
                OnLuaRendererSelect?.Invoke(table, i, realIndex, selected);
            }
        }
    }

    /// <summary>The object's position among the drawn items, or -1.</summary>
    protected int IndexOf(SceneObject? item) => item is null ? -1 : rendererList.IndexOf(item);

    /// <summary>
    /// Callbacks are checked when the item is drawn, so one set later takes effect with the next
    /// pass.
    /// </summary>
    private void ListenForClicks(SceneObject item)
    {
        if (ShouldPointerClick() && item.IsAlive)
        {
            var clicked = item.GetOrAddComponent<PointerClick>().OnClick;
            // A kept item is drawn again by later passes; without this, one click would be
            // reported several times. It also drops listeners added elsewhere.
            clicked.RemoveAllListeners();
            clicked.AddListener(OnPointClick);
        }
    }
}
