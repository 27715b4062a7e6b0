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
            .Select(error => (error.File, error.LineNumber, error.Message))
            .ToList();
        if (faults.Count == 0)
        {
            faults.AddRange(SchemaRules.Check(schema).Select(fault => (fault.File, 1, fault.Message)));
        }

        foreach ((string file, int line, string message) in faults)
        {
            var position = new LinePosition(Math.Max(line - 1, 0), 0);
            var location = Location.Create(sources.PathOf(file), default, new LinePositionSpan(position, position));
            context.ReportDiagnostic(Diagnostic.Create(
                "KORVO100", "Protocol", message, DiagnosticSeverity.Error, DiagnosticSeverity.Error,
                isEnabledByDefault: true, warningLevel: 0, location: location));
        }

        if (faults.Count == 0)
        {
            foreach (FileDescriptorProto file in schema.Files)
            {
                context.AddSource(file.Name + ".g.cs", ProtocolWriter.WriteClasses(file));
            }

            context.AddSource("CommandFactory.g.cs", ProtocolWriter.WriteRegistry(schema));

            // The build copies it out of the comment, as it does the script annotations.
            string reference = ProtocolReference.Write(schema, files).Replace("*/", "* /");
            context.AddSource("ProtocolReference.g.cs", $"/*{reference}*/");
        }
    }
}
