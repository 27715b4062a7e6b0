using System.Text.Json;
using Korvo.Sys;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Korvo.Framework.Tests.lang;

/// <summary>
/// The texts that the framework shows before the scripts run, held against the sample's tables. They are found in the
/// framework's sources by following every argument that ends in a translation, so that a new one cannot be missed.
/// </summary>
public sealed class FrameworkTextTests : FrameworkFixture
{
    private const int Languages = 12;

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

    private static readonly string Sample = Path.Join(Repository.Root, "sample");

    [Fact]
    public void Sample_translates_every_text_of_the_framework_and_of_its_update_screen()
    {
        var (texts, runTime) = TextsHandedToTranslation();
        Assert.Equal(RunTimeTexts.Keys.Order(), runTime.Order());
        Assert.Contains(@"获取资源列表失败，请查看网络设置后\n点击重试", texts);
        Assert.Contains("网络异常，请重新启动游戏", texts);
        var screen = ScreenTemplateTexts();
        Assert.Contains("确定", screen);

        var table = File.ReadAllText(Path.Join(Sample, "lua", LanguageFile.StartUpTable));
        var rows = table.Split('⊙')
            .Select(record => record.Split('¤'))
            .Where(fields => fields.Length > 1)
            .ToDictionary(fields => fields[1]);
        Folder.Write(
            $"package/{BuiltInAssets.FolderName}/VersionCheckTranslate.txt",
            File.ReadAllBytes(Path.Join(Sample, BuiltInAssets.FolderName, "VersionCheckTranslate.txt")));
        this.WriteScript(LanguageFile.StartUpTable, table);

        Assert.All(texts.Union(screen).Select(text => text.Trim()).Where(text => text.Length > 0), text =>
        {
            var row = Assert.Contains(text, rows);
            Assert.Equal(1 + Languages, row.Count(field => field.Length > 0));
            for (var language = 2; language <= Languages; language++)
            {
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
        var models = compilation.SyntaxTrees.ToDictionary(tree => tree, tree => compilation.GetSemanticModel(tree));
        var lookups = new Dictionary<IMethodSymbol, int>(SymbolEqualityComparer.Default);
        foreach (var (type, method) in Lookups)
        {
            var symbol = compilation.GetSymbolsWithName(method, SymbolFilter.Member).OfType<IMethodSymbol>()
                .Single(candidate => candidate.ContainingType.Name == type);
            lookups[symbol] = 0;
        }

        var texts = new HashSet<string>();
        var runTime = new HashSet<string>();
        for (var known = 0; known < lookups.Count;)
        {
            known = lookups.Count;
            foreach (var (tree, model) in models)
            {
                foreach (var name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
                {
                    if (lookups.Keys.All(method => method.Name != name.Identifier.Text))
                    {
                        continue;
                    }

                    var symbol = model.GetSymbolInfo(name) is { Symbol: { } bound }
                        ? bound
                        : Assert.Single(model.GetSymbolInfo(name).CandidateSymbols);
                    if (symbol.OriginalDefinition is not IMethodSymbol method
                        || !lookups.TryGetValue(method, out var parameter))
                    {
                        continue;
                    }

                    var call = name.Parent switch
                    {
                        MemberAccessExpressionSyntax access when access.Name == name => access.Parent,
                        MemberBindingExpressionSyntax binding => binding.Parent,
                        var parent => parent,
                    };
                    var argument = call is InvocationExpressionSyntax invocation
                        ? ArgumentFor(invocation, method.Parameters[parameter])
                        : throw new InvalidOperationException($"{Where(name)} hands {method.Name} on");
                    Follow(argument, model, lookups, texts, runTime);
                }
            }
        }

        return (texts, runTime);
    }

    private static void Follow(
        ExpressionSyntax? text,
        SemanticModel model,
        Dictionary<IMethodSymbol, int> lookups,
        HashSet<string> texts,
        HashSet<string> runTime)
    {
        switch (text)
        {
            case null:
                break;
            case var constant when model.GetConstantValue(constant) is { HasValue: true, Value: string value }:
                texts.Add(value);
                break;
            case ConditionalExpressionSyntax choice:
                Follow(choice.WhenTrue, model, lookups, texts, runTime);
                Follow(choice.WhenFalse, model, lookups, texts, runTime);
                break;
            case BinaryExpressionSyntax fallback when fallback.IsKind(SyntaxKind.CoalesceExpression):
                Follow(fallback.Left, model, lookups, texts, runTime);
                Follow(fallback.Right, model, lookups, texts, runTime);
                break;
            case ParenthesizedExpressionSyntax inner:
                Follow(inner.Expression, model, lookups, texts, runTime);
                break;
            case IdentifierNameSyntax name when model.GetSymbolInfo(name).Symbol is IParameterSymbol
            {
                ContainingSymbol: IMethodSymbol { MethodKind: not MethodKind.AnonymousFunction } method,
            } parameter:
                lookups.TryAdd(method.OriginalDefinition, parameter.Ordinal);
                break;
            default:
                runTime.Add($"{Where(text)}: {text}");
                break;
        }
    }

    private static ExpressionSyntax? ArgumentFor(InvocationExpressionSyntax call, IParameterSymbol parameter)
    {
        var arguments = call.ArgumentList.Arguments;
        return arguments.FirstOrDefault(argument => argument.NameColon?.Name.Identifier.Text == parameter.Name)
            ?.Expression
            ?? (arguments.Count > parameter.Ordinal && arguments[parameter.Ordinal].NameColon is null
                ? arguments[parameter.Ordinal].Expression
                : null);
    }

    private static string Where(SyntaxNode node)
    {
        var member = node.Ancestors().OfType<MemberDeclarationSyntax>().First(ancestor =>
            ancestor is BaseMethodDeclarationSyntax or PropertyDeclarationSyntax or FieldDeclarationSyntax);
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
        var usings = Directory.GetFiles(built, "*.GlobalUsings.g.cs", SearchOption.AllDirectories).Take(1);
        var sources = Path.Join(Repository.Root, "src", "Korvo.Framework");
        var trees = Directory.EnumerateFiles(sources, "*.cs", SearchOption.AllDirectories)
            .Concat(usings)
            .Select(path => CSharpSyntaxTree.ParseText(File.ReadAllText(path), options, path));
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
        var options = new JsonDocumentOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        };
        var texts = new List<string>();
        var bundle = Path.Join(Sample, "ui", "template", "versioncheck.bundle");
        foreach (var file in Directory.EnumerateFiles(bundle, "*.json"))
        {
            using var template = JsonDocument.Parse(File.ReadAllText(file), options);
            Collect(template.RootElement, texts);
        }

        return texts;
    }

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
                if (property is { Name: "Label", Value.ValueKind: JsonValueKind.Object }
                    && property.Value.TryGetProperty("Text", out var text))
                {
                    texts.Add(text.GetString() ?? "");
                }

                Collect(property.Value, texts);
            }
        }
    }
}
