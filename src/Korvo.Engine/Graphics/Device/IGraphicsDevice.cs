namespace Korvo.Engine.Graphics;

/// <summary>
/// What draws. A device copies meshes, textures and shaders when it first meets them, and frees the copies once their
/// assets are destroyed or collected. A target of null is the screen. Main thread only.
/// </summary>
public interface IGraphicsDevice
{
    GraphicsInfo Info { get; }

    /// <summary>The number of draws since the latest frame's drawing began.</summary>
    int DrawCalls { get; }

    int LiveTextures { get; }
    int LiveMeshes { get; }

    /// <summary>Whether every pass compiles; one that does not is logged once.</summary>
    bool Supports(Shader shader);

    void BeginFrame();

    void SetTarget(RenderTexture? target);

    /// <summary>Clears the target's depth, and its colour too when one is given.</summary>
    void Clear(Color? color);

    void Draw(in DrawCall call);

    /// <summary>Copies the screen's picture into a texture of the screen's size.</summary>
    void CopyScreen(RenderTexture destination);

    /// <summary>Reads a whole target, its bottom row first.</summary>
    void ReadPixels(RenderTexture? source, Span<Color32> pixels);
}
