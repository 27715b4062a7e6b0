using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Korvo.Scripting.Binding;

namespace Korvo.Scripting.Conversions;

/// <summary>Callbacks: a Lua function becomes a delegate, and a host delegate a value that a script can call.</summary>
internal sealed class DelegateConverter<T> : ObjectConverter<T>
    where T : Delegate
{
    private readonly MethodInfo? method = ScriptCallback.MethodFor(typeof(T));

    public override string Name => "function";

    public override Fit Rate(LuaStack stack, int index) =>
        method is not null && stack.TypeAt(index) == LuaType.Function ? Fit.Close : base.Rate(stack, index);

    public override bool TryRead(LuaStack stack, int index, [NotNullWhen(true)] out T? value)
    {
        if (method is null || stack.TypeAt(index) != LuaType.Function)
        {
            return base.TryRead(stack, index, out value);
        }

        var type = typeof(T).IsAbstract ? typeof(Action) : typeof(T);
        value = (T)method.CreateDelegate(type, stack.State.Callbacks.For(stack, index));
        return true;
    }

    protected override void PushValue(LuaStack stack, T value)
    {
        if (value is { HasSingleTarget: true, Target: ScriptCallback callback })
        {
            callback.Function.PushTo(stack);
        }
        else
        {
            base.PushValue(stack, value);
        }
    }
}
