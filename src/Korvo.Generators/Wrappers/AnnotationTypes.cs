/*
 * Turns Roslyn type symbols into the type expressions of Lua annotations. NameOf adds `|nil` to
 * what Bare finds; Bare sorts out primitives, arrays and delegates, then asks NearestExported and
 * at last Unexported. Element types, type arguments and signatures lead back into these methods,
 * so nested types are named by the same rules. The set of exported types is fixed at construction.
 */
using Microsoft.CodeAnalysis;

namespace Korvo.Generators.Wrappers;

/// <summary>Names host types and parameters as the Lua language server wants them.</summary>
internal sealed class AnnotationTypes(IReadOnlyList<ScriptClass> classes)
{
    private static readonly HashSet<string> Keywords =
    [
        .. "and break do else elseif end false for function goto if in local nil not or".Split(' '),
        .. "repeat return then true until while".Split(' '),
    ];

    private readonly HashSet<INamedTypeSymbol> exported =
        new(classes.Select(exported => exported.Type), SymbolEqualityComparer.Default);

    public static bool IsKeyword(string name) => Keywords.Contains(name);

    /// <summary>
    /// A C# parameter called `end` becomes `end_`, since a reserved word of Lua cannot name a
    /// parameter.
    /// </summary>
    public static string NameOf(IParameterSymbol parameter) =>
        parameter.IsParams ? "..." : IsKeyword(parameter.Name) ? parameter.Name + "_" : parameter.Name;

    /// <summary>
    /// Climbs the base classes, so an unexported subclass goes by its closest exported base; null
    /// when there is none.
    /// </summary>
    public string? NearestExported(INamedTypeSymbol? type) =>
        type is null ? null : exported.Contains(type) ? ScriptNames.Of(type) : NearestExported(type.BaseType);

    public string NameOf(ITypeSymbol type) => Bare(type) is var name && name != "any" && type.AcceptsNil()
        ? $"{Enclosed(name)}|nil"
        : name;

    /// <summary>
    /// Without the brackets, a `|nil` or `[]` behind `fun(): string` would read as part of the
    /// return type.
    /// </summary>
    private static string Enclosed(string name) =>
        name.StartsWith("fun(", StringComparison.Ordinal) || name.Contains("|") ? $"({name})" : name;

    /// <summary>
    /// The first match wins: byte[] must stand before other arrays to become a string, and
    /// delegates before named types to be written as signatures. The ranges rely on the order of
    /// SpecialType's values.
    /// </summary>
    private string Bare(ITypeSymbol type) => type switch
    {
        { SpecialType: SpecialType.System_Object } => "any",
        { SpecialType: SpecialType.System_Boolean } => "boolean",
        { SpecialType: SpecialType.System_String or SpecialType.System_Char } => "string",
        { SpecialType: >= SpecialType.System_SByte and <= SpecialType.System_UInt64 } => "integer",
        { SpecialType: >= SpecialType.System_Decimal and <= SpecialType.System_Double } => "number",
        IArrayTypeSymbol { ElementType.SpecialType: SpecialType.System_Byte } => "string",
        IArrayTypeSymbol array => Enclosed(NameOf(array.ElementType)) + "[]",
        INamedTypeSymbol { DelegateInvokeMethod: { } signature } => FunctionType(signature),
        INamedTypeSymbol named => NearestExported(named) ?? Unexported(named),
        _ => "userdata",
    };

    /// <summary>
    /// Types are told apart by bare name and number of type arguments, without the namespace.
    /// Nullable goes to Bare, not NameOf, because the outer NameOf is what adds nil.
    /// </summary>
    private string Unexported(INamedTypeSymbol type) => (type.Name, type.TypeArguments.Length) switch
    {
        ("Vector2" or "Vector3" or "Vector4" or "Quaternion", _) => type.Name,
        ("LuaFunction" or "Delegate", _) => "function",
        ("LuaTable", _) => "table",
        ("Type", _) => "table|string",
        ("Nullable", 1) => Bare(type.TypeArguments[0]),
        ("ValueTuple", _) => string.Join(", ", type.TypeArguments.Select(NameOf)),
        ("Dictionary" or "IDictionary" or "IReadOnlyDictionary", 2) =>
            $"table<{NameOf(type.TypeArguments[0])}, {NameOf(type.TypeArguments[1])}>",
        (_, 1) when type.AllInterfaces.Any(face => face.SpecialType == SpecialType.System_Collections_IEnumerable) =>
            Enclosed(NameOf(type.TypeArguments[0])) + "[]",
        _ => type.TypeKind == TypeKind.Enum ? "integer" : "userdata",
    };

    private string FunctionType(IMethodSymbol signature)
    {
        var parameters = signature.Parameters.Select(parameter => $"{NameOf(parameter)}: {NameOf(parameter.Type)}");
        var result = signature.ReturnsVoid ? "" : ": " + NameOf(signature.ReturnType);
        return $"fun({string.Join(", ", parameters)}){result}";
    }
}
