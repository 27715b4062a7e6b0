using System.Collections;
using Korvo.Sys;

/// <summary>Destroys its object after a given time, and says so first.</summary>
public sealed class AutoReleaseObject : Component
{
    private readonly List<Routine> releasing = [];
    private Action? m_OnFinish;

    /// <param name="time">In seconds of game time, which also pass while the object is hidden.</param>
    public void AutoReleaseSelf(float time, Action? onFinish)
    {
        m_OnFinish = onFinish;
        releasing.Add(CSUpdateMgr.Instance.StartRoutine(Release(time)));
    }

    // The pump's routines outlive a hot restart, which destroys the object before its time is up.
    protected override void OnDestroy()
    {
        releasing.ForEach(routine => routine.Stop());
        releasing.Clear();
        m_OnFinish = null;
    }

    private IEnumerator Release(float time)
    {
        yield return Wait.Seconds(time);
        if (IsAlive)
        {
            m_OnFinish?.Invoke();
            SceneObject.Destroy();
        }
    }
}
