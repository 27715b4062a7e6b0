using Microsoft.CodeAnalysis;

namespace Korvo.Generators.Wrappers;

/// <summary>An exported type with the members that it adds to those of its nearest exported base.</summary>
internal sealed class ScriptClass(INamedTypeSymbol type, IReadOnlyList<ISymbol> members)
{
    public INamedTypeSymbol Type => type;

    public IReadOnlyList<ISymbol> Members => members;

    /// <summary>The methods in sets of overloads; those that take more derived classes first, to win a tie.</summary>
    public IEnumerable<IGrouping<(string Name, bool IsStatic), IMethodSymbol>> Methods =>
        members.OfType<IMethodSymbol>()
            .OrderByDescending(method => method.Parameters.Sum(parameter => Depth(parameter.Type)))
            .GroupBy(method => (ScriptNames.Of(method), !method.TakesSelf()));

    private static int Depth(ITypeSymbol type) =>
        type is INamedTypeSymbol { TypeKind: TypeKind.Class } named ? named.Bases().Count() : 1;
}
