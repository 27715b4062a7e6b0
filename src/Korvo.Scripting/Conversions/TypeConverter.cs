/*
 * Looks a type up among the machine's classes, and pushes an exported one as its class table,
 * others as plain host objects.
 */
using System.Diagnostics.CodeAnalysis;

namespace Korvo.Scripting.Conversions;

/// <summary>Types, which a script names by their class table or their name.</summary>
internal sealed class TypeConverter : Converter<Type>
{
    public override string Name => "class";

    /// <summary>
    /// A name rates only Coerced, where TextConverter rates the same string Exact; a string that
    /// names no type is None.
    /// </summary>
    public override Fit Rate(LuaStack stack, int index) =>
        !TryRead(stack, index, out _) ? Fit.None : stack.TypeAt(index) == LuaType.String ? Fit.Coerced : Fit.Exact;

    public override bool TryRead(LuaStack stack, int index, [NotNullWhen(true)] out Type? value)
    {
        value = stack.State.Classes.TypeAt(stack, index);
        return value is not null;
    }

    protected override void PushValue(LuaStack stack, Type value)
    {
        if (stack.State.Classes.IsExported(value))
        {
            stack.State.Classes.PushClassTable(stack, value);
        }
        else
        {
            stack.State.Objects.Push(stack, value);
        }
    }
}
