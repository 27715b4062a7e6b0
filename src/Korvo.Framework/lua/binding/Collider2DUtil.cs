/*
 * Passes 2D collision and trigger contacts on to Lua functions that are looked up by name in a
 * table. Each contact first runs FindFunctions, then Choose picks the function for the phase and
 * Forward calls it. The function handles found are kept in fields and released in OnDestroy, while
 * the table is not disposed here.
 */
using Korvo.Engine.Physics;
using Korvo.Scripting;

/// <summary>Forwards the 2D contacts of its object to the table of the object's <see cref="LuaBehaviour"/>.</summary>
[Export]
public sealed class Collider2DUtil : Component, ICollisionListener2D, ITriggerListener2D
{
    private LuaTable? luaTable;
    private LuaFunction? collisionEnter2DFunc;
    private LuaFunction? collisionExit2DFunc;
    private LuaFunction? collisionStay2DFunc;
    private LuaFunction? triggerEnter2DFunc;
    private LuaFunction? triggerExit2DFunc;
    private LuaFunction? triggerStay2DFunc;

    private LuaBehaviour? luaBehaviour => GetComponent<LuaBehaviour>();

    void ICollisionListener2D.OnCollision2D(ContactPhase phase, Collision2D collision)
    {
        FindFunctions();
        Forward(Choose(phase, collisionEnter2DFunc, collisionExit2DFunc, collisionStay2DFunc), collision);
    }

    void ITriggerListener2D.OnTrigger2D(ContactPhase phase, Collider2D other)
    {
        FindFunctions();
        Forward(Choose(phase, triggerEnter2DFunc, triggerExit2DFunc, triggerStay2DFunc), other);
    }

    protected override void OnFirstFrame() => FindFunctions();

    protected override void OnDestroy()
    {
        collisionEnter2DFunc?.Dispose();
        collisionExit2DFunc?.Dispose();
        collisionStay2DFunc?.Dispose();
        triggerEnter2DFunc?.Dispose();
        triggerExit2DFunc?.Dispose();
        triggerStay2DFunc?.Dispose();
    }

    /// <summary>
    /// A phase other than Enter or Exit counts as staying in contact.
    /// </summary>
    private static LuaFunction? Choose(ContactPhase phase, LuaFunction? enter, LuaFunction? exit, LuaFunction? stay) =>
        phase switch
        {
            ContactPhase.Enter => enter,
            ContactPhase.Exit => exit,
            _ => stay,
        };

    // Fixed steps come before the first frame's hooks, so an object that appears touching something needs them sooner.
    private void FindFunctions()
    {
        // The lookup succeeds once: without a live table nothing is stored and the next contact
        // tries again, but afterwards a function that the script adds or replaces in its table
        // goes unnoticed.
        if (luaTable is null && luaBehaviour?.self is { IsAlive: true } table)
        {
            luaTable = table;
            collisionEnter2DFunc = table.GetFunction("OnCollisionEnter2D");
            collisionExit2DFunc = table.GetFunction("OnCollisionExit2D");
            collisionStay2DFunc = table.GetFunction("OnCollisionStay2D");
            triggerEnter2DFunc = table.GetFunction("OnTriggerEnter2D");
            triggerExit2DFunc = table.GetFunction("OnTriggerExit2D");
            triggerStay2DFunc = table.GetFunction("OnTriggerStay2D");
        }
    }

    private void Forward<T>(LuaFunction? function, T contact)
    {
        // The table can die before this component, so it is checked at each contact; a null
        // function drops the event.
        if (luaTable is { IsAlive: true })
        {
            // The table goes first, as the self of a Lua method declared with a colon.
            function?.Call(luaTable, contact);
        }
    }
}
