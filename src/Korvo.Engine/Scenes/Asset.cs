namespace Korvo.Engine.Scenes;

/// <summary>
/// Data that scene objects share, such as a texture or a sound. It may be built on any thread; once handed over it
/// belongs to the main thread.
/// </summary>
[Export]
public abstract class Asset : EngineObject
{
    public sealed override void DestroyNow()
    {
        if (IsAlive)
        {
            IsAlive = false;
            OnRelease();
        }
    }

    /// <summary>Frees the asset's memory and whatever it holds on a device. Runs once.</summary>
    protected virtual void OnRelease()
    {
    }
}
