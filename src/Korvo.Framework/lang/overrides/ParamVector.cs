namespace kivra.MulLanguage;

/// <summary>A point, vector, rotation or padding as an override stores it.</summary>
public sealed class ParamVector
{
    public float x;
    public float y;
    public float z;
    public float w;
}
