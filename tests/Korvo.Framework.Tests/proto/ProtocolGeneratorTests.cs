/*
 * Runs ProtocolGenerator in memory on the text of mail.proto, as it stands or with one change, and
 * looks at what comes out. Generate does the work for each test: it compiles the framework's proto
 * sources together with the generated code and returns the generator's faults apart from the
 * compiler's errors. One test goes further, loading the emitted assembly and calling its codec by
 * reflection. The framework must have been built first, since a file of global usings is read from
 * its build output.
 */
using System.Reflection;
using System.Runtime.Loader;
using Korvo.Generators.Protocol;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Text;

namespace Korvo.Framework.Tests.proto;

/// <summary>The protocol generator run by hand over one schema file, beside the framework's own code that it serves.</summary>
public sealed class ProtocolGeneratorTests
{
    private static readonly string Folder = Path.Join(Repository.Root, "src", "Korvo.Framework", "proto");
    /// <summary>
    /// Without carriage returns the multi-line samples below match the text whichever line endings
    /// the file has on disk.
    /// </summary>
    private static readonly string Mail = File.ReadAllText(Path.Join(Folder, "mail.proto")).Replace("\r", "");

    [Fact]
    public void The_schema_as_it_stands_gives_code_that_compiles()
    {
        var (faults, errors) = Generate(Mail);
        Assert.Empty(faults);
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    [Fact]
    public void A_member_of_the_highest_number_encodes_its_key_in_five_bytes()
    {
        string schema = Mail.Replace(
            "optional uint32 systemNum = 4;", "optional uint32 systemNum = 4;\n  optional uint32 far = 536870911;");
        using var code = new MemoryStream();
        var (faults, _) = Generate(schema, code);
        Assert.Empty(faults);

        // The built assembly has types of the same names as the framework's own. A context of its
        // own keeps them apart and can be unloaded, and the types are reached by reflection
        // because the test's own ProtoCmd names mean the framework's.
        var context = new AssemblyLoadContext("protocol", isCollectible: true);
        try
        {
            // Emit leaves the stream at its end, so the bytes are copied into a new one that
            // starts at 0.
            Assembly built = context.LoadFromStream(new MemoryStream(code.ToArray()));
            Type type = built.GetType("ProtoCmd.stRetNotifyNewMail", throwOnError: true)!;
            Type codec = built.GetType("ProtoCmd.CommandCodec", throwOnError: true)!;
            object message = Activator.CreateInstance(type)!;
            type.GetProperty("far")!.SetValue(message, 1u);

            var body = (byte[])codec.GetMethod("Encode")!.Invoke(null, [message])!;
            // 536870911 << 3 is FFFFFFF8 hex, which in groups of seven bits gives F8 FF FF FF 0F;
            // the last 01 is the value. The command key is at its construction values and so is
            // absent.
            Assert.Equal(Convert.FromHexString("F8FFFFFF0F01"), body);
            object read = codec.GetMethod("Decode", [typeof(Type), typeof(ReadOnlySpan<byte>)]) is { } decode
                ? Decode(decode, type, body)
                : throw new MissingMethodException("CommandCodec.Decode");
            Assert.Equal(1u, type.GetProperty("far")!.GetValue(read));
        }
        finally
        {
            context.Unload();
        }
    }

    [Theory]
    [InlineData(
        "message stDeletedMail {\n  optional uint32 byCmd = 1 [default = 35];\n  optional uint32 byParam = 2 [default = 8];",
        "message stDeletedMail {\n  optional uint32 byCmd = 1 [default = 35];\n  optional uint32 byParam = 2 [default = 7];",
        "mail.proto(86,9): stDeletedMail has the same byCmd and byParam as stReadMail")]
    [InlineData(
        "optional uint32 systemNum = 4;",
        "optional double systemNum = 4;",
        "mail.proto(33,12): stRetNotifyNewMail.systemNum has a type that the protocol lacks")]
    [InlineData(
        "message stGetMailItem {\n  optional uint32 byCmd = 1 [default = 35];\n  optional uint32 byParam = 2 [default = 4];\n"
            + "  optional uint32 dwTimestamp = 3;\n  optional uint32 id = 4;",
        "message stGetMailItem {\n  optional uint32 byCmd = 1 [default = 35];\n  optional uint32 byParam = 2 [default = 4];\n"
            + "  optional uint32 dwTimestamp = 3;\n  optional uint32 id = 4 [default = 9];",
        "mail.proto(57,27): stGetMailItem.id: only the key bytes take a default")]
    [InlineData(
        "optional uint32 systemNum = 4;",
        "optional uint32 systemNum = 4",
        "mail.proto(34,1): ")]
    public void A_fault_is_reported_alone_at_its_own_line_and_column(string text, string faulty, string report)
    {
        // Replace returns the text unchanged when it finds nothing, so this check names a sample
        // that no longer matches the schema, before the generator is run on unaltered text.
        Assert.Contains(text, Mail);
        var (faults, errors) = Generate(Mail.Replace(text, faulty));
        // Single also demands that one mistake causes no further reports, and the next assertion
        // that the rest of the code still compiles.
        Assert.StartsWith(report, Assert.Single(faults));
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    // The faults that the generator reports, as the compiler shows them, and every other error of the build.
    private static (List<string> Faults, List<string> Errors) Generate(string mail, Stream? code = null)
    {
        // With the usings that the build adds to every file of the framework.
        var options = CSharpParseOptions.Default.WithLanguageVersion(LanguageVersion.Preview);
        var objects = Path.Join(Repository.Root, "artifacts", "obj", "Korvo.Framework");
        var trees = Directory.EnumerateFiles(Folder, "*.cs")
            .Concat(Directory.GetFiles(objects, "*.GlobalUsings.g.cs", SearchOption.AllDirectories).Take(1))
            .Select(path => CSharpSyntaxTree.ParseText(File.ReadAllText(path), options, path));
        // These are the assemblies that the test process itself runs on. Korvo.Framework.dll is
        // left out because the compilation declares the same types from source.
        var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Where(path => Path.GetFileName(path) != "Korvo.Framework.dll")
            .Select(path => MetadataReference.CreateFromFile(path));
        var compilation = CSharpCompilation.Create(
            "Protocol", trees, references, new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary));

        // The schema text comes from memory under the path of the real file, so a change needs no
        // write to disk and faults still name mail.proto.
        GeneratorDriver driver = CSharpGeneratorDriver.Create(
            [new ProtocolGenerator().AsSourceGenerator()],
            [new Schema(Path.Join(Folder, "mail.proto"), mail)],
            options);
        driver.RunGeneratorsAndUpdateCompilation(compilation, out var built, out var reported);
        var faults = reported.Select(fault =>
        {
            var place = fault.Location.GetLineSpan();
            return $"{Path.GetFileName(place.Path)}({place.StartLinePosition.Line + 1},"
                + $"{place.StartLinePosition.Character + 1}): {fault.GetMessage()}";
        });
        // The generator's own diagnostics arrive in reported and not here, which keeps the two
        // lists apart.
        var errors = built.GetDiagnostics().Where(error => error.Severity == DiagnosticSeverity.Error);
        if (code is not null)
        {
            Assert.True(built.Emit(code).Success, string.Join("\n", errors));
        }

        return ([.. faults], [.. errors.Select(error => error.ToString())]);
    }

    // A span cannot pass through reflection's object arguments, so the call is bound to a delegate first.
    private static object Decode(MethodInfo decode, Type type, byte[] body) =>
        decode.CreateDelegate<DecodeCall>()(type, body);

    private delegate object DecodeCall(Type type, ReadOnlySpan<byte> body);

    private sealed class Schema(string path, string text) : AdditionalText
    {
        public override string Path => path;

        public override SourceText GetText(CancellationToken cancellationToken = default) => SourceText.From(text);
    }
}
