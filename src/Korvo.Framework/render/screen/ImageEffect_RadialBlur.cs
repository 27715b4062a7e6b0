/*
 * Blurs a reduced copy of the picture and combines it with the full one. The first frame finds the
 * shader and makes the material; until then, or if that fails, pictures are copied through
 * unchanged. Pass 0 blurs the small copy, and pass 1 draws the source with that result bound as
 * "_BlurTex".
 */
using Korvo.Effects;
using Korvo.Engine.Graphics;

/// <summary>Smears its camera's picture outwards from the centre.</summary>
public sealed class ImageEffect_RadialBlur : Component, IImageEffect
{
    private const string ShaderName = "Talmor/ImageEffect/Unlit/RadialBlur";
    private const int Reduction = 8;

    public Shader? RadialBlurShader;
    public float SampleDist = 0.17f;
    public float SampleStrength = 2.09f;

    [Stored(false)]
    public Material? RadialBlurMaterial;

    void IImageEffect.OnFrameImage(RenderTexture source, RenderTexture? destination)
    {
        if (SampleDist == 0 || SampleStrength == 0 || RadialBlurMaterial is not { } material)
        {
            // The picture must still reach the destination when there is nothing to blur.
            Drawing.Blit(source, destination);
            return;
        }

        material.SetFloat("_SampleDist", SampleDist);
        material.SetFloat("_SampleStrength", SampleStrength);
        // A picture of 1920 by 1080 is blurred at 240 by 135, which costs a 64th of the pixels.
        var size = new TargetDescription(source.Width / Reduction, source.Height / Reduction);
        var (small, blurred) = (TemporaryTargets.Take(size), TemporaryTargets.Take(size));
        Drawing.Blit(source, small);
        Drawing.Blit(small, blurred, material, pass: 0);
        // This has to come before pass 1, and the targets may only be released after it.
        material.SetTexture("_BlurTex", blurred);
        Drawing.Blit(source, destination, material, pass: 1);
        TemporaryTargets.Release(small);
        TemporaryTargets.Release(blurred);
    }

    protected override void OnFirstFrame()
    {
        RadialBlurShader = RadialBlurShader is { IsAlive: true } ? RadialBlurShader : Shader.Find(ShaderName);
        RadialBlurMaterial ??= EffectSupport.MaterialFor(this, RadialBlurShader);
    }

    protected override void OnDestroy() => RadialBlurMaterial?.DestroyNow();
}
