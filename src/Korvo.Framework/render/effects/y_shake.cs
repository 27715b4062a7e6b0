using Korvo.Engine.Animation;

/// <summary>After a delay, shakes its object along a curve, on top of whatever else moves it.</summary>
public sealed class y_shake : Component
{
    /// <summary>The delay in seconds.</summary>
    public float startTime = 1;

    public Vector3 directionStrength = Space.Up;
    public float Speed = 1;

    public AnimationCurve curve = new(
        new CurveKey(0, 0),
        new CurveKey(0.13f, 0.4f),
        new CurveKey(0.33f, -0.33f),
        new CurveKey(0.5f, 0.17f),
        new CurveKey(0.71f, -0.12f),
        new CurveKey(1, 0));

    private float timer;
    private float shakeTime;
    private Vector3 shakePosition;

    protected override void OnFixedStep()
    {
        if (timer < startTime)
        {
            timer += GameTime.FixedDelta;
            return;
        }

        shakeTime += GameTime.FixedDelta;
        var thisPosition = Transform.Position - shakePosition;
        shakePosition = curve.Evaluate(Speed * shakeTime) * directionStrength;
        Transform.Position = thisPosition + shakePosition;
    }
}
