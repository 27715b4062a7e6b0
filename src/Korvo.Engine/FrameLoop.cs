using System.Collections.Concurrent;
using Korvo.Engine.Animation;
using Korvo.Engine.Bundles;
using Korvo.Engine.Diagnostics;
using Korvo.Engine.Graphics;
using Korvo.Engine.Input;
using Korvo.Engine.Media;
using Korvo.Engine.Physics;
using Korvo.Engine.UI;

namespace Korvo.Engine;

/// <summary>
/// Starts the engine, runs its frames and stops it. The thread that starts it is the main thread. There is one engine
/// in a process at a time; stopping it leaves nothing behind for the next.
/// </summary>
public static class FrameLoop
{
    private static readonly ConcurrentQueue<Action> Posted = new();
    private static Platform? platform;
    private static int mainThreadId;

    public static bool IsStarted => platform is not null;

    public static bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    public static Platform Platform => platform ?? throw new InvalidOperationException("the engine is not started");

    /// <exception cref="SetupException">The data folder or the package cannot be used.</exception>
    public static void Start(Platform on)
    {
        if (IsStarted)
        {
            throw new InvalidOperationException("the engine is already started");
        }

        Application.Start(on);
        Deployment.Load(on.PackagePath);
        Preferences.Load(on.DataPath);
        platform = on;
        mainThreadId = Environment.CurrentManagedThreadId;
        Posted.Clear();
        GameTime.Reset(on.Clock);
        Controls.Reset(on.Input);
        Screen.Start(on);
        Drawing.Start(on.Graphics);
    }

    /// <summary>Runs one frame. A phase that throws is logged, and the frame goes on with the next.</summary>
    public static void Step()
    {
        mainThreadId = Environment.CurrentManagedThreadId;
        GameTime.BeginFrame();
        Profiler.BeginFrame();
        Run(FramePhase.Input, ReadInput);
        Run(FramePhase.HostMessages, RunPosted);
        Run(FramePhase.FixedSteps, RunFixedSteps);
        Run(FramePhase.FirstFrameHooks, Component.RunFirstFrames);
        Run(FramePhase.FrameHooks, static () => HookList.Frame.Run());
        Run(FramePhase.Routines, static () => Routine.Resume(WaitKind.Frame));
        Run(FramePhase.LateHooks, RunLateHooks);
        Run(FramePhase.Rebuilds, Canvas.RebuildAll);
        Run(FramePhase.Cameras, Drawing.DrawCameras);
        Run(FramePhase.DebugGui, DrawDebugGui);
        Run(FramePhase.EndOfFrame, EndFrame);
        Run(FramePhase.Destruction, Destruction.Run);
        Profiler.EndFrame();
    }

    /// <summary>Runs the quit hooks, destroys every object and saves the preferences.</summary>
    public static void Stop()
    {
        if (!IsStarted)
        {
            return;
        }

        Application.NotifyQuit();
        SceneSet.Reset();
        Destruction.Run();
        Destruction.Reset();
        Routine.Reset();
        World2D.Reset();
        Component.ForgetFirstFrames();
        EventSystem.Reset();
        ColliderPresses.Reset();
        Gestures.Reset();
        Sound.Reset();
        LayoutSystem.Reset();
        DebugGui.Reset();
        Profiler.Stop();

        Bundle.CloseAll();
        LoadedAssets.DestroyAll();
        WebRequest.AbortAll();
        Preferences.Save();
        Drawing.Stop();
        Screen.Reset();
        Application.Reset();
        platform = null;
    }

    /// <summary>Has the main thread run an action early in the next frame. Any thread.</summary>
    public static void Post(Action action) => Posted.Enqueue(action);

    private static void Run(FramePhase phase, Action work)
    {
        try
        {
            work();
        }
        catch (Exception error)
        {
            ConsoleLog.Exception(new InvalidOperationException($"the frame's {phase} phase failed", error));
        }

        Profiler.EndPhase(phase);
    }

    private static void ReadInput()
    {
        Controls.BeginFrame();
        EventSystem.Process();
        ColliderPresses.Update();
        Gestures.Update();
    }

    private static void RunPosted()
    {
        for (var left = Posted.Count; left > 0 && Posted.TryDequeue(out var action); left--)
        {
            Listeners.Raise(action);
        }
    }

    private static void RunFixedSteps()
    {
        while (GameTime.TakeFixedStep())
        {
            HookList.FixedStep.Run();
            World2D.Step();
            Routine.Resume(WaitKind.FixedStep);
        }
    }

    private static void RunLateHooks()
    {
        Animator.AdvanceAll();
        HookList.LateFrame.Run();
    }

    private static void DrawDebugGui()
    {
        DebugGui.RunPass();
        Drawing.DrawOverlays();
    }

    private static void EndFrame()
    {
        Routine.Resume(WaitKind.EndOfFrame);
        Platform.Sound.Advance(GameTime.UnscaledDelta);
        Preferences.SaveWhenDue();
    }
}
