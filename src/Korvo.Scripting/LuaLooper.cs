/*
 * Fetches three event tables and their Raise functions on the first frame, so State must be set by
 * then. Each engine callback then calls Raise with its event as the first argument, followed by
 * the times it passes on, and OnDestroy releases the references.
 */
namespace Korvo.Scripting;

/// <summary>Raises the scripts' three per-frame events for as long as their machine exists. Main thread.</summary>
public sealed class LuaLooper : Component
{
    private const int ObjectsInspectedPerFrame = 128;

    private Beat? update;
    private Beat? lateUpdate;
    private Beat? fixedUpdate;

    public LuaState? State { get; set; }

    protected override void OnFirstFrame()
    {
        try
        {
            update = Fetch("UpdateBeat");
            lateUpdate = Fetch("LateUpdateBeat");
            fixedUpdate = Fetch("FixedUpdateBeat");
        }
        catch (LuaException)
        {
            DestroyNow();
            throw;
        }
    }

    protected override void OnFrame()
    {
        // Fails while nothing has been fetched, and once the event is released or its machine has
        // closed.
        if (update is ({ IsAlive: true } beat, var raise))
        {
            raise.Call(beat, GameTime.Delta, GameTime.UnscaledDelta);
        }
    }

    protected override void OnLateFrame()
    {
        if (lateUpdate is ({ IsAlive: true } beat, var raise))
        {
            beat.State.Objects.LoosenDestroyed(ObjectsInspectedPerFrame);
            raise.Call(beat);
        }
    }

    protected override void OnFixedStep()
    {
        if (fixedUpdate is ({ IsAlive: true } beat, var raise))
        {
            raise.Call(beat, GameTime.FixedDelta);
        }
    }

    protected override void OnDestroy()
    {
        // A field is null when its fetch failed or was not reached: without LateUpdateBeat, only
        // update is there to release.
        update?.Dispose();
        lateUpdate?.Dispose();
        fixedUpdate?.Dispose();
    }

    /// <summary>
    /// A missing machine, table or Raise function ends in the same exception, so a Beat has both
    /// halves.
    /// </summary>
    private Beat Fetch(string name) =>
        State?.GetGlobal<LuaTable>(name) is { } table && table.GetFunction("Raise") is { } raise
            ? new Beat(table, raise)
            : throw new LuaException($"the base scripts define no event {name}");

    private sealed record Beat(LuaTable Event, LuaFunction Raise) : IDisposable
    {
        public void Dispose()
        {
            Event.Dispose();
            Raise.Dispose();
        }
    }
}
