namespace Korvo.Scripting;

/// <summary>Raises the scripts' three per-frame events for as long as their machine exists. Main thread.</summary>
public sealed class LuaLooper : Component
{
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

    protected override void OnFrame() =>
        Live(update)?.Raise.Call(update?.Event, GameTime.Delta, GameTime.UnscaledDelta);

    protected override void OnLateFrame() => Live(lateUpdate)?.Raise.Call(lateUpdate?.Event);

    protected override void OnFixedStep() => Live(fixedUpdate)?.Raise.Call(fixedUpdate?.Event, GameTime.FixedDelta);

    protected override void OnDestroy()
    {
        update?.Dispose();
        lateUpdate?.Dispose();
        fixedUpdate?.Dispose();
    }

    private static Beat? Live(Beat? beat) => beat is { Event.IsAlive: true } ? beat : null;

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
