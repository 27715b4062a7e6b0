namespace kivra.MulLanguage;

/// <summary>A rectangle as an override stores it. Only its four edges count.</summary>
public sealed class ParamRect
{
    public ParamVector? center;
    public ParamVector? max;
    public ParamVector? min;
    public ParamVector? size;
    public ParamVector? position;
    public float height;
    public float width;
    public float x;
    public float y;
    public float xMax;
    public float xMin;
    public float yMax;
    public float yMin;

    public Rect ToRect() => new(xMin, yMin, xMax - xMin, yMax - yMin);
}
