namespace Korvo.Engine.Scenes;

/// <summary>Adding the marked component first adds one of the given type to an object that has none.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
public sealed class RequiresAttribute(Type componentType) : Attribute
{
    public Type ComponentType { get; } = componentType;
}
