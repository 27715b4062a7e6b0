namespace Korvo.Engine;

/// <summary>The steps of a frame, in their order.</summary>
public enum FramePhase
{
    Input,
    HostMessages,
    FixedSteps,
    FirstFrameHooks,
    FrameHooks,
    Routines,
    LateHooks,
    Rebuilds,
    Cameras,
    DebugGui,
    EndOfFrame,
    Destruction,
}
