using Microsoft.CodeAnalysis;

namespace Korvo.Generators.Wrappers;

/// <summary>
/// Writes the script wrappers, and the matching language-server annotations, for everything marked
/// <c>[Export]</c> in the compiled assembly and in the Korvo assemblies that it references.
/// </summary>
[Generator]
public sealed class WrapperGenerator : IIncrementalGenerator
{
    public void Initialize(IncrementalGeneratorInitializationContext context) =>
        context.RegisterSourceOutput(context.CompilationProvider, static (output, compilation) =>
        {
            if (compilation.GetTypeByMetadataName("Korvo.Scripting.LuaStack") is null)
            {
                return;
            }

            var classes = new ExportFinder(compilation).Find();
            output.AddSource("ScriptExports.g.cs", WrapperWriter.Write(classes));

            // A generator can only add C#, so the annotations travel as a comment that the build then unwraps.
            output.AddSource("ScriptAnnotations.g.cs", $"/*{AnnotationWriter.Write(classes).Replace("*/", "* /")}*/");
        });
}
