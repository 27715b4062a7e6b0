namespace Korvo.util;

/// <summary>A rectangle of whole numbers, by its edges.</summary>
public sealed class IntRect
{
    public int left;
    public int top;
    public int right;
    public int bottom;

    public override string ToString() => $"{left},{top},{right},{bottom}";
}
