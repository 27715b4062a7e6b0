namespace Korvo.Scripting.Binding;

/// <summary>
/// What the scripts see of one class, structure, enumeration or callback type. Written by the wrapper generator,
/// which lists every class after its base and after the class that it is nested in.
/// </summary>
public sealed record ExportedClass(Type Type, ExportedMember[] Members)
{
    /// <summary>The dotted name below the namespace, such as "VerData.ResPos".</summary>
    public string Name { get; } = NameOf(Type);

    private static string NameOf(Type type) =>
        type.DeclaringType is { } outer ? $"{NameOf(outer)}.{type.Name}" : type.Name;
}
