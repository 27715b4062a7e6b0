using Korvo.Engine.Physics;
using Korvo.Scripting;

/// <summary>Forwards the 2D contacts of its object to the table of the object's <see cref="LuaBehaviour"/>.</summary>
[Export]
public sealed class Collider2DUtil : Component, ICollisionListener2D, ITriggerListener2D
{
    private LuaTable? luaTable;
    private Dictionary<ContactPhase, LuaFunction?> collisionFuncs = [];
    private Dictionary<ContactPhase, LuaFunction?> triggerFuncs = [];

    void ICollisionListener2D.OnCollision2D(ContactPhase phase, Collision2D collision)
    {
        FindFunctions();
        Forward(collisionFuncs.GetValueOrDefault(phase), collision);
    }

    void ITriggerListener2D.OnTrigger2D(ContactPhase phase, Collider2D other)
    {
        FindFunctions();
        Forward(triggerFuncs.GetValueOrDefault(phase), other);
    }

    protected override void OnFirstFrame() => FindFunctions();

    protected override void OnDestroy()
    {
        foreach (var function in collisionFuncs.Values.Concat(triggerFuncs.Values))
        {
            function?.Dispose();
        }
    }

    private static Dictionary<ContactPhase, LuaFunction?> FunctionsOf(LuaTable table, string kind) =>
        Enum.GetValues<ContactPhase>().ToDictionary(phase => phase, phase => table.GetFunction($"On{kind}{phase}2D"));

    // Fixed steps come before the first frame's hooks, so an object that appears touching something needs them sooner.
    private void FindFunctions()
    {
        if (luaTable is null && GetComponent<LuaBehaviour>()?.self is { IsAlive: true } table)
        {
            luaTable = table;
            collisionFuncs = FunctionsOf(table, "Collision");
            triggerFuncs = FunctionsOf(table, "Trigger");
        }
    }

    private void Forward<T>(LuaFunction? function, T contact)
    {
        if (luaTable is { IsAlive: true })
        {
            function?.Call(luaTable, contact);
        }
    }
}
