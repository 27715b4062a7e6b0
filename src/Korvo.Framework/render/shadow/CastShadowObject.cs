/*
 * Registers suitable renderers with Core when enabled and withdraws them when disabled. Renderers
 * that join the tree in between are not picked up until the next enabling.
 */
using Korvo.Engine.Animation;
using Korvo.Engine.Graphics;

namespace Rendering.CustomShadowmap;

/// <summary>While enabled, has the meshes that were active in its tree at that moment cast custom shadows.</summary>
public sealed class CastShadowObject : Component
{
    private const string PassName = "CustomShadow";

    /// <summary>
    /// Holds exactly what was registered, so that disabling withdraws the same renderers even if
    /// the tree has changed since.
    /// </summary>
    private readonly List<Renderer> m_Renderers = [];

    protected override void OnEnable()
    {
        foreach (var renderer in GetComponentsInChildren<Renderer>())
        {
            // A negative pass index means that the material cannot draw this shadow.
            if (renderer is MeshRenderer or SkinnedMeshRenderer
                && renderer is { CastsShadows: true, SharedMaterial: { IsAlive: true } material }
                && material.FindPass(PassName) is >= 0 and var pass)
            {
                m_Renderers.Add(renderer);
                Core.instance.AddRenderer(renderer, pass);
            }
        }
    }

    protected override void OnDisable()
    {
        m_Renderers.ForEach(Core.instance.RemoveRenderer);
        m_Renderers.Clear();
    }
}
