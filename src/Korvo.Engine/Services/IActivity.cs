namespace Korvo.Engine.Services;

/// <summary>The host application's activity. Called on the main thread, and for package files on any.</summary>
public interface IActivity : IHostObject
{
    /// <summary>Makes an object of one of the host's classes.</summary>
    /// <exception cref="TypeLoadException">The host has no such class.</exception>
    IHostObject Create(string className);
}
