/*
 * Walks the types of the referenced Korvo assemblies and of the compiled one, and builds a
 * ScriptClass for each that scripts may see. Find drives it: Visit takes a type after its
 * container and base, MembersOf picks the members, and Expressible drops what cannot cross to Lua.
 * Library types named by assembly attributes follow, then the engine enumerations that the members
 * found so far use. `visited` and `found` fill up along the way and are not reset, so an instance
 * serves one call of Find.
 */
using Microsoft.CodeAnalysis;

namespace Korvo.Generators.Wrappers;

/// <summary>Collects what is marked for export, leaving out the members that Lua has no way to express.</summary>
internal sealed class ExportFinder(Compilation compilation)
{
    private const string OwnAssemblies = "Korvo";
    private const string EngineAssembly = "Korvo.Engine";
    private const string ComponentBase = "Korvo.Engine.Scenes.Component";

    // Served by metamethods, or of no use to a script.
    private static readonly HashSet<string> UniversalMethods =
        ["Equals", "GetHashCode", "Deconstruct", "GetEnumerator"];

    /// <summary>
    /// Also holds the types that were turned down, so that reaching one again as a base or
    /// container ends at once.
    /// </summary>
    private readonly HashSet<INamedTypeSymbol> visited = new(SymbolEqualityComparer.Default);
    private readonly List<ScriptClass> found = [];

    /// <summary>The exported types, each after its base and after the type that it is nested in.</summary>
    public IReadOnlyList<ScriptClass> Find()
    {
        // Sorted by name so that the output does not hang on the order of the references; the
        // compiled assembly comes last.
        var assemblies = compilation.SourceModule.ReferencedAssemblySymbols
            .Where(assembly => assembly.Name.StartsWith(OwnAssemblies, StringComparison.Ordinal))
            .OrderBy(assembly => assembly.Name, StringComparer.Ordinal)
            .Append(compilation.Assembly);
        foreach (var type in assemblies.SelectMany(assembly => TypesIn(assembly.GlobalNamespace)))
        {
            Visit(type);
        }

        found.AddRange(compilation.Assembly.GetAttributes().SelectMany(LibraryClassOf));

        // An engine enumeration that an exported member takes or gives would be bare numbers without its names.
        var used = found.SelectMany(exported => exported.Members).SelectMany(SymbolRules.Signature)
            .SelectMany(SymbolRules.Parts).OfType<INamedTypeSymbol>()
            .Where(type => type is { TypeKind: TypeKind.Enum, ContainingAssembly.Name: EngineAssembly })
            .Where(type => type.ExportMark() is null && !IsWhollyExported(type))
            .Distinct<INamedTypeSymbol>(SymbolEqualityComparer.Default);
        // No members are needed here, as AnnotationWriter reads an enumeration's names from the
        // type itself.
        return [.. found, .. used.Select(type => new ScriptClass(type, []))];
    }

    private static IEnumerable<INamedTypeSymbol> TypesIn(INamespaceOrTypeSymbol container) => container.GetMembers()
        .OfType<INamespaceOrTypeSymbol>()
        .OrderBy(member => member.Name, StringComparer.Ordinal)
        .SelectMany(member => member is INamedTypeSymbol type ? TypesIn(type).Prepend(type) : TypesIn(member));

    /// <summary>
    /// The type's own mark wins, whether true or false; without one, a public nested type follows
    /// its outer type, and a top-level type is not exported.
    /// </summary>
    private static bool IsWhollyExported(INamedTypeSymbol type) => type.ExportMark()
        ?? (type is { DeclaredAccessibility: Accessibility.Public, ContainingType: { } outer }
            && IsWhollyExported(outer));

    private static bool IsMarked(ISymbol member) => member.DeclaredAccessibility == Accessibility.Public
        && (member.ExportMark() ?? IsWhollyExported(member.ContainingType));

    /// <summary>
    /// The base's entry already serves an override, so this climbs the chain of overrides until it
    /// meets an exported member or the end.
    /// </summary>
    private static bool OverridesExported(ISymbol member) => member switch
    {
        IMethodSymbol method => method.OverriddenMethod,
        IPropertySymbol property => property.OverriddenProperty,
        _ => (ISymbol?)null,
    } is { } overridden && (IsMarked(overridden) || OverridesExported(overridden));

    private static bool Hides(IMethodSymbol a, IMethodSymbol b) => a.Name == b.Name && a.Parameters.Select(p => p.Type)
        .SequenceEqual<ITypeSymbol>(b.Parameters.Select(p => p.Type), SymbolEqualityComparer.Default);

    /// <summary>An indexer is reached through its accessors, as two methods.</summary>
    private static IEnumerable<ISymbol> Expand(ISymbol member) => member is IPropertySymbol { IsIndexer: true } indexer
        ? new[] { indexer.IsReadable() ? indexer.GetMethod : null, indexer.IsWritable() ? indexer.SetMethod : null }
            .OfType<ISymbol>()
        : [member];

    private void Visit(INamedTypeSymbol? type)
    {
        if (type is null || type.IsGenericType || !visited.Add(type))
        {
            return;
        }

        // Container and base go first because `found` keeps this order. Generic bases are stepped
        // over here; MembersOf folds in their members.
        Visit(type.ContainingType);
        Visit(type.Bases().FirstOrDefault(candidate => !candidate.IsGenericType));
        // Tested only after the recursion, so that an excluded type still brings in its base. A
        // type without a mark passes, since single members may carry their own.
        if (type.TypeKind == TypeKind.Interface || type.ExportMark() == false || !CanCross(type))
        {
            return;
        }

        var members = type.TypeKind is TypeKind.Class or TypeKind.Struct ? MembersOf(type) : [];
        // A wholly exported type is listed even when it has no members, another only for the
        // members marked in it.
        if (IsWhollyExported(type) || members.Count > 0)
        {
            found.Add(new ScriptClass(type, members));
        }
    }

    private IEnumerable<ScriptClass> LibraryClassOf(AttributeData mark)
    {
        if (mark.AttributeClass?.Name == "ExportLibraryTypeAttribute"
            && mark.ConstructorArguments[0].Value is INamedTypeSymbol type)
        {
            // Each name is looked up in the type and then in its bases, and the first class that
            // has it gives all its members of that name. The name must exist, since First throws
            // when no class has it. Export marks play no part here, only public access.
            var members = mark.ConstructorArguments[1].Values
                .SelectMany(name => type.Bases().Prepend(type)
                    .Select(owner => owner.GetMembers($"{name.Value}"))
                    .First(named => !named.IsEmpty))
                .Where(member => member.DeclaredAccessibility == Accessibility.Public);
            yield return new ScriptClass(type, [.. Expressible(members)]);
        }
    }

    private List<ISymbol> MembersOf(INamedTypeSymbol type)
    {
        // A generic base has no class table of its own, so its members are taken over.
        var members = Declared(type).ToList();
        foreach (var generic in type.Bases().TakeWhile(candidate => candidate.IsGenericType))
        {
            // Taken anew for each generic base, so that a nearer class's property or field hides
            // one of the same name further up; methods are compared by signature instead.
            var names = new HashSet<string>(members.Select(member => member.Name));
            members.AddRange(
                Declared(generic).Where(member => member is not IMethodSymbol && !names.Contains(member.Name)));
            AddInherited(Declared(generic).OfType<IMethodSymbol>());
        }

        // Lua has one function for each name, which must therefore know the inherited overloads too.
        var methodNames = new HashSet<string>(members.OfType<IMethodSymbol>().Select(method => method.Name));
        // If a base has Move(int) and this type declares Move(string), the one function in this
        // type's table would cover the base's, so both are listed here.
        AddInherited(type.Bases().SelectMany(Declared).OfType<IMethodSymbol>()
            .Where(method => methodNames.Contains(method.Name)));
        return members;

        void AddInherited(IEnumerable<IMethodSymbol> methods)
        {
            // Constructors all share the name `.ctor`, so the filter by name alone would let those
            // of the bases through.
            foreach (var method in methods.Where(method => method.MethodKind != MethodKind.Constructor))
            {
                if (!members.OfType<IMethodSymbol>().Any(own => Hides(own, method)))
                {
                    members.Add(method);
                }
            }
        }
    }

    private IEnumerable<ISymbol> Declared(INamedTypeSymbol type) =>
        Expressible(type.GetMembers().Where(member => IsMarked(member) && !OverridesExported(member)));

    /// <summary>
    /// Indexers are split only after IsExpressible, which would turn down their accessors because
    /// the MethodKind is not Ordinary. Each accessor's signature is then tested by itself, so one
    /// may stay without the other.
    /// </summary>
    private IEnumerable<ISymbol> Expressible(IEnumerable<ISymbol> members) => members
        .Where(IsExpressible)
        .SelectMany(Expand)
        .Where(member => member.Signature().All(CanCross));

    private bool IsExpressible(ISymbol member) => member.Attribute("ObsoleteAttribute") is null && member switch
    {
        IMethodSymbol { MethodKind: MethodKind.Constructor } constructor => CanConstruct(constructor.ContainingType),
        IMethodSymbol { MethodKind: MethodKind.UserDefinedOperator } => ScriptNames.Operators.ContainsKey(member.Name),
        IMethodSymbol method => method is { MethodKind: MethodKind.Ordinary, IsGenericMethod: false }
            && method.CanBeReferencedByName
            && !UniversalMethods.Contains(method.Name),
        IFieldSymbol or IPropertySymbol or IEventSymbol => true,
        _ => false,
    };

    // A component exists only on a scene object, which makes it.
    private bool CanConstruct(INamedTypeSymbol type) => !type.IsAbstract
        && !type.Bases().Contains(compilation.GetTypeByMetadataName(ComponentBase), SymbolEqualityComparer.Default)
        && !type.Bases().Append(type).SelectMany(owner => owner.GetMembers())
            .Any(member => member is IPropertySymbol { IsRequired: true } or IFieldSymbol { IsRequired: true });

    /// <summary>
    /// Each part must pass, so one unfit part rules out the whole type. Pointers and type
    /// parameters fail by their kind, Span&lt;T&gt; as a ref-like type, and the last test drops
    /// what the compiled assembly has no access to.
    /// </summary>
    private bool CanCross(ITypeSymbol type) => type.Parts().All(part =>
        part.TypeKind is TypeKind.Class or TypeKind.Struct or TypeKind.Enum or TypeKind.Delegate or TypeKind.Array
            or TypeKind.Interface
        && !part.IsRefLikeType
        && compilation.IsSymbolAccessibleWithin(part, compilation.Assembly));
}
