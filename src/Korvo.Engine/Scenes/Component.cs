using System.Collections;

namespace Korvo.Engine.Scenes;

/// <summary>
/// One aspect of a scene object's behaviour, made by <see cref="SceneObject.AddComponent{T}"/>. A constructor only sets
/// defaults: the object is not known yet. Main thread.
/// </summary>
[Export]
public abstract partial class Component : EngineObject
{
    private SceneObject? owner;
    private ComponentKind? kind;
    private List<Routine>? routines;

    public SceneObject SceneObject =>
        owner ?? throw new InvalidOperationException($"this {GetType().Name} was not added to a scene object");

    public Transform Transform => SceneObject.Transform;

    /// <summary>The name of the component's object.</summary>
    public sealed override string Name
    {
        get => owner?.Name ?? "";
        set => SceneObject.Name = value;
    }

    [Stored]
    public bool Enabled
    {
        get;
        set
        {
            field = value;
            if (owner is not null)
            {
                Reconcile();
            }
        }
    } = true;

    /// <summary>Enabled, on an object that is active in a scene.</summary>
    public bool IsRunning { get; private set; }

    internal ComponentKind Kind => kind ??= ComponentKind.Of(GetType());

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public Component? GetComponent(Type type) => SceneObject.GetComponent(type);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>
    /// Runs the body up to its first wait, and on from there in later frames. The routine ends when the object becomes
    /// inactive or the component is destroyed; disabling the component does not end it.
    /// </summary>
    public Routine StartRoutine(IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(this, body);
        if (stage == Stage.Ended || !SceneObject.ActiveInTree)
        {
            ConsoleLog.Warning($"{this} cannot start a routine while it is inactive");
            routine.Stop();
            return routine;
        }

        (routines ??= []).Add(routine);
        routine.Start();
        return routine;
    }

    /// <summary>Calls an action after some seconds of game time, as a routine of this component.</summary>
    public Routine CallLater(float seconds, Action action)
    {
        return StartRoutine(Body());

        IEnumerator Body()
        {
            yield return Wait.Seconds(seconds);
            action();
        }
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        while (routines is [.., var last])
        {
            last.Stop();
        }
    }

    public override void DestroyNow()
    {
        if (End())
        {
            SceneObject.Remove(this);
            MarkDestroyed();
        }
    }

    internal void Attach(SceneObject sceneObject) => owner = sceneObject;

    internal void Forget(Routine routine) => routines?.Remove(routine);
}
