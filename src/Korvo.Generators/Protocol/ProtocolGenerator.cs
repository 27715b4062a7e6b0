using System.Collections.Immutable;
using Google.Protobuf.Reflection;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Text;

namespace Korvo.Generators.Protocol;

/// <summary>Turns a project's <c>.proto</c> files into the protocol's classes and the command registry.</summary>
[Generator]
public sealed class ProtocolGenerator : IIncrementalGenerator
{
    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var files = context.AdditionalTextsProvider
            .Where(file => file.Path.EndsWith(".proto", StringComparison.Ordinal))
            .Select((file, cancellation) => (file.Path, Text: file.GetText(cancellation)?.ToString() ?? ""));
        context.RegisterSourceOutput(files.Collect(), Generate);
    }

    private static void Generate(SourceProductionContext context, ImmutableArray<(string Path, string Text)> files)
    {
        if (files.IsEmpty)
        {
            return;
        }

        var sources = new SchemaSources(files);
        FileDescriptorSet schema = sources.Parse();
        var faults = schema.GetErrors()
            .Where(error => error.IsError)
            .Select(error => new SchemaFault(
                error.File, Math.Max(error.LineNumber - 1, 0), Math.Max(error.ColumnNumber - 1, 0), error.Message))
            .ToList();
        if (faults.Count == 0)
        {
            faults.AddRange(SchemaRules.Check(schema, sources));
        }

        foreach (SchemaFault fault in faults)
        {
            var position = new LinePosition(fault.Line, fault.Column);
            var location = Location.Create(sources.PathOf(fault.File), default, new LinePositionSpan(position, position));
            context.ReportDiagnostic(Diagnostic.Create(
                "KORVO100", "Protocol", fault.Message, DiagnosticSeverity.Error, DiagnosticSeverity.Error,
                isEnabledByDefault: true, warningLevel: 0, location: location));
        }

        // A faulty schema still gets the empty tables that the framework's own code names, so that the faults above
        // are the only errors of the build.
        if (faults.Count > 0)
        {
            context.AddSource("CommandFactory.g.cs", ProtocolWriter.WriteTables(new FileDescriptorSet()));
            return;
        }

        foreach (FileDescriptorProto file in schema.Files)
        {
            context.AddSource(file.Name + ".g.cs", ProtocolWriter.WriteClasses(file));
        }

        context.AddSource("CommandFactory.g.cs", ProtocolWriter.WriteTables(schema));

        // The build copies it out of the comment, as it does the script annotations.
        string reference = ProtocolReference.Write(schema, files).Replace("*/", "* /");
        context.AddSource("ProtocolReference.g.cs", $"/*{reference}*/");
    }
}
