/*
 * Fills Lua tables with the objects listed in bindObjs and empties them again. BindItems walks the
 * list, and recurses through groups and through child behaviours, whose bindAsSubItem fills a
 * table nested in the parent's. SetItem records each key it writes in bindedItems, which
 * UnbindItems later uses to clear those keys.
 */
using System.Runtime.CompilerServices;
using Korvo.Scripting;

// Putting the template's references into Lua tables, and taking them out again.
public sealed partial class LuaBehaviour
{
    private readonly Dictionary<LuaTable, HashSet<string>> bindedItems = [];

    /// <summary>Puts this component's items and its own references into a table of a parent component.</summary>
    public void bindAsSubItem(LuaTable table)
    {
        BindItems(table, bindObjs);
        // Runs after the items, so an item named "transform", "sceneObject" or "lb" is overwritten
        // by the component's own reference.
        BindOwnReferences(table);
    }

    internal void SetItem(LuaTable table, string key, object? value)
    {
        if (!bindedItems.TryGetValue(table, out var keys))
        {
            bindedItems[table] = keys = [];
        }

        keys.Add(key);
        table[key] = value;
    }

    private static LuaTable SubTable(LuaTable table, string name)
    {
        // An existing table is reused, so two children with the same name share one, and the later
        // child overwrites equal keys.
        if (table.GetTable(name) is not { } sub)
        {
            table[name] = sub = LuaTable.Create(table.State);
        }

        return sub;
    }

    private void BindOwnReferences(LuaTable table)
    {
        SetItem(table, "transform", Transform);
        SetItem(table, "sceneObject", SceneObject);
        SetItem(table, "lb", this);
    }

    private void BindItems(LuaTable table, List<BindItem?>? items)
    {
        // Components that list each other must end in an error, not in a stack overflow.
        RuntimeHelpers.EnsureSufficientExecutionStack();
        foreach (var item in items?.OfType<BindItem>() ?? [])
        {
            switch (item.obj)
            {
                case LuaSubItem { IsAlive: true } group:
                    // A group adds no level: its items land in this same table.
                    BindItems(table, group.bindObjs);
                    break;
                case LuaBehaviour { IsAlive: true } child:
                    child.bindAsSubItem(SubTable(table, item.name));
                    break;
                case { IsAlive: true }:
                    SetItem(table, item.name, item.obj);
                    break;
                // Reached when obj is null or no longer alive; if objArr is null too, the item is
                // skipped.
                case var _ when item.objArr is not null:
                    SetItem(table, item.name, item.objArr);
                    break;
            }
        }
    }

    private void UnbindItems()
    {
        foreach (var (table, keys) in bindedItems.Where(bound => bound.Key.IsAlive).ToArray())
        {
            foreach (var key in keys)
            {
                table[key] = null;
            }

            // Disposed only after its keys are cleared, since those writes need the live handle.
            table.Dispose();
        }

        bindedItems.Clear();
        foreach (var item in bindObjs?.OfType<BindItem>() ?? [])
        {
            item.obj = null;
        }

        bindObjs?.Clear();
        bindObjs = null;
    }
}
