namespace Korvo.Engine.Animation;

/// <summary>A point that an <see cref="AnimationCurve"/> passes through.</summary>
[Export, Stored]
public record struct CurveKey(float Time, float Value)
{
    public float Time = Time;
    public float Value = Value;
}
