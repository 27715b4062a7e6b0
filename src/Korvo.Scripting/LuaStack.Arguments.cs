using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Korvo.Scripting.Binding;
using Korvo.Scripting.Conversions;

namespace Korvo.Scripting;

// How a host function reads what the script passed. Positions count from 1.
public readonly partial struct LuaStack
{
    /// <summary>An argument that must be there: neither nil nor a destroyed object will do.</summary>
    public T Argument<T>(int index)
    {
        if (!Converter<T>.Instance.TryRead(this, index, out var value))
        {
            Refuse(index, typeof(T));
        }

        return !typeof(T).IsValueType && value is EngineObject { IsAlive: false } ? throw Destroyed(index) : value;
    }

    public T? ArgumentOrNil<T>(int index)
    {
        if (IsNil(index))
        {
            return default;
        }

        if (!Converter<T>.Instance.TryRead(this, index, out var value) && ObjectAt(index) is not DestroyedObject)
        {
            Refuse(index, typeof(T));
        }

        return value;
    }

    /// <summary>The arguments from that position on, given one by one or as a single sequence.</summary>
    public T?[] Rest<T>(int first)
    {
        var count = Math.Max(Top - first + 1, 0);
        if (count == 1 && IsNil(first))
        {
            return [];
        }

        if (count == 1 && Converter<T[]>.Instance.Rate(this, first) >= Fit.Close)
        {
            return Argument<T[]>(first);
        }

        var values = new T?[count];
        for (var i = 0; i < count; i++)
        {
            values[i] = typeof(T) == typeof(object) ? ArgumentOrNil<T>(first + i) : Argument<T>(first + i);
        }

        return values;
    }

    /// <summary>The object that an instance member was called on, destroyed or not.</summary>
    public T AnySelf<T>()
        where T : class => ObjectAt(1) as T ?? throw Mismatch(1, typeof(T));

    public T Self<T>()
        where T : class
    {
        var self = AnySelf<T>();
        return self is EngineObject { IsAlive: false } ? throw Destroyed(1) : self;
    }

    /// <summary>The structure that a member was called on, in the place where the script's value keeps it.</summary>
    public ref T SelfInPlace<T>()
        where T : struct => ref Unsafe.Unbox<T>(ObjectAt(1) is { } box && box is T ? box : Argument<T>(1));

    /// <summary>A value that a script handed back, where nil stands for the type's empty value.</summary>
    // No converter reads nil as anything but the default or a failure, so only a failed read asks whether it was nil.
    internal T? Result<T>(int index)
    {
        if (Converter<T>.Instance.TryRead(this, index, out var value))
        {
            return value;
        }

        return IsNil(index) ? default : throw new LuaException($"bad value from a script ({Expectation(index, typeof(T))})");
    }

    /// <summary>What a script would call the value's type.</summary>
    internal string Describe(int index) => ObjectAt(index)?.GetType().Name ?? TypeAt(index) switch
    {
        LuaType.None => "no value",
        LuaType.Number => $"number {TextConverter.Format(NumberAt(index))}",
        var type => type.ToString().ToLowerInvariant(),
    };

    internal BadArgumentException Mismatch(int index, Type expected) =>
        ObjectAt(index) is DestroyedObject ? Destroyed(index) : new(index, Expectation(index, expected));

    internal string Expectation(int index, Type expected) =>
        $"{Converter.For(expected).Name} expected, got {Describe(index)}";

    private BadArgumentException Destroyed(int index) => new(index, "the object has been destroyed");

    [DoesNotReturn]
    private void Refuse(int index, Type expected) => throw Mismatch(index, expected);
}
