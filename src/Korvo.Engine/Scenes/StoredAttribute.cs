namespace Korvo.Engine.Scenes;

/// <summary>
/// Says what templates and scenes keep, and so what an instance copies from its template. Public fields are stored
/// unless marked <c>[Stored(false)]</c>; properties and other fields only when marked. On a class or structure it
/// declares a record, which a stored member may hold by value.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Field | AttributeTargets.Property)]
public sealed class StoredAttribute(bool stored = true) : Attribute
{
    public bool Stored { get; } = stored;
}
