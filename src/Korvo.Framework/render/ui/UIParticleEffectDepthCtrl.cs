using Korvo.Effects;
using Korvo.Engine.Graphics;
using Korvo.util;

/// <summary>
/// Moves an effect onto a render layer, and forces one sorting order on its renderers in every frame.
/// </summary>
public sealed class UIParticleEffectDepthCtrl : Component
{
    public int sortingOrder = 3000;
    public string LayerName = "UI";
    public int addOrder;

    /// <summary>
    /// Sorts relative to the enclosing canvas, until the next frame forces <see cref="sortingOrder"/>.
    /// </summary>
    public void RefreshDepth(int val) => EffectSorting.SetAboveCanvas(this, addOrder = val);

    protected override void OnFirstFrame()
    {
        if (LayerUtil.ByName.TryGetValue(LayerName, out var layer))
        {
            LayerUtil.SetLayer(SceneObject, layer);
        }
        else
        {
            ConsoleLog.Warning($"{this} stays on its layer: none is called \"{LayerName}\"");
        }
    }

    protected override void OnFrame() => EffectSorting.Set<Renderer>(this, sortingOrder);
}
