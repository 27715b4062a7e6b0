/*
 * Compiles the framework's sources with Roslyn and traces back, from the translation methods, the
 * values that callers hand to them. TextsHandedToTranslation repeats its pass over all syntax
 * trees until no new parameter turns up; Handed pairs parameters with values, and Follow sorts
 * each value into a constant text, a further parameter to trace or a place known only at run time.
 * ScreenTemplateTexts adds the labels of the sample's update screen. The test then looks up all
 * the texts in the sample's tables, by hand and through the framework. It needs the repository on
 * disk and an earlier build, whose output holds the global usings.
 */
using System.Text.Json;
using Korvo.Sys;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Operations;

namespace Korvo.Framework.Tests.lang;

/// <summary>
/// The texts that the framework shows before the scripts run, held against the sample's tables. They are found in the
/// framework's sources by following every argument that ends in a translation, so that a new one cannot be missed.
/// </summary>
public sealed class FrameworkTextTests : FrameworkFixture
{
    /// <summary>
    /// Language 1 is the language of the keys themselves, so the translations run from 2 up to and
    /// including this number.
    /// </summary>
    private const int Languages = MultipleLanguageCtrl.LanguageCount;

    // Where a text reaches translation at run time, by method and argument, with the place where it is made.
    private static readonly Dictionary<string, string> RunTimeTexts = new()
    {
        ["ResUpdateUI.OnCreate: label.Text.Trim()"] = "the screen template's texts, read from the sample below",
        ["LuaBehaviour.InitTextByLanguageType: item.name"] = "the texts that a script binds",
        ["ResUpdateUI.OnResUpdateResult: rate.Text"] = "the manager's progress text, translated where it is made",
        ["ResUpdateUI.OnResUpdateResult: failure.Text"] = "the manager's failure texts, translated where they are made",
        ["ResUpdateUI.ShowErrorTips: ResUpdateMgr.Instance.ErrorCode"] = "the detail of a failed unpack",
    };

    // Where the translation begins: the parameter that carries the text.
    private static readonly (string Type, string Method)[] Lookups =
    [
        ("MultipleLanguageCtrl", "GetLanguage"),
        ("MultipleLanguageCtrl", "GetLanguageById"),
        ("InitConfig", "GetVersonTranslate"),
        ("LocalConfig", "GetVersionTranslate"),
    ];

    // What the build's generators add, which these sources name: regular expressions and the tables of the bindings
    // and of the protocol.
    private static readonly HashSet<string> Generated = ["Generated", "ScriptExports", "_cmdMap", "Constructors"];

    private static readonly string Sample = Path.Join(Repository.Root, "sample");

    [Fact]
    public void Sample_translates_every_text_of_the_framework_and_of_its_update_screen()
    {
        var (texts, runTime) = TextsHandedToTranslation();
        // The comparison works both ways: a new run-time place fails until it is listed, and a
        // listed one fails once its method or expression changes. Only the keys are compared; the
        // values explain them to the reader.
        Assert.Equal(RunTimeTexts.Keys.Order(), runTime.Order());
        // These known texts guard against a search that finds nothing, because Assert.All passes
        // on an empty collection. The string is verbatim, so it holds a backslash and an n, not a
        // line break.
        Assert.Contains(@"获取资源列表失败，请查看网络设置后\n点击重试", texts);
        Assert.Contains("网络异常，请重新启动游戏", texts);
        var screen = ScreenTemplateTexts();
        Assert.Contains("确定", screen);

        var table = File.ReadAllText(Path.Join(Sample, "lua", LanguageFile.StartUpTable));
        // Records end with one sign and fields with another. A piece without fields, such as the
        // rest after the last sign, is dropped, and a key that occurs twice makes ToDictionary
        // throw.
        var rows = table.Split('⊙')
            .Select(record => record.Split('¤'))
            .Where(fields => fields.Length > 1)
            .ToDictionary(fields => fields[1]);
        // Both tables go where the framework reads them, which has to happen before the lookups
        // below.
        Folder.Write(
            $"package/{BuiltInAssets.FolderName}/VersionCheckTranslate.txt",
            File.ReadAllBytes(Path.Join(Sample, BuiltInAssets.FolderName, "VersionCheckTranslate.txt")));
        this.WriteScript(LanguageFile.StartUpTable, table);

        Assert.All(texts.Union(screen).Select(text => text.Trim()).Where(text => text.Length > 0), text =>
        {
            var row = Assert.Contains(text, rows);
            // A complete row has its leading field and one text for each language; an empty
            // translation lowers the count and fails.
            Assert.Equal(1 + Languages, row.Count(field => field.Length > 0));
            for (var language = 2; language <= Languages; language++)
            {
                // The row is read by its position and the same text through the framework, so the
                // two must agree on which field belongs to which language.
                Assert.Equal(row[language], MultipleLanguageCtrl.GetLanguageById(text, language));
            }
        });

        // The built-in table is read by lines, so it serves the texts of one line, which are all the framework's.
        Assert.All(texts.Select(text => text.Trim()).Where(text => text.Length > 0), text =>
            Assert.NotEqual(text, InitConfig.GetVersonTranslate(text)));
    }

    /// <summary>The constant texts that reach a lookup, and the places where one is known only at run time.</summary>
    private static (HashSet<string> Texts, HashSet<string> RunTime) TextsHandedToTranslation()
    {
        var compilation = FrameworkSources();
        // An unresolved name would leave calls without a known target, and their texts would be
        // missed without a sign.
        Assert.Empty(compilation.GetDiagnostics().Where(IsUnexpected));
        var models = compilation.SyntaxTrees.Select(tree => compilation.GetSemanticModel(tree)).ToList();
        // Holds the parameters known to end in a translation. It starts with the lookups' own and
        // grows as Follow finds methods that pass their parameter on.
        var lookups = new HashSet<IParameterSymbol>(SymbolEqualityComparer.Default);
        foreach (var (type, method) in Lookups)
        {
            // Single throws if a lookup is renamed or gets an overload, so the list above cannot
            // go stale unnoticed.
            var symbol = compilation.GetSymbolsWithName(method, SymbolFilter.Member).OfType<IMethodSymbol>()
                .Single(candidate => candidate.ContainingType.Name == type);
            lookups.Add(symbol.Parameters[0]);
        }

        var texts = new HashSet<string>();
        var runTime = new HashSet<string>();
        // A pass can add a parameter whose callers it has already gone by, so passes repeat until
        // one adds nothing. If Show(message) hands its message to a lookup, the first pass may
        // only learn of `message`, and the next finds the text in Show("x"). The sets make the
        // repeated finds harmless.
        for (var known = 0; known < lookups.Count;)
        {
            known = lookups.Count;
            foreach (var model in models)
            {
                // Many nodes have no operation and give null, which OfType drops.
                foreach (var operation in model.SyntaxTree.GetRoot().DescendantNodes()
                    .Select(node => model.GetOperation(node)).OfType<IOperation>())
                {
                    foreach (var (parameter, value) in Handed(operation))
                    {
                        // Generic methods are compared by their original definition, since each
                        // constructed call has parameter symbols of its own.
                        if (lookups.Contains(parameter.OriginalDefinition))
                        {
                            Follow(value, lookups, texts, runTime);
                        }
                    }

                    // A method turned into a delegate can be called where no argument leads back
                    // to it, so the search stops with an error instead of missing those texts.
                    if (operation is IMethodReferenceOperation reference
                        && reference.Method.OriginalDefinition.Parameters.Any(lookups.Contains))
                    {
                        throw new InvalidOperationException($"{Where(reference.Syntax)} hands {reference.Method.Name} on");
                    }
                }
            }
        }

        return (texts, runTime);
    }

    /// <summary>What a call, a construction or a property's assignment hands to each parameter.</summary>
    private static IEnumerable<(IParameterSymbol Parameter, IOperation Value)> Handed(IOperation operation)
    {
        // Roslyn also lists the defaults of omitted optional parameters here, so a default text is
        // followed like a written one.
        var arguments = operation switch
        {
            IInvocationOperation call => call.Arguments,
            IObjectCreationOperation creation => creation.Arguments,
            _ => [],
        };
        foreach (var argument in arguments)
        {
            if (argument.Parameter is { } parameter)
            {
                yield return (parameter, argument.Value);
            }
        }

        // Setting a property is a call of its setter with the value as the last parameter, after
        // those of an indexer. This also covers the assignments in object initializers.
        if (operation is ISimpleAssignmentOperation
            {
                Target: IPropertyReferenceOperation { Property.SetMethod: { } setter },
            } assignment)
        {
            yield return (setter.Parameters[^1], assignment.Value);
        }
    }

    /// <summary>
    /// Takes a value apart until it reaches something it can file. It adds to all three sets and
    /// returns nothing; what it adds to `lookups` is followed only when a later operation matches
    /// it.
    /// </summary>
    private static void Follow(
        IOperation text, HashSet<IParameterSymbol> lookups, HashSet<string> texts, HashSet<string> runTime)
    {
        switch (text)
        {
            // This case stands first so that whatever the compiler folds, such as a const field or
            // two joined literals, counts as one whole text.
            case { ConstantValue: { HasValue: true, Value: string value } }:
                texts.Add(value);
                break;
            case IConversionOperation { IsImplicit: true } conversion:
                Follow(conversion.Operand, lookups, texts, runTime);
                break;
            // Either branch may be the one shown, so both are followed; the condition itself
            // carries no text.
            case IConditionalOperation { WhenFalse: { } whenFalse } choice:
                Follow(choice.WhenTrue, lookups, texts, runTime);
                Follow(whenFalse, lookups, texts, runTime);
                break;
            case ICoalesceOperation fallback:
                Follow(fallback.Value, lookups, texts, runTime);
                Follow(fallback.WhenNull, lookups, texts, runTime);
                break;
            case IParenthesizedOperation inner:
                Follow(inner.Operand, lookups, texts, runTime);
                break;
            // The text comes from the callers, so the parameter joins the lookups. A setter's
            // `value` counts as well and meets the setter that Handed reports. A lambda's
            // parameter is left to the default case, because a lambda is called through a
            // delegate.
            case IParameterReferenceOperation
            {
                Parameter: { ContainingSymbol: IMethodSymbol { MethodKind: not MethodKind.AnonymousFunction } } parameter,
            }:
                lookups.Add(parameter.OriginalDefinition);
                break;
            default:
                // The entry has the form of the keys in RunTimeTexts, "Type.Method: expression". A
                // null literal ends here too, as its constant is not a string.
                runTime.Add($"{Where(text.Syntax)}: {text.Syntax}");
                break;
        }
    }

    /// <summary>An error that the code of the build's generators would not mend, so that a text could go unseen.</summary>
    private static bool IsUnexpected(Diagnostic diagnostic) =>
        diagnostic.Severity == DiagnosticSeverity.Error
        && diagnostic.Id != "CS9248"
        && !(diagnostic.Id is "CS0103" or "CS0234" or "CS0246"
            && diagnostic.Location.SourceTree?.GetText().ToString(diagnostic.Location.SourceSpan) is { } name
            && Generated.Contains(name));

    private static string Where(SyntaxNode node)
    {
        // Code inside a lambda, a local function or an accessor is named after the member that
        // encloses it, and First throws if there is none.
        var member = node.Ancestors().OfType<MemberDeclarationSyntax>().First(ancestor =>
            ancestor is BaseMethodDeclarationSyntax or PropertyDeclarationSyntax or FieldDeclarationSyntax);
        // The nearest type gives the name, so a nested type appears without its outer one.
        var type = member.Ancestors().OfType<BaseTypeDeclarationSyntax>().First().Identifier.Text;
        return member switch
        {
            MethodDeclarationSyntax method => $"{type}.{method.Identifier.Text}",
            PropertyDeclarationSyntax property => $"{type}.{property.Identifier.Text}",
            _ => $"{type}.{member.Kind()}",
        };
    }

    /// <summary>
    /// The framework as its build compiles it, with the usings that the build adds to every file, and without the code
    /// that its generators add.
    /// </summary>
    private static CSharpCompilation FrameworkSources()
    {
        var options = CSharpParseOptions.Default.WithLanguageVersion(LanguageVersion.Preview);
        var built = Path.Join(Repository.Root, "artifacts", "obj", "Korvo.Framework");
        // Each built configuration may have left such a file, and one is enough. GetFiles throws
        // if the framework has not been built.
        var usings = Directory.GetFiles(built, "*.GlobalUsings.g.cs", SearchOption.AllDirectories).Take(1);
        var sources = Path.Join(Repository.Root, "src", "Korvo.Framework");
        var trees = Directory.EnumerateFiles(sources, "*.cs", SearchOption.AllDirectories)
            .Concat(usings)
            .Select(path => CSharpSyntaxTree.ParseText(File.ReadAllText(path), options, path));
        // The runtime keeps the paths of the assemblies it started with under this key. The
        // framework's own is left out, or its types would exist twice, once compiled and once from
        // source.
        var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Where(path => Path.GetFileName(path) != "Korvo.Framework.dll")
            .Select(path => MetadataReference.CreateFromFile(path));
        return CSharpCompilation.Create(
            "Korvo.Framework",
            trees,
            references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, allowUnsafe: true));
    }

    /// <summary>The labels' texts of the sample's update screen, which the screen translates when it is made.</summary>
    private static List<string> ScreenTemplateTexts()
    {
        // The parser rejects comments and trailing commas unless told otherwise, and the templates
        // may hold both.
        var options = new JsonDocumentOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        };
        var texts = new List<string>();
        var bundle = Path.Join(Sample, "ui", "template", "versioncheck.bundle");
        foreach (var file in Directory.EnumerateFiles(bundle, "*.json"))
        {
            // The document can be disposed after each file because GetString returns strings of
            // their own.
            using var template = JsonDocument.Parse(File.ReadAllText(file), options);
            Collect(template.RootElement, texts);
        }

        return texts;
    }

    /// <summary>
    /// Walks the whole tree, since labels can sit at any depth; values other than arrays and
    /// objects end the descent.
    /// </summary>
    private static void Collect(JsonElement node, List<string> texts)
    {
        if (node.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in node.EnumerateArray())
            {
                Collect(item, texts);
            }
        }
        else if (node.ValueKind == JsonValueKind.Object)
        {
            foreach (var property in node.EnumerateObject())
            {
                // The kind is checked first because TryGetProperty throws on anything but an
                // object.
                if (property is { Name: "Label", Value.ValueKind: JsonValueKind.Object }
                    && property.Value.TryGetProperty("Text", out var text))
                {
                    // A null text becomes an empty one, which the test filters out with the blank
                    // ones.
                    texts.Add(text.GetString() ?? "");
                }

                // The search goes on below a matched label as well, so nothing nested in it is
                // lost.
                Collect(property.Value, texts);
            }
        }
    }
}
