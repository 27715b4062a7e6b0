/*
 * Compares the wanted scale with the last applied one in each frame and multiplies their ratio
 * into values that already hold the earlier factors: going from 1 to 2 to 3 multiplies by 2, then
 * by 1.5.
 */
using Korvo.Engine.Animation;

/// <summary>Scales the active particle systems and trails in its tree whenever the wanted scale changes.</summary>
public sealed class ParticleScalerUtil : Component
{
    public float particleScale = 1;
    public bool alsoScaleObject = true;

    private float prevScale = 1;

    protected override void OnFrame()
    {
        // Skipping zero and negative scales keeps prevScale a valid divisor.
        if (particleScale != prevScale && particleScale > 0)
        {
            Multiply(particleScale / prevScale);
            prevScale = particleScale;
        }

        if (alsoScaleObject)
        {
            Transform.LocalScale = new Vector3(particleScale);
        }
    }

    private void Multiply(float factor)
    {
        foreach (var system in GetComponentsInChildren<ParticleSystem>())
        {
            // Scaling speed and gravity alike keeps the shape of the particles' paths.
            system.StartSpeed *= factor;
            system.StartSize *= factor;
            system.GravityModifier *= factor;
        }

        foreach (var trail in GetComponentsInChildren<TrailRenderer>())
        {
            trail.StartWidth *= factor;
            trail.EndWidth *= factor;
        }
    }
}
