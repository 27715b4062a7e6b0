using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Korvo.Generators.Wrappers;

/// <summary>Writes the exported classes as annotations for the Lua language server.</summary>
internal sealed class AnnotationWriter(IReadOnlyList<ScriptClass> classes)
{
    private const string Preamble = """
        ---@meta
        -- Everything that Korvo exports to the scripts. Written by the build: do not edit.

        ---@class HostEvent<T>
        ---@field Add fun(self: HostEvent<T>, listener: T)
        ---@field Remove fun(self: HostEvent<T>, listener: T)

        """;

    private static readonly Regex Summary = new("<summary>(.*?)</summary>", RegexOptions.Singleline);
    private static readonly Regex Markup = new("""<\w+ \w+="([^"]*)"\s*/>|<[^>]*>|///""");
    private static readonly Regex Spaces = new(@"\s+");

    private readonly AnnotationTypes types = new(classes);
    private readonly StringBuilder text = new(Preamble);

    public static string Write(IReadOnlyList<ScriptClass> classes) => new AnnotationWriter(classes).WriteAll();

    /// <summary>The summary of a symbol that the compiled assembly declares; others carry none.</summary>
    private static string SummaryOf(ISymbol symbol)
    {
        // A field's symbol is declared by its variable, whose comment stands before the whole declaration.
        var comments = symbol.DeclaringSyntaxReferences.Select(syntax => syntax.GetSyntax() switch
        {
            VariableDeclaratorSyntax { Parent.Parent: MemberDeclarationSyntax field } => field.GetLeadingTrivia(),
            var node => node.GetLeadingTrivia(),
        });
        var summary = Summary.Match(string.Concat(comments.Select(trivia => trivia.ToFullString()))).Groups[1].Value;
        return Spaces.Replace(Markup.Replace(summary, "$1"), " ").Trim();
    }

    private string WriteAll()
    {
        foreach (var exported in classes.Where(exported => exported.Type.TypeKind != TypeKind.Delegate))
        {
            Line("");
            WriteSummary(exported.Type);
            if (exported.Type.TypeKind == TypeKind.Enum)
            {
                WriteEnum(exported.Type);
            }
            else
            {
                WriteClass(exported);
            }
        }

        return text.ToString();
    }

    private void WriteEnum(INamedTypeSymbol type)
    {
        Line($"---@enum {ScriptNames.Of(type)}");
        Line($"{ScriptNames.Of(type)} = {{");
        foreach (var member in type.GetMembers().OfType<IFieldSymbol>().Where(field => field.HasConstantValue))
        {
            var key = AnnotationTypes.IsKeyword(member.Name) ? $"[\"{member.Name}\"]" : member.Name;
            Line($"    {key} = {Convert.ToString(member.ConstantValue, CultureInfo.InvariantCulture)},");
        }

        Line("}");
    }

    private void WriteClass(ScriptClass exported)
    {
        var name = ScriptNames.Of(exported.Type);
        var parent = types.NearestExported(exported.Type.BaseType);
        Line($"---@class {name}{(parent is null ? "" : ": " + parent)}");
        foreach (var member in exported.Members)
        {
            WriteField(member);
        }

        Line($"{name} = {{}}");
        foreach (var method in exported.Members.OfType<IMethodSymbol>())
        {
            if (method.MethodKind != MethodKind.UserDefinedOperator)
            {
                WriteMethod(name, method);
            }
        }
    }

    private void WriteField(ISymbol member)
    {
        var type = types.NameOf(member.ValueType());
        if (member is IMethodSymbol { MethodKind: MethodKind.UserDefinedOperator } method)
        {
            var operand = method.Parameters.Length == 2 ? $"({types.NameOf(method.Parameters[1].Type)})" : "";
            Line($"---@operator {ScriptNames.Of(method).TrimStart('_')}{operand}: {type}");
        }
        else if (member is not IMethodSymbol)
        {
            var notes = (member.IsStatic ? "(static) " : "") + (member.IsWritable() ? "" : "(read-only) ");
            type = member is IEventSymbol ? $"HostEvent<{type}>" : type;
            Line($"---@field {member.Name} {type} # {notes}{SummaryOf(member)}".TrimEnd(' ', '#'));
        }
    }

    private void WriteMethod(string owner, IMethodSymbol method)
    {
        Line("");
        WriteSummary(method);
        foreach (var parameter in method.Inputs())
        {
            var type = parameter is { IsParams: true, Type: IArrayTypeSymbol rest } ? rest.ElementType : parameter.Type;
            var mark = parameter.HasExplicitDefaultValue ? "?" : "";
            Line($"---@param {AnnotationTypes.NameOf(parameter)}{mark} {types.NameOf(type)}");
        }

        if (method.ValueType().SpecialType != SpecialType.System_Void)
        {
            Line($"---@return {types.NameOf(method.ValueType())}");
        }

        foreach (var parameter in method.Outputs())
        {
            Line($"---@return {types.NameOf(parameter.Type)} {AnnotationTypes.NameOf(parameter)}");
        }

        var name = ScriptNames.Of(method);
        var parameters = method.Inputs().Select(AnnotationTypes.NameOf);
        var withSelf = method.IsStatic ? parameters : parameters.Prepend("self");
        Line(AnnotationTypes.IsKeyword(name)
            ? $"{owner}[\"{name}\"] = function({string.Join(", ", withSelf)}) end"
            : $"function {owner}{(method.TakesSelf() ? ':' : '.')}{name}({string.Join(", ", parameters)}) end");
    }

    private void WriteSummary(ISymbol symbol)
    {
        if (SummaryOf(symbol) is { Length: > 0 } summary)
        {
            Line("---" + summary);
        }
    }

    private void Line(string line) => text.Append(line).Append('\n');
}
