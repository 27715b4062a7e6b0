using Korvo.Scripting.Conversions;

namespace Korvo.Scripting.Binding;

/// <summary>A parameter of an <see cref="Overload"/>.</summary>
public sealed record Parameter(Type Type, ParameterUse Use)
{
    // Made on first use: most overloads are never called, and start-up should not pay for them.
    private Converter Converter => field ??= Converter.For(Type);

    internal Fit Rate(LuaStack stack, int index)
    {
        if (stack.IsNil(index) || stack.ObjectAt(index) is DestroyedObject)
        {
            return Use == ParameterUse.Required ? Converter.Rate(stack, index) : Fit.General;
        }

        var fit = Converter.Rate(stack, index);
        return Use == ParameterUse.Rest && fit == Fit.None && Type.GetElementType() is { } element
            ? (Fit)Math.Min((int)Converter.For(element).Rate(stack, index), (int)Fit.Coerced)
            : fit;
    }
}
