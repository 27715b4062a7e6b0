using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;

namespace Korvo.Scripting.Conversions;

/// <summary>
/// Carries the values of one host type to Lua and back. Converters keep nothing of a machine, so all machines share
/// them. Stack positions count from the bottom.
/// </summary>
internal abstract class Converter
{
    private static readonly ConcurrentDictionary<Type, Converter> Known = new();

    /// <summary>What an error message calls the type.</summary>
    public abstract string Name { get; }

    public static Converter For(Type type) => Known.GetOrAdd(type, ConverterFactory.Create);

    public abstract Fit Rate(LuaStack stack, int index);

    public abstract bool TryReadBoxed(LuaStack stack, int index, [NotNullWhen(true)] out object? value);

    public abstract void PushBoxed(LuaStack stack, object value);
}

/// <inheritdoc cref="Converter"/>
internal abstract class Converter<T> : Converter
{
    public static readonly Converter<T> Instance = (Converter<T>)For(typeof(T));

    public override string Name => typeof(T).Name;

    /// <summary>False when the value does not suit the type; nil suits no reference type.</summary>
    public abstract bool TryRead(LuaStack stack, int index, [NotNullWhen(true)] out T? value);

    public void Push(LuaStack stack, T? value)
    {
        if (value is null)
        {
            stack.PushNil();
        }
        else
        {
            PushValue(stack, value);
        }
    }

    public sealed override bool TryReadBoxed(LuaStack stack, int index, [NotNullWhen(true)] out object? value)
    {
        value = TryRead(stack, index, out var typed) ? typed : null;
        return value is not null;
    }

    public sealed override void PushBoxed(LuaStack stack, object value) => PushValue(stack, (T)value);

    protected abstract void PushValue(LuaStack stack, [DisallowNull] T value);
}
