using System.Diagnostics;

/// <summary>A stopwatch and the name of what it times.</summary>
public sealed class tdAndName
{
    public Stopwatch? td;
    public string name = "";
}
