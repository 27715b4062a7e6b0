namespace kivra.MulLanguage;

/// <summary>A colour as an override stores it: channels from 0 to 1, or to 255 for a byte colour.</summary>
public sealed class ParamColor
{
    public float r;
    public float g;
    public float b;
    public float a;
}
