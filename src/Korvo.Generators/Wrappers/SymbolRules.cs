/*
 * Derives from Roslyn symbols what the wrapper code must know of a member: which arguments go in,
 * which results come out, where nil may stand, and what may be read or written. The methods are
 * extensions without state, and several build on each other, as Signature does on ValueType.
 * WrapperBodies.Call takes its argument positions and result count from TakesSelf, Inputs and
 * Outputs, so a change to one of these changes how scripts call the wrappers.
 */
using Microsoft.CodeAnalysis;

namespace Korvo.Generators.Wrappers;

/// <summary>What a symbol's declaration means for the scripts.</summary>
internal static class SymbolRules
{
    /// <summary>What the symbol's own <c>[Export]</c> says; null without one.</summary>
    public static bool? ExportMark(this ISymbol symbol) => symbol.Attribute("ExportAttribute") is { } mark
        ? mark.ConstructorArguments.FirstOrDefault().Value is not false
        : null;

    /// <summary>
    /// Compares the simple class name only, not the namespace; the first match wins.
    /// </summary>
    public static AttributeData? Attribute(this ISymbol symbol, string name) =>
        symbol.GetAttributes().FirstOrDefault(attribute => attribute.AttributeClass?.Name == name);

    /// <summary>
    /// Roslyn does not count a constructor as static, yet there is no object to pass when it is
    /// called.
    /// </summary>
    public static bool TakesSelf(this IMethodSymbol method) =>
        !method.IsStatic && method.MethodKind != MethodKind.Constructor;

    /// <summary>The parameters that a script supplies; the others are extra results.</summary>
    public static IEnumerable<IParameterSymbol> Inputs(this IMethodSymbol method) =>
        method.Parameters.Where(parameter => parameter.RefKind != RefKind.Out);

    /// <summary>
    /// A ref parameter is both input and output: for (int a, ref int b, out int c), a script
    /// supplies a and b and gets back b and c.
    /// </summary>
    public static IEnumerable<IParameterSymbol> Outputs(this IMethodSymbol method) =>
        method.Parameters.Where(parameter => parameter.RefKind is RefKind.Out or RefKind.Ref);

    /// <summary>
    /// The annotation marks string?, the second test int?. A reference type from code without
    /// nullable annotations counts as not accepting nil.
    /// </summary>
    public static bool AcceptsNil(this ITypeSymbol type) => type.NullableAnnotation == NullableAnnotation.Annotated
        || type.OriginalDefinition.SpecialType == SpecialType.System_Nullable_T;

    public static bool AcceptsNil(this IParameterSymbol parameter) =>
        parameter.Type.AcceptsNil() || parameter.Attribute("AllowNullAttribute") is not null;

    public static bool IsReadable(this ISymbol member) =>
        member is IFieldSymbol or IPropertySymbol { GetMethod.DeclaredAccessibility: Accessibility.Public };

    /// <summary>
    /// Constants, readonly fields and init-only setters are left out, since an assignment to them
    /// in a wrapper would not compile.
    /// </summary>
    public static bool IsWritable(this ISymbol member) =>
        member is IFieldSymbol { IsConst: false, IsReadOnly: false }
            or IPropertySymbol { SetMethod: { DeclaredAccessibility: Accessibility.Public, IsInitOnly: false } };

    /// <summary>The type of a field, property or event, or the result of a method.</summary>
    public static ITypeSymbol ValueType(this ISymbol member) => member switch
    {
        IFieldSymbol field => field.Type,
        IPropertySymbol property => property.Type,
        IEventSymbol @event => @event.Type,
        IMethodSymbol { MethodKind: not MethodKind.Constructor } method => method.ReturnType,
        _ => member.ContainingType,
    };

    /// <summary>
    /// For a method, the parameter types and then the result, which for a constructor is the
    /// containing type; for other members, the value type alone.
    /// </summary>
    public static IEnumerable<ITypeSymbol> Signature(this ISymbol member) =>
        ((member as IMethodSymbol)?.Parameters ?? []).Select(parameter => parameter.Type).Append(member.ValueType());

    /// <summary>
    /// Nearest base first, ending with object, so a class that derives directly from object yields
    /// one.
    /// </summary>
    public static IEnumerable<INamedTypeSymbol> Bases(this INamedTypeSymbol type)
    {
        for (var next = type.BaseType; next is not null; next = next.BaseType)
        {
            yield return next;
        }
    }

    /// <summary>The type and all that it is made of: elements and type arguments.</summary>
    public static IEnumerable<ITypeSymbol> Parts(this ITypeSymbol type) => (type switch
    {
        IArrayTypeSymbol array => array.ElementType.Parts(),
        INamedTypeSymbol named => named.TypeArguments.SelectMany(Parts),
        _ => [],
    }).Append(type);
}
