namespace Korvo.Scripting.Binding;

/// <summary>
/// Gives each Lua function one callback target, so that delegates made from the same function are equal and a script
/// can remove the listener that it added. Targets that no delegate holds any more are forgotten.
/// </summary>
internal sealed class ScriptCallbacks
{
    private const int SmallestSweep = 256;

    private readonly Dictionary<nint, WeakReference<ScriptCallback>> targets = [];
    private int sweepAt = SmallestSweep;

    public ScriptCallback For(LuaStack stack, int index)
    {
        var identity = stack.IdentityAt(index);
        if (targets.TryGetValue(identity, out var known) && known.TryGetTarget(out var target))
        {
            return target;
        }

        if (targets.Count >= sweepAt)
        {
            Sweep();
        }

        target = new ScriptCallback(new LuaFunction(stack, index));
        targets[identity] = new WeakReference<ScriptCallback>(target);
        return target;
    }

    public void Clear() => targets.Clear();

    private void Sweep()
    {
        foreach (var (identity, target) in targets)
        {
            if (!target.TryGetTarget(out _))
            {
                targets.Remove(identity);
            }
        }

        sweepAt = Math.Max(SmallestSweep, targets.Count * 2);
    }
}
