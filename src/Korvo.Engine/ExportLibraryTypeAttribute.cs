namespace Korvo.Engine;

/// <summary>
/// Exports the named members of a type that cannot carry <see cref="ExportAttribute"/> because it is a library's. A
/// base comes before the types derived from it.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = true)]
public sealed class ExportLibraryTypeAttribute(Type type, params string[] members) : Attribute
{
    public const string Constructors = ".ctor";
    public const string Indexers = "this[]";

    public Type Type { get; } = type;

    public IReadOnlyList<string> Members { get; } = members;
}
