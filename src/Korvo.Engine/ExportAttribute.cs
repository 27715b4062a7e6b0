namespace Korvo.Engine;

/// <summary>
/// Makes a type or member reachable from the scripts. On a type it covers the public members that the type declares,
/// except those marked <c>[Export(false)]</c>; in an unmarked type it covers only the members that carry it.
/// </summary>
[AttributeUsage(
    AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Enum | AttributeTargets.Constructor
        | AttributeTargets.Method | AttributeTargets.Property | AttributeTargets.Field | AttributeTargets.Event,
    Inherited = false)]
public sealed class ExportAttribute(bool exported = true) : Attribute
{
    public bool Exported { get; } = exported;
}
