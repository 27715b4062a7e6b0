/*
 * Keeps one array of components per recurring hook and calls that hook on each. Add and Remove
 * change the array at any moment, even from inside a hook, because Remove only leaves a hole and
 * Run closes holes before it starts calling. Each component stores its index under the list's id
 * in Slots, so removal needs no search, and whatever moves a component must update that index.
 */
namespace Korvo.Engine.Scenes;

/// <summary>
/// The running components that have one recurring hook, in the order in which they joined. One that leaves during a
/// run is not called any more; one that joins is first called in the next run. Main thread.
/// </summary>
internal abstract class HookList(int id, string methodName)
{
    public const int Count = 4;

    public static readonly HookList FixedStep = new Calling<FixedStepHook>(0, "OnFixedStep");
    public static readonly HookList Frame = new Calling<FrameHook>(1, "OnFrame");
    public static readonly HookList LateFrame = new Calling<LateFrameHook>(2, "OnLateFrame");
    public static readonly HookList DebugGui = new Calling<DebugGuiHook>(3, "OnDebugGui");
    /// <summary>
    /// Static initialisers run in textual order, so this must stay below the four lists or it would
    /// capture nulls.
    /// </summary>
    public static readonly HookList[] All = [FixedStep, Frame, LateFrame, DebugGui];

    private Component?[] members = new Component?[64];
    private int length;
    private int holes;

    private interface IHook
    {
        static abstract void Call(Component component);
    }

    public string MethodName { get; } = methodName;

    public void Add(Component component)
    {
        if (length == members.Length)
        {
            Array.Resize(ref members, length * 2);
        }

        component.Slots[id] = length;
        members[length++] = component;
    }

    public void Remove(Component component)
    {
        // Shifting the others down here would make a run in progress skip one.
        members[component.Slots[id]] = null;
        holes++;
    }

    public void Run()
    {
        CloseHoles();
        // Fixed before the first call, so components added by a hook land at or beyond it and
        // wait.
        var end = length;
        var next = 0;
        while (next < end)
        {
            try
            {
                CallRange(ref next, end);
            }
            catch (Exception error)
            {
                ConsoleLog.Exception(error);
            }
        }
    }

    private protected abstract void CallRange(ref int next, int end);

    /// <summary>
    /// With A, a hole and C, C moves from index 1 + 1 to 1, its slot becomes 1, and length drops
    /// from 3 to 2.
    /// </summary>
    private void CloseHoles()
    {
        if (holes == 0)
        {
            return;
        }

        var kept = 0;
        foreach (var component in members.AsSpan(0, length))
        {
            if (component is not null)
            {
                component.Slots[id] = kept;
                members[kept++] = component;
            }
        }

        Array.Clear(members, kept, length - kept);
        (length, holes) = (kept, 0);
    }

    // A structure as type argument gives each list its own loop, with one virtual call for each component.
    private sealed class Calling<THook>(int id, string methodName) : HookList(id, methodName)
        where THook : struct, IHook
    {
        private protected override void CallRange(ref int next, int end)
        {
            for (var i = next; i < end; i++)
            {
                // Advanced before the call: if index 2 throws, next is already 3, so Run logs the
                // error and resumes behind the failing component instead of repeating it.
                next = i + 1;
                if (members[i] is { } component)
                {
                    THook.Call(component);
                }
            }
        }
    }

    private struct FixedStepHook : IHook
    {
        public static void Call(Component component) => component.CallFixedStep();
    }

    private struct FrameHook : IHook
    {
        public static void Call(Component component) => component.CallFrame();
    }

    private struct LateFrameHook : IHook
    {
        public static void Call(Component component) => component.CallLateFrame();
    }

    private struct DebugGuiHook : IHook
    {
        public static void Call(Component component) => component.CallDebugGui();
    }
}
