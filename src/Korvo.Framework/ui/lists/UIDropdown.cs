using Korvo.Engine.UI;

namespace User;

/// <summary>Opens a list over a mask object, and closes it when an item or the mask is clicked.</summary>
[Export]
public class UIDropdown : UiBehaviour, IClickHandler
{
    public Action<SceneObject, int, int>? OnRendererClick;
    public Action? OnListWillOpen;
    public Action? OnListWillClose;

    /// <summary>On the mask object, which is active exactly while the drop-down is open.</summary>
    public PointerClick? mode;

    public UIList? list;
    public int count;

    // Waits for the next opening.
    private int _selectedIndex = -1;

    public int selectedIndex => list?.selectedIndex ?? -1;

    public GridAndLoop.OnInitializeItem? onInitializeItem
    {
        set => list?.onInitializeItem = value;
    }

    public Action<SceneObject, int, int, bool>? OnRendererSelect
    {
        set => list?.OnRendererSelect = value;
    }

    /// <summary>Only stores the count; the items are drawn at each opening.</summary>
    public void DrawList(int count) => this.count = count;

    public void Open()
    {
        if (count <= 0)
        {
            return;
        }

        mode?.SceneObject.SetActive(true);
        if (_selectedIndex < 0)
        {
            list?.DrawList(count);
        }
        else if (list is not null)
        {
            list.DrawListAndSelect(count, _selectedIndex);
            _selectedIndex = -1;
        }
    }

    public virtual void Select(int realindex)
    {
        _selectedIndex = realindex;
        if (mode is { SceneObject.ActiveSelf: true })
        {
            list?.Select(realindex);
        }
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        OnListWillOpen?.Invoke();
        Open();
    }

    protected override void OnCreate()
    {
        list?.OnRendererClick = OnItemClick;
        mode?.OnClick.AddListener(_ => Close());
        mode?.SceneObject.SetActive(false);
    }

    private void OnItemClick(SceneObject item, int index, int realindex)
    {
        Close();
        OnRendererClick?.Invoke(item, index, realindex);
    }

    private void Close()
    {
        OnListWillClose?.Invoke();
        mode?.SceneObject.SetActive(false);
    }
}
