/// <summary>One named reference that a template hands to a script.</summary>
[Export, Stored]
public sealed class BindItem
{
    /// <summary>The key in the script's table; for a label to localise, its text in the source language.</summary>
    public string name = "";

    public EngineObject? obj;

    /// <summary>Bound instead when <see cref="obj"/> is empty.</summary>
    public EngineObject?[]? objArr;
}
