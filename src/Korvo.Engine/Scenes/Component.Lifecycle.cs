using System.Runtime.CompilerServices;
using Korvo.Engine.Diagnostics;

namespace Korvo.Engine.Scenes;

// The hooks, and the state that decides when each is called. Hooks may add, switch and destroy anything, this component
// included, so the state is read again after every call.
public abstract partial class Component
{
    // Components that a first-frame hook adds get theirs in the same frame, but not without end.
    private const int MaxFirstFrameRounds = 64;

    private static readonly Queue<Component> AwaitingFirstFrame = new();

    internal HookSlots Slots;

    private Stage stage;
    private bool hadFirstFrame;
    private bool inHookLists;

    private enum Stage : byte
    {
        New,
        Creating,
        Created,
        Ended,
    }

    private bool IsCreated => stage is Stage.Creating or Stage.Created;

    internal static void RunFirstFrames()
    {
        for (var round = 0; round < MaxFirstFrameRounds && AwaitingFirstFrame.Count > 0; round++)
        {
            for (var left = AwaitingFirstFrame.Count; left > 0; left--)
            {
                var component = AwaitingFirstFrame.Dequeue();
                if (component is { IsRunning: true, hadFirstFrame: false })
                {
                    component.hadFirstFrame = true;
                    component.SetInHookLists(true);
                    component.Guard(static c => c.OnFirstFrame());
                }
            }
        }
    }

    internal static void ForgetFirstFrames() => AwaitingFirstFrame.Clear();

    internal void CallFixedStep() => OnFixedStep();

    internal void CallFrame() => OnFrame();

    internal void CallLateFrame() => OnLateFrame();

    internal void CallDebugGui()
    {
        DebugGui.BeginHook();
        OnDebugGui();
    }

    internal void NotifyPause(bool paused) =>
        Notify(paused ? static c => c.OnPause(true) : static c => c.OnPause(false));

    internal void NotifyQuit() => Notify(static c => c.OnQuit());

    internal void NotifyParentChanged() => NotifyOfTree(static c => c.OnParentChanged());

    internal void NotifyChildrenChanged() => NotifyOfTree(static c => c.OnChildrenChanged());

    /// <summary>Calls the hooks that bring the component in line with its switch and its object's state.</summary>
    internal void Reconcile()
    {
        if (stage == Stage.New && SceneObject.ActiveInTree)
        {
            stage = Stage.Creating;
            Guard(static c => c.OnCreate());
            if (stage == Stage.Creating)
            {
                stage = Stage.Created;
            }
        }

        if (!SceneObject.ActiveInTree)
        {
            StopAllRoutines();
        }

        SetRunning(stage == Stage.Created && Enabled && SceneObject.ActiveInTree);
    }

    /// <summary>Runs the last hooks. False when that has already begun.</summary>
    internal bool End()
    {
        if (stage == Stage.Ended)
        {
            return false;
        }

        var created = IsCreated;
        stage = Stage.Ended;
        SetRunning(false);
        Guard(created ? static c => c.OnDestroy() : static c => c.OnDiscard());
        StopAllRoutines();
        return true;
    }

    internal void MarkDestroyed() => IsAlive = false;

    /// <summary>Once, when the object is first active in a scene, whether or not the component is enabled.</summary>
    protected virtual void OnCreate()
    {
    }

    /// <summary>Each time the component starts running.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Once, in the first frame that finds the component running, before any recurring hook.</summary>
    protected virtual void OnFirstFrame()
    {
    }

    protected virtual void OnFixedStep()
    {
    }

    protected virtual void OnFrame()
    {
    }

    /// <summary>After every per-frame hook and routine of the frame.</summary>
    protected virtual void OnLateFrame()
    {
    }

    /// <summary>After the cameras have drawn; the place to call <see cref="DebugGui"/>.</summary>
    protected virtual void OnDebugGui()
    {
    }

    /// <summary>Each time the component stops running, also just before its destruction.</summary>
    protected virtual void OnDisable()
    {
    }

    /// <summary>Once, and only for a component whose creation hook has run.</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>In place of <see cref="OnDestroy"/>, for a component whose object was never active.</summary>
    protected virtual void OnDiscard()
    {
    }

    protected virtual void OnPause(bool paused)
    {
    }

    /// <summary>Before the scenes are destroyed at the end of the program.</summary>
    protected virtual void OnQuit()
    {
    }

    /// <summary>The object, or one above it, has a new parent.</summary>
    protected virtual void OnParentChanged()
    {
    }

    /// <summary>A child of the object was added, removed or moved among its siblings.</summary>
    protected virtual void OnChildrenChanged()
    {
    }

    private void SetRunning(bool running)
    {
        if (running == IsRunning)
        {
            return;
        }

        IsRunning = running;
        if (running && !hadFirstFrame)
        {
            AwaitingFirstFrame.Enqueue(this);
        }

        SetInHookLists(running && hadFirstFrame);
        Guard(running ? static c => c.OnEnable() : static c => c.OnDisable());
    }

    private void SetInHookLists(bool member)
    {
        if (member == inHookLists)
        {
            return;
        }

        inHookLists = member;
        foreach (var list in Kind.Hooks)
        {
            if (member)
            {
                list.Add(this);
            }
            else
            {
                list.Remove(this);
            }
        }
    }

    private void Notify(Action<Component> hook)
    {
        if (IsCreated)
        {
            Guard(hook);
        }
    }

    // A transform's placement depends on the tree even while its object is inactive or part of a template.
    private void NotifyOfTree(Action<Component> hook)
    {
        if (IsCreated || (this is Transform && stage == Stage.New))
        {
            Guard(hook);
        }
    }

    private void Guard(Action<Component> hook)
    {
        try
        {
            hook(this);
        }
        catch (Exception error)
        {
            ConsoleLog.Exception(error);
        }
    }

    /// <summary>The component's place in each hook list.</summary>
    [InlineArray(HookList.Count)]
    internal struct HookSlots
    {
        private int first;
    }
}
