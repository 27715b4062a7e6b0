namespace Lumra.ImageEffects;

/// <summary>Marks foliage for its authors. The swaying itself is done by the material's shader.</summary>
public sealed class LeafSwing : Component
{
    public bool mAreadyHint;
}
