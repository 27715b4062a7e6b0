using Korvo.Engine.Graphics;

namespace Rendering.CustomShadowmap;

/// <summary>
/// A scene's shadow settings, and the one driver of <see cref="Core"/>: without it there are no shadows.
/// </summary>
public sealed class CustomShadowmapDemo : Component
{
    public bool m_EnableCustomShadow = true;
    public Light? m_SceneLight;
    public ShadowResolution m_ShadowResolution = ShadowResolution.High;
    public float m_ShadowDistance = 30;
    public float m_ShadowStrength = 1;
    public float m_ShadowBias;
    public float m_PCFSpread = 0.1f;

    protected override void OnCreate() => Core.instance.DoInit();

    protected override void OnFirstFrame()
    {
        // It stays on, since code may give the direction to Core itself.
        if (m_SceneLight is not { IsAlive: true })
        {
            ConsoleLog.Warning($"{this} has no light: shadows keep the direction that was set last");
        }
    }

    protected override void OnFrame()
    {
        var core = Core.instance;
        core.SetEnable(m_EnableCustomShadow);
        if (m_SceneLight is { IsAlive: true, Transform: var light })
        {
            core.SetLight(light.Forward, light.Up);
        }

        core.SetShadowResolution((int)m_ShadowResolution);
        core.SetShadowDistance(m_ShadowDistance);
        core.SetShadowParams(m_ShadowStrength, m_ShadowBias, m_PCFSpread);
        core.Update();
    }

    protected override void OnDestroy() => Core.instance.DoDestroy();
}
