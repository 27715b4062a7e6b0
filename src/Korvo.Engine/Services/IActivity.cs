namespace Korvo.Engine.Services;

/// <summary>An object of the host application, whose methods and fields are reached by name.</summary>
public interface IHostObject
{
    /// <exception cref="MissingMemberException">It has no such method for these arguments.</exception>
    object? Call(string method, params object?[] arguments);

    /// <exception cref="MissingMemberException">It has no such field.</exception>
    object? GetField(string name);
}

/// <summary>The host application's activity. Called on the main thread, and for package files on any.</summary>
public interface IActivity : IHostObject
{
    /// <summary>Makes an object of one of the host's classes.</summary>
    /// <exception cref="TypeLoadException">The host has no such class.</exception>
    IHostObject Create(string className);
}
