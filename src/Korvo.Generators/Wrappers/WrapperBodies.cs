/*
 * Builds the C# text of wrapper bodies for the members of one owner type. Get, Assign and Call
 * each join an expression for the target with expressions that read the arguments, and end by
 * returning the number of values pushed. An instance member finds its object at stack position 1
 * and its arguments from 2 on; static members and constructors read from 1. Member names are
 * written with "@", so that one which is a C# keyword still compiles.
 */
using System.Globalization;
using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Korvo.Generators.Wrappers;

/// <summary>
/// Writes the statements that read a script's arguments, use one member of a type and push the results.
/// </summary>
internal sealed class WrapperBodies(INamedTypeSymbol owner)
{
    // Its members are the ones that still make sense on a destroyed object.
    private const string EngineObject = "EngineObject";

    /// <summary>
    /// The format leaves out the "?" of nullable reference types, so whether nil is accepted has to
    /// travel separately, as it does in Read.
    /// </summary>
    public static string NameOf(ITypeSymbol type) => type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);

    public string Get(ISymbol member) =>
        $"stack.Push<{NameOf(member.ValueType())}>({Target(member, mutates: false)}.@{member.Name}); return 1;";

    public string Assign(ISymbol member, string token)
    {
        var type = member.ValueType();
        // A property is judged by its setter's value parameter, which can accept null where the
        // getter never returns it. Members that are neither such a property nor a field refuse
        // nil.
        var acceptsNil = member is IPropertySymbol { SetMethod.Parameters: { Length: 1 } value }
            ? value[0].AcceptsNil() || member.Attribute("AllowNullAttribute") is not null
            : member is IFieldSymbol && type.AcceptsNil();
        return $"{Target(member, mutates: true)}.@{member.Name} {token} "
            + $"{Read(type, member.IsStatic ? 1 : 2, acceptsNil)}; return 0;";
    }

    /// <summary>
    /// For bool TryGet(int id, out string name) on a class Foo this writes: var self =
    /// stack.Self&lt;global::Foo&gt;(); var p0 = stack.Argument&lt;int&gt;(2); var result =
    /// self.@TryGet(p0, out string p1); stack.Push(result); stack.Push(p1); return 2;
    /// </summary>
    public string Call(IMethodSymbol method)
    {
        var code = new StringBuilder();
        var position = 1;
        var target = NameOf(method.ContainingType);
        if (method.TakesSelf())
        {
            // A struct's method may change the struct, and on a plain local it would change only a
            // copy, hence the ref local. Readonly methods and structs cannot do so and take the
            // value.
            var mutates = owner.IsValueType && !method.IsReadOnly && !owner.IsReadOnly;
            code.Append(mutates ? "ref var self = ref " : "var self = ").Append(Target(method, mutates)).Append("; ");
            target = "self";
            position++;
        }

        // Variables are numbered by ordinal but stack positions count only inputs: for a static
        // F(out int a, int b), p1 is read from position 1.
        foreach (var parameter in method.Inputs())
        {
            code.Append($"var p{parameter.Ordinal} = {Read(parameter, position++)}; ");
        }

        var results = method.Outputs().Select(parameter => $"p{parameter.Ordinal}").ToList();
        if (method.ValueType().SpecialType != SpecialType.System_Void)
        {
            code.Append("var result = ");
            // The return value goes ahead of the out and ref parameters. A tuple is spread, so
            // (int, string) gives result.Item1 and result.Item2 and counts as two results.
            results.InsertRange(0, method.ValueType() is INamedTypeSymbol { IsTupleType: true } tuple
                ? tuple.TupleElements.Select((_, i) => $"result.Item{i + 1}")
                : ["result"]);
        }

        code.Append(Invocation(method, target)).Append("; ");
        return code.Append(string.Concat(results.Select(result => $"stack.Push({result}); ")))
            .Append($"return {results.Count};").ToString();
    }

    private static string Invocation(IMethodSymbol method, string target)
    {
        var arguments = method.Parameters.Select(parameter => parameter.RefKind switch
        {
            RefKind.Out => $"out {NameOf(parameter.Type)} ",
            RefKind.Ref => "ref ",
            RefKind.None => "",
            _ => "in ",
        } + $"p{parameter.Ordinal}").ToList();
        var list = string.Join(", ", arguments);
        // C# has no static indexers, so Call has declared "self" for both indexer cases. A
        // setter's last parameter is the assigned value: with two indices the text is self[p0, p1]
        // = p2.
        return method.MethodKind switch
        {
            MethodKind.Constructor => $"new {target}({list})",
            MethodKind.PropertyGet => $"self[{list}]",
            MethodKind.PropertySet =>
                $"self[{string.Join(", ", arguments.Take(arguments.Count - 1))}] = {arguments.Last()}",
            MethodKind.UserDefinedOperator when arguments.Count == 1 => $"{ScriptNames.Operators[method.Name].Token}p0",
            MethodKind.UserDefinedOperator => $"p0 {ScriptNames.Operators[method.Name].Token} p1",
            _ => $"{target}.@{method.Name}({list})",
        };
    }

    private static string Read(IParameterSymbol parameter, int position)
    {
        // Takes all arguments from this position on; C# requires a params parameter to be the
        // last, so none is read after it.
        if (parameter is { IsParams: true, Type: IArrayTypeSymbol array })
        {
            return $"stack.Rest<{NameOf(array.ElementType)}>({position})";
        }

        var read = Read(parameter.Type, position, parameter.AcceptsNil());
        // The test for nil comes before the read, so a nil gives the declared default even where
        // the type accepts null.
        return parameter.HasExplicitDefaultValue ? $"stack.IsNil({position}) ? {DefaultOf(parameter)} : {read}" : read;
    }

    private static string Read(ITypeSymbol type, int position, bool acceptsNil) =>
        $"stack.{(acceptsNil ? "ArgumentOrNil" : "Argument")}<{NameOf(type)}>({position})";

    /// <summary>
    /// The cast turns an enum's default, which Roslyn gives as its underlying number, back into the
    /// enum. The brackets round the literal matter for negative numbers: (E)-1 would parse as a
    /// subtraction.
    /// </summary>
    private static string DefaultOf(IParameterSymbol parameter)
    {
        var type = NameOf(parameter.Type);
        var literal = parameter.ExplicitDefaultValue switch
        {
            null => "default",
            float number => Literal(number),
            double number => Literal(number),
            var value => SymbolDisplay.FormatPrimitive(value, quoteStrings: true, useHexadecimalNumbers: false),
        };
        return $"({type})({literal})";
    }

    /// <summary>
    /// NaN and the infinities have no C# literal. "R" with the invariant culture writes digits that
    /// parse back to the same number; a float arrives widened, and the cast in DefaultOf narrows it
    /// again.
    /// </summary>
    private static string Literal(double number) =>
        double.IsNaN(number) ? "double.NaN"
        : double.IsInfinity(number) ? $"{Math.Sign(number)} * double.PositiveInfinity"
        : number.ToString("R", CultureInfo.InvariantCulture) + "d";

    /// <summary>
    /// The stack is asked for the owner type even when a base declares the member, whereas a static
    /// member is reached through its declaring type. Only a change to a struct needs the in-place
    /// reader.
    /// </summary>
    private string Target(ISymbol member, bool mutates)
    {
        var reader = owner.IsValueType ? mutates ? "SelfInPlace<{0}>()" : "Argument<{0}>(1)"
            : member.ContainingType.Name == EngineObject ? "AnySelf<{0}>()"
            : "Self<{0}>()";
        return member.IsStatic
            ? NameOf(member.ContainingType)
            : "stack." + string.Format(CultureInfo.InvariantCulture, reader, NameOf(owner));
    }
}
