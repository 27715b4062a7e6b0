/*
 * Feeds the ripple shader the distance that the ring has travelled since the component was last
 * enabled. OnEnable records the start time, the first frame makes the material, and each picture
 * then gets the current settings, so changed fields show at once.
 */
using Korvo.Effects;
using Korvo.Engine.Graphics;

/// <summary>Sends a ring of ripples outwards over its camera's picture, starting whenever it is enabled.</summary>
public sealed class WaterWaveEffect : Component, IImageEffect
{
    public Shader? WaterShader;
    public float distanceFactor = 60;
    public float timeFactor = -30;
    public float totalFactor = 1;
    public float waveWidth = 0.3f;
    public float waveSpeed = 0.3f;

    private Material? waterMaterial;
    private double waveStartTime;

    void IImageEffect.OnFrameImage(RenderTexture source, RenderTexture? destination)
    {
        if (waterMaterial is { } material)
        {
            material.SetFloat("_distanceFactor", distanceFactor);
            material.SetFloat("_timeFactor", timeFactor);
            material.SetFloat("_totalFactor", totalFactor);
            material.SetFloat("_waveWidth", waveWidth);
            // The subtraction is done in double and only the small difference becomes a float. Two
            // seconds at a speed of 0.3 give 0.6.
            material.SetFloat("_curWaveDis", (float)(GameTime.Now - waveStartTime) * waveSpeed);
        }

        Drawing.Blit(source, destination, waterMaterial);
    }

    protected override void OnEnable() => waveStartTime = GameTime.Now;

    protected override void OnFirstFrame() => waterMaterial = EffectSupport.MaterialFor(this, WaterShader);
}
