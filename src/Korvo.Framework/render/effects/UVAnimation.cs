/*
 * Tints the material when the component is created, then takes hold of it on the first frame to
 * set its starting offset and tiling. After that, each frame with a speed other than zero advances
 * m_offset and writes it to the material. A missing renderer or material disables the component.
 */
using Korvo.Effects;
using Korvo.Engine.Graphics;

/// <summary>Tints, tiles and scrolls the main texture of its renderer's own material.</summary>
public sealed class UVAnimation : Component
{
    /// <summary>Whether the scrolling follows the scale of game time, and so stops while the game is paused.</summary>
    public bool pauseTimer;

    public Vector2 uvDefaultTiling = Vector2.One;
    public Vector2 uvDefaultOffset;
    public Vector2 uvOffsetSpeed;
    public Color matDefaultColor = Color.White;

    private Renderer? _renderer;
    private Material? _mat;
    private Vector2 m_offset;

    protected override void OnCreate()
    {
        _renderer = GetComponent<Renderer>();
        if (_renderer is null)
        {
            EffectSupport.Disable(this, "renderer");
            return;
        }

        _renderer.Material?.SetColor("_TintColor", matDefaultColor);
    }

    protected override void OnFirstFrame()
    {
        _mat = _renderer?.Material;
        if (_mat is null)
        {
            EffectSupport.Disable(this, "material");
            return;
        }

        m_offset = uvDefaultOffset;
        _mat.SetTextureOffset(Material.MainTextureName, m_offset);
        _mat.SetTextureScale(Material.MainTextureName, uvDefaultTiling);
    }

    protected override void OnFrame()
    {
        if (uvOffsetSpeed != Vector2.Zero)
        {
            var moved = m_offset + uvOffsetSpeed * (pauseTimer ? GameTime.Delta : GameTime.UnscaledDelta);
            // Wrapping keeps the offset small, so that float steps stay fine however long the
            // scrolling runs. An offset of 1.02 becomes 0.02, which looks the same on a repeating
            // texture; exactly 1 is left as it is.
            m_offset = new Vector2(Wrap(moved.X), Wrap(moved.Y));
            _mat?.SetTextureOffset(Material.MainTextureName, m_offset);
        }
    }

    protected override void OnDestroy() => _mat?.DestroyNow();

    private static float Wrap(float offset) => offset > 1 ? offset - 1 : offset < -1 ? offset + 1 : offset;
}
