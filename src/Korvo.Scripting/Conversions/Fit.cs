namespace Korvo.Scripting.Conversions;

/// <summary>How well a Lua value suits a host type; decides between overloads.</summary>
internal enum Fit
{
    None,

    /// <summary>Only by changing its kind or losing something: a number as a text, 1.5 as an integer.</summary>
    Coerced,

    /// <summary>Because the type takes anything.</summary>
    General,
    Close,
    Exact,
}
