using System.Reflection;

namespace Korvo.Engine.Scenes;

/// <summary>A field or property that templates keep.</summary>
public sealed record StoredMember(
    MemberInfo Declaration, Type Type, Func<object, object?> Get, Action<object, object?> Set)
{
    public string Name => Declaration.Name;
}
