namespace Korvo.Engine.UI;

/// <summary>A listener that a template names: a public method of the components of an object.</summary>
[Stored]
public sealed class BoundCall
{
    public SceneObject? Target;
    public string Method = "";

    internal void Invoke(object? argument)
    {
        if (Target is { ActiveInTree: true } target && !target.SendMessage(Method, argument))
        {
            ConsoleLog.Error($"No component of {target} has a method {Method} for this event.");
        }
    }
}
