namespace Korvo.Scripting.Binding;

/// <summary>What a script does to reach an <see cref="ExportedMember"/>.</summary>
public enum MemberKind
{
    /// <summary>A method with at most one result.</summary>
    Method,
    MethodWithResults,
    Getter,
    Setter,
    Adder,
    Remover,

    /// <summary>An operator, named as Lua names its metamethod.</summary>
    Operator,
}
