using System.Reflection;

namespace Korvo.Desktop.Activity;

/// <summary>
/// An object of the stand-in host: a table of methods and fields by name. Filled before it is shared.
/// </summary>
public class HostObject(string className) : IHostObject
{
    private readonly Dictionary<(string Name, int Arity), Delegate> methods = [];
    private readonly Dictionary<string, object?> fields = [];

    /// <summary>Hears each call before it runs, on the caller's thread.</summary>
    public event Action<string, object?[]>? Called;

    /// <summary>Adds a method, or replaces the one with this name and number of parameters.</summary>
    public HostObject Define(string name, Delegate body)
    {
        methods[(name, body.Method.GetParameters().Length)] = body;
        return this;
    }

    public HostObject DefineField(string name, object? value)
    {
        fields[name] = value;
        return this;
    }

    public object? Call(string method, params object?[] arguments)
    {
        // As on the phone, a method is found by its exact argument types.
        if (!methods.TryGetValue((method, arguments.Length), out var body)
            || !body.Method.GetParameters().Zip(arguments, Fits).All(fits => fits))
        {
            var types = string.Join(", ", arguments.Select(argument => argument?.GetType().Name ?? "null"));
            throw new MissingMethodException($"{className} has no method {method}({types})");
        }

        Called?.Invoke(method, arguments);
        return body.Method.Invoke(body.Target, BindingFlags.DoNotWrapExceptions, null, arguments, null);
    }

    public object? GetField(string name) =>
        fields.TryGetValue(name, out var value) ? value : throw new MissingFieldException(className, name);

    private static bool Fits(ParameterInfo wanted, object? given) =>
        given is null ? !wanted.ParameterType.IsValueType : wanted.ParameterType.IsInstanceOfType(given);
}
