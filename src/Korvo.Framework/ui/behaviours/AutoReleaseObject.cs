using System.Collections;
using Korvo.Sys;

/// <summary>Destroys its object after a given time, and says so first.</summary>
public sealed class AutoReleaseObject : Component
{
    private Action? m_OnFinish;

    /// <param name="time">In seconds of game time, which also pass while the object is hidden.</param>
    public void AutoReleaseSelf(float time, Action? onFinish)
    {
        m_OnFinish = onFinish;
        CSUpdateMgr.Instance.StartRoutine(Release(time));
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
