using Korvo.Effects;
using Korvo.Engine.Graphics;

/// <summary>Scrolls the "_Layer1Tex" texture of a renderer's own material.</summary>
public sealed class UVAnim : Component
{
    /// <summary>The renderer on the same object, unless another is set.</summary>
    public Renderer? rd;

    /// <summary>The current offset.</summary>
    public Vector2 dir;

    public Vector2 Direction;
    public float speed;

    protected override void OnFrame()
    {
        rd = rd is { IsAlive: true } ? rd : GetComponent<Renderer>();
        if (rd?.Material is not { } material)
        {
            EffectSupport.Disable(this, "renderer with a material");
            return;
        }

        dir += GameTime.Delta * speed * Direction;
        material.SetTextureOffset("_Layer1Tex", dir);
    }
}
