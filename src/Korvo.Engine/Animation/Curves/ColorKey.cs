namespace Korvo.Engine.Animation;

/// <summary>A colour that a <see cref="ColorRamp"/> passes through.</summary>
[Export, Stored]
public record struct ColorKey(float Time, Color Color)
{
    public float Time = Time;
    public Color Color = Color;
}
