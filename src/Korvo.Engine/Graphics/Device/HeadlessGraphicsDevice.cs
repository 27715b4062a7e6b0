/*
 * Does a device's bookkeeping without drawing. SetTarget, Draw and CopyScreen pass the assets they
 * use to Hold, which records each one once. BeginFrame starts the draw count again and sweeps out
 * the assets that are destroyed or collected, so the live counts fall only there.
 */
namespace Korvo.Engine.Graphics;

/// <summary>
/// A device without pixels: it only counts draws, and the meshes, targets and main textures that they use.
/// </summary>
public sealed class HeadlessGraphicsDevice : IGraphicsDevice
{
    private readonly DeviceCopies<object> textures = new(_ => { });
    private readonly DeviceCopies<object> meshes = new(_ => { });

    public event Action<DrawCall>? Drawn;

    public GraphicsInfo Info { get; } = new("Headless", Api: "None");
    public int DrawCalls { get; private set; }
    public int LiveTextures => textures.Count;
    public int LiveMeshes => meshes.Count;

    public bool Supports(Shader shader) => true;

    public void BeginFrame()
    {
        DrawCalls = 0;
        textures.Sweep();
        meshes.Sweep();
    }

    public void SetTarget(RenderTexture? target) => Hold(textures, target);

    public void Clear(Color? color)
    {
    }

    public void Draw(in DrawCall call)
    {
        DrawCalls++;
        Hold(meshes, call.Mesh);
        Hold(textures, call.GetTexture(EngineUniforms.MainTexture));
        // Raised last, so a listener finds the call already counted and its assets held.
        Drawn?.Invoke(call);
    }

    public void CopyScreen(RenderTexture destination) => Hold(textures, destination);

    public void ReadPixels(RenderTexture? source, Span<Color32> pixels) => pixels.Fill(Color.Black);

    private void Hold(DeviceCopies<object> copies, Asset? asset)
    {
        if (asset is not null && copies.Find(asset) is null)
        {
            // The device itself serves as the copy: there is nothing to free, and Find only has to
            // return something other than null.
            copies.Add(asset, this);
        }
    }
}
