/*
 * Gives types and methods the names under which scripts see them, so that every consumer of a name
 * agrees on it. ScriptClass groups methods into overload sets by these names, and WrapperBodies
 * takes the C# tokens of operators from the same table that holds their metamethods.
 */
using Microsoft.CodeAnalysis;

namespace Korvo.Generators.Wrappers;

/// <summary>What the scripts call types and methods.</summary>
internal static class ScriptNames
{
    public const string Constructor = "New";
    public const string IndexerGetter = "GetItem";
    public const string IndexerSetter = "SetItem";

    /// <summary>The metamethod and the C# token of each operator that Lua has too.</summary>
    public static readonly Dictionary<string, (string Metamethod, string Token)> Operators = new()
    {
        [WellKnownMemberNames.AdditionOperatorName] = ("__add", "+"),
        [WellKnownMemberNames.SubtractionOperatorName] = ("__sub", "-"),
        [WellKnownMemberNames.MultiplyOperatorName] = ("__mul", "*"),
        [WellKnownMemberNames.DivisionOperatorName] = ("__div", "/"),
        [WellKnownMemberNames.UnaryNegationOperatorName] = ("__unm", "-"),
    };

    /// <summary>
    /// Recurses outwards through the containing types, so B nested in A becomes "A.B"; the
    /// namespace is left out.
    /// </summary>
    public static string Of(INamedTypeSymbol type) =>
        type.ContainingType is { } outer ? $"{Of(outer)}.{type.Name}" : type.Name;

    /// <summary>
    /// An operator that is not in Operators makes the lookup throw, so a new operator needs its
    /// table entry first.
    /// </summary>
    public static string Of(IMethodSymbol method) => method.MethodKind switch
    {
        MethodKind.Constructor => Constructor,
        MethodKind.PropertyGet => IndexerGetter,
        MethodKind.PropertySet => IndexerSetter,
        MethodKind.UserDefinedOperator => Operators[method.Name].Metamethod,
        _ => method.Name,
    };
}
