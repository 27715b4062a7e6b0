using Korvo.Effects;
using Korvo.Engine.Graphics;

/// <summary>Passes its camera's picture through a material that shows death, wounds or a flash of light.</summary>
public sealed class CameraEffect : Component, IImageEffect
{
    public Material? mat;
    public Shader? shaderDeath;
    public Shader? shaderBlood;
    public Shader? shaderLight;
    public bool m_bDying;
    public bool m_bLight = true;

    /// <summary>From 1 on, dying shows as death instead of blood.</summary>
    public float m_percent;

    public float m_radios;

    public bool isDying
    {
        get => m_bDying;
        set
        {
            m_bDying = value;
            UpdateEffect();
        }
    }

    public bool isLight
    {
        get => m_bLight;
        set
        {
            m_bLight = value;
            UpdateEffect();
        }
    }

    public void setMateria(float percent, float radios)
    {
        mat?.SetFloat("_FloatPer", percent);
        mat?.SetFloat("_Radios", radios);
    }

    public void SetLightParm(float lightScale, Color lightColor)
    {
        mat?.SetFloat("_LightScale", lightScale);
        mat?.SetColor("_LightColor", lightColor);
    }

    /// <summary>Destroys the material. This is not a lifecycle hook: disabling the component keeps it.</summary>
    public void OnDisabled()
    {
        mat?.DestroyNow();
        mat = null;
    }

    void IImageEffect.OnFrameImage(RenderTexture source, RenderTexture? destination)
    {
        Drawing.Blit(source, destination, mat);
        if (mat is not { CanDraw: true })
        {
            EffectSupport.Disable(this, "material with a usable shader");
        }
    }

    private void UpdateEffect()
    {
        Enabled = m_bDying || m_bLight;
        if (Enabled && mat is not null)
        {
            mat.Shader = !m_bDying ? shaderLight : m_percent >= 1 ? shaderDeath : shaderBlood;
        }
    }
}
