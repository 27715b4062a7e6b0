using System.Collections;
using Korvo.Engine.UI;
using Korvo.game.evt;
using Korvo.Scripting;
using Korvo.Sys;

namespace User;

/// <summary>
/// A list that the scripts fill: it gets one object for each item, reports it with its index among the drawn items and
/// the real index of its data, and keeps one selected real index.
/// </summary>
public abstract partial class UIList : UiBehaviour
{
    [Export]
    public UiEvent? OnListDrawCompleted = new();

    [Export]
    public GridAndLoop.OnInitializeItem? onInitializeItem;

    [Export]
    public Action<LuaTable?, int, int>? OnLuaInitializeItem;

    /// <summary>When set, it makes the item of a position instead of the list.</summary>
    [Export]
    public Func<UiRect, int, SceneObject?>? OnWillCreateItem;

    /// <summary>When set, it disposes of the items instead of the list.</summary>
    [Export]
    public Action<SceneObject, int, int>? OnWillDestroyItem;

    [Export]
    public UiRect? listContainer;

    /// <summary>Whether items are kept and used again by the next pass.</summary>
    [Export]
    public bool DontDestroyItem;

    private readonly List<SceneObject> rendererList = [];
    private readonly List<LuaTable?> rendererLuaList = [];
    private readonly List<SceneObject> rendererCacheList = [];
    private int drawedCount;
    private int count_;
    private float delay;
    private float tempTime;
    private double destroyAllListenId = -1;

    // Tells a pass that a callback of its own has started another.
    private int pass;

    // From the last item of a pass until its completion was announced.
    private bool completing;
    private Routine? completion;

    [Export]
    public virtual int count
    {
        set => count_ = value;
    }

    /// <summary>The position that is drawn next.</summary>
    protected int drawIndex { get; private set; }

    protected bool DrawCompleted { get; set; }

    protected bool scrollToSelected_ { get; set; } = true;

    /// <summary>Draws one item every <paramref name="d"/> seconds.</summary>
    [Export]
    public virtual void DrawListDelay(int n, float d) => BeginPass(n, d);

    /// <summary>Draws all items in the next frame step.</summary>
    [Export]
    public virtual void DrawList(int n)
    {
        scrollToSelected_ = true;
        BeginPass(n, 0);
    }

    [Export]
    public virtual void DrawListAndSelect(int n, int realindex)
    {
        DrawList(n);
        SetSelectIndex(realindex);
    }

    [Export]
    public virtual void Redraw()
    {
        scrollToSelected_ = false;
        DrawList(count_);
    }

    [Export]
    public SceneObject? GetRenderer(int index) => (uint)index < rendererList.Count ? rendererList[index] : null;

    [Export]
    public LuaTable? GetRendererLua(int index) => (uint)index < rendererLuaList.Count ? rendererLuaList[index] : null;

    /// <summary>The item's local position plus the list's own.</summary>
    [Export]
    public virtual Vector3 GetRendererPositionSameRoot(int index) =>
        (GetRenderer(index)?.Transform.LocalPosition ?? Vector3.Zero) + Transform.LocalPosition;

    protected override void OnCreate() =>
        destroyAllListenId = CSEventTool.Add(UIEventType.DESTROY_ALL_NODE, _ => OnWillDestroyItem = null);

    // Hiding the list stops its routines.
    protected override void OnEnable()
    {
        if (completing)
        {
            Complete();
        }
    }

    protected override void OnFrame()
    {
        if (drawIndex >= count_)
        {
            return;
        }

        tempTime += GameTime.Delta;
        var due = delay > 0 ? (int)(tempTime / delay) : count_;
        var started = pass;
        for (; due > 0 && drawIndex < count_; due--)
        {
            tempTime -= delay;
            DrawPosition(started);
            if (pass != started || !IsAlive)
            {
                return;
            }

            drawIndex++;
        }

        if (drawIndex >= count_)
        {
            Complete();
        }
    }

    protected override void OnDestroy()
    {
        CSEventTool.Remove(UIEventType.DESTROY_ALL_NODE, destroyAllListenId);
        destroyAllListenId = -1;
        DestroyList();
        OnListDrawCompleted = null;
        onInitializeItem = null;
        OnLuaInitializeItem = null;
        OnRendererClick = null;
        OnRendererSelect = null;
        OnLuaRendererClick = null;
        OnLuaRendererSelect = null;
        rendererList.Clear();
        rendererLuaList.Clear();
        rendererCacheList.Clear();
    }

    protected void BeginPass(int n, float secondsPerItem)
    {
        Clear(n);
        count_ = n;
        delay = secondsPerItem;
    }

    protected void ReportItem(SceneObject renderer, int index, int realIndex)
    {
        onInitializeItem?.Invoke(renderer, index, realIndex);
        OnLuaInitializeItem?.Invoke(GetRendererLua(index), index, realIndex);
    }

    protected virtual void DrawRenderer(SceneObject renderer, int index) =>
        ReportItem(renderer, index, Index2RealIndex(index));

    protected virtual int Index2RealIndex(int index) => index;

    protected virtual int GetRealCount() => count_;

    protected virtual IEnumerator OnDrawCompleted()
    {
        yield return null;
        completing = false;
        DrawCompleted = true;
        DrawSelect(update: true, scrollToSelected_);
        OnListDrawCompleted?.Invoke();
    }

    /// <summary>Gets the item of the next position into the lists; false when there is none.</summary>
    protected virtual bool Draw()
    {
        if (listContainer is not { IsAlive: true } container
            || (CachedItem() ?? NewItem(container)) is not { IsAlive: true } item)
        {
            return false;
        }

        item.SetActive(true);
        Store(rendererLuaList, drawedCount, item.GetComponent<LuaBehaviour>()?.self);
        Store(rendererList, drawedCount, item);
        return true;
    }

    protected abstract SceneObject? CreateItem(UiRect parent);

    protected virtual void ClearList(int n)
    {
        if (DontDestroyItem)
        {
            foreach (var spare in rendererCacheList.Skip(n).Where(item => item.IsAlive))
            {
                spare.SetActive(false);
            }
        }

        rendererList.Clear();
        rendererLuaList.Clear();
    }

    protected virtual void Clear(int n)
    {
        pass++;
        completing = false;
        StopRoutine(completion);
        DrawCompleted = false;
        drawIndex = 0;
        ClearList(n);
        drawedCount = 0;
        tempTime = 0;
    }

    protected virtual void DestroyList()
    {
        for (var i = 0; i < rendererList.Count && !DontDestroyItem; i++)
        {
            var item = rendererList[i];
            if (OnWillDestroyItem is not null)
            {
                HandBack(OnWillDestroyItem, item, i);
            }
            else if (item.IsAlive)
            {
                // It lives to the end of the frame, and would share the layout with its successor until then.
                item.SetActive(false);
                item.Destroy();
            }
        }
    }

    private static void Store<T>(List<T> list, int index, T value)
    {
        if (index < list.Count)
        {
            list[index] = value;
        }
        else
        {
            list.Add(value);
        }
    }

    // A callback that raises costs its own position; tried again, it would raise in every frame.
    private void DrawPosition(int started)
    {
        try
        {
            if (Draw() && pass == started)
            {
                var index = drawedCount++;
                var item = rendererList[index];
                DrawRenderer(item, index);
                ListenForClicks(item);
            }
        }
        catch (Exception exception)
        {
            ConsoleLog.Exception(exception);
        }
    }

    // A callback that raises must not leave the list half cleared.
    private void HandBack(Action<SceneObject, int, int> dispose, SceneObject item, int index)
    {
        try
        {
            dispose(item, index, Index2RealIndex(index));
        }
        catch (Exception exception)
        {
            ConsoleLog.Exception(exception);
        }
    }

    private SceneObject? CachedItem() =>
        DontDestroyItem && drawIndex < rendererCacheList.Count && rendererCacheList[drawIndex].IsAlive
            ? rendererCacheList[drawIndex]
            : null;

    private SceneObject? NewItem(UiRect container)
    {
        var position = drawIndex;
        var item = OnWillCreateItem is not null ? OnWillCreateItem(container, position) : CreateItem(container);
        if (DontDestroyItem && item is not null)
        {
            Store(rendererCacheList, position, item);
        }

        return item;
    }

    private void Complete()
    {
        completing = true;
        StopRoutine(completion);
        completion = IsRunning ? StartRoutine(OnDrawCompleted()) : null;
    }
}
