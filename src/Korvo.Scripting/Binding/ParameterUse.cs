namespace Korvo.Scripting.Binding;

/// <summary>Whether a script has to supply a <see cref="Parameter"/>.</summary>
public enum ParameterUse
{
    Required,

    /// <summary>May be nil or left out.</summary>
    Optional,

    /// <summary>An array that takes all remaining arguments.</summary>
    Rest,
}
