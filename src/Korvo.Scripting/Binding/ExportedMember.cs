namespace Korvo.Scripting.Binding;

/// <summary>One way into a member; a property with both accessors has two.</summary>
public sealed record ExportedMember(string Name, MemberKind Kind, bool IsStatic, HostCall Body);
