using Korvo.net;
using Korvo.util;

namespace Korvo.Sys;

/// <summary>
/// The frame pump: calls its callbacks once a frame in the order they were added. It catches nothing, so a failing
/// callback costs those after it that frame. Main thread only.
/// </summary>
public sealed class CSUpdateMgr : Component
{
    private static CSUpdateMgr? _instance;

    private readonly List<UpdateCallBack> updateList = [];

    public delegate void UpdateCallBack();

    public static CSUpdateMgr Instance
    {
        get
        {
            if (_instance is not { IsAlive: true })
            {
                _instance = new SceneObject(nameof(CSUpdateMgr)).AddComponent<CSUpdateMgr>();
                SceneUtil.AddToNoDestroySys(_instance.SceneObject);
            }

            return _instance;
        }
    }

    public static void DisposeClass()
    {
        if (_instance is { IsAlive: true } pump)
        {
            // The object lasts until the frame ends, but no callback may bring a disposed manager back before that.
            pump.updateList.Clear();
            pump.SceneObject.Destroy();
        }

        _instance = null;
    }

    /// <summary>Adds the framework's own duties, in the order that the scripts rely on.</summary>
    public void Init()
    {
        AddToUpdate(CSEventTool.OnUpdate);
        AddToUpdate(TimeCtrl.Tick);
        AddToUpdate(TimerManager2.Tick);
        AddToUpdate(ServerHandler.Tick);
    }

    public void AddToUpdate(UpdateCallBack? cb)
    {
        if (cb is not null && !updateList.Contains(cb))
        {
            updateList.Add(cb);
        }
    }

    public void RemoveUpdate(UpdateCallBack cb) => updateList.Remove(cb);

    protected override void OnFrame()
    {
        // By index, since callbacks add and remove callbacks.
        for (var i = 0; i < updateList.Count; i++)
        {
            updateList[i]();
        }
    }

    protected override void OnDestroy() => updateList.Clear();
}
