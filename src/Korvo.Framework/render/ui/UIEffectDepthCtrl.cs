using Korvo.Effects;

/// <summary>On request, sorts an effect's renderers relative to the enclosing canvas.</summary>
public sealed class UIEffectDepthCtrl : Component
{
    public int addOrder;

    [Export]
    public void RefreshDepth(int val) => EffectSorting.SetAboveCanvas(this, addOrder = val);
}
