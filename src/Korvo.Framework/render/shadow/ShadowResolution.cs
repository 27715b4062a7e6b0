namespace Rendering.CustomShadowmap;

/// <summary>The size steps of the shadow map.</summary>
public enum ShadowResolution
{
    Low,
    Medium,
    High,
    VeryHigh,
}
