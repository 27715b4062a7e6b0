using Korvo.Engine.Graphics;
using Korvo.Engine.UI;

namespace Korvo.Effects;

/// <summary>Gives every renderer in an effect's tree, inactive ones included, one sorting order.</summary>
internal static class EffectSorting
{
    public static void Set<TRenderer>(Component effect, int order)
        where TRenderer : Renderer
    {
        using var renderers = new ScratchList<TRenderer>();
        effect.SceneObject.GetComponentsInChildren(renderers.Items, includeInactive: true);
        foreach (var renderer in renderers.Items)
        {
            renderer.SortingOrder = order;
        }
    }

    /// <summary>The order is that of the enclosing canvas plus an offset; without a canvas nothing changes.</summary>
    public static void SetAboveCanvas(Component effect, int offset)
    {
        if (effect.GetComponentInParent<Canvas>() is { } canvas)
        {
            Set<Renderer>(effect, canvas.SortingOrder + offset);
        }
    }
}
