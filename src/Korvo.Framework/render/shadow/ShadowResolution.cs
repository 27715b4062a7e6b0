namespace Rendering.CustomShadowmap;

public enum ShadowResolution
{
    Low,
    Medium,
    High,
    VeryHigh,
}
