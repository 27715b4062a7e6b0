using Korvo.Effects;
using Korvo.Engine.Graphics;

namespace Rendering.CustomShadowmap;

/// <summary>While enabled, has the custom shadow map rendered for the camera on its object.</summary>
public sealed class CustomShadowmapCamera : Component
{
    private Camera? m_Camera;

    protected override void OnEnable()
    {
        m_Camera = GetComponent<Camera>();
        if (m_Camera is null)
        {
            EffectSupport.Disable(this, "camera");
            return;
        }

        Core.instance.AddCamera(m_Camera);
    }

    protected override void OnDisable()
    {
        if (m_Camera is not null)
        {
            Core.instance.RemoveCamera(m_Camera);
        }
    }
}
