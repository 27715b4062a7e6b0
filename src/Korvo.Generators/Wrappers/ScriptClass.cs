using Microsoft.CodeAnalysis;

namespace Korvo.Generators.Wrappers;

/// <summary>An exported type with the members that it adds to those of its nearest exported base.</summary>
internal sealed class ScriptClass(INamedTypeSymbol type, IReadOnlyList<ISymbol> members)
{
    public INamedTypeSymbol Type => type;

    public IReadOnlyList<ISymbol> Members => members;

    /// <summary>The methods in sets of overloads.</summary>
    public IEnumerable<IGrouping<(string Name, bool IsStatic), IMethodSymbol>> Methods =>
        members.OfType<IMethodSymbol>().GroupBy(method => (ScriptNames.Of(method), !method.TakesSelf()));
}
