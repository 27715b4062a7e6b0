namespace Korvo.Engine.Services;

/// <summary>An object of the host application, whose methods and fields are reached by name.</summary>
public interface IHostObject
{
    /// <exception cref="MissingMemberException">It has no such method for these arguments.</exception>
    object? Call(string method, params object?[] arguments);

    /// <exception cref="MissingMemberException">It has no such field.</exception>
    object? GetField(string name);
}
