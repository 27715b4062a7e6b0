/*
 * Renders one camera from start to end. Run takes a pass from the pool, tells the camera's hooks,
 * culls, draws and returns the pass cleared. Cull fixes the matrices and fills the queue, so it
 * has to come before DrawThroughEffects, which picks the target and calls DrawScene. The scene
 * goes straight to the camera's output when no image effect is running, and otherwise through
 * temporary targets from one effect to the next.
 */
namespace Korvo.Engine.Graphics;

/// <summary>
/// One rendering of one camera. Passes nest when a hook renders another camera, so each has its own lists.
/// </summary>
internal sealed class CameraPass
{
    /// <summary>
    /// Idle passes only. A running pass is off the stack, so a camera rendered from a hook gets
    /// other lists and cannot disturb those being looped over here.
    /// </summary>
    private static readonly Stack<CameraPass> spare = [];

    private readonly List<(Renderer Renderer, float Depth)> visible = [];
    private readonly List<ICameraHook> cameraHooks = [];
    private readonly List<IRendererHook> rendererHooks = [];
    private readonly List<IImageEffect> effects = [];
    private readonly DrawQueue queue = new();
    /// <summary>
    /// Cull reads both matrices once, after OnBeforeCamera. A hook that moves the camera there
    /// still affects this picture; one that does so later does not.
    /// </summary>
    private Matrix4x4 view;
    private Matrix4x4 projection;
    private RenderTexture? target;

    public static void Run(Camera camera)
    {
        var pass = spare.TryPop(out var idle) ? idle : new CameraPass();
        try
        {
            CollectRunning(camera, pass.cameraHooks);
            Call(pass.cameraHooks, camera, static (hook, _) => hook.OnBeforeCamera());
            pass.Cull(camera);
            pass.DrawThroughEffects(camera);
        }
        finally
        {
            // Runs even when culling or drawing throws, so each hook that was collected for
            // OnBeforeCamera also gets its OnAfterCamera.
            Call(pass.cameraHooks, camera, static (hook, _) => hook.OnAfterCamera());
            pass.Clear();
            spare.Push(pass);
        }
    }

    private static void CollectRunning<T>(Component sibling, List<T> found)
    {
        foreach (var component in sibling.SceneObject.Components)
        {
            if (component.IsRunning && component is T wanted)
            {
                found.Add(wanted);
            }
        }
    }

    private static void Call<T>(List<T> hooks, Camera camera, Action<T, Camera> call)
    {
        foreach (var hook in hooks)
        {
            // Caught for each hook separately, so one that throws neither silences the hooks after
            // it nor stops the camera from drawing.
            try
            {
                call(hook, camera);
            }
            catch (Exception error)
            {
                ConsoleLog.Exception(error);
            }
        }
    }

    /// <summary>
    /// An enabled Sky on the camera's own object wins over the shared one if its material is alive.
    /// Other clear modes than Sky give null.
    /// </summary>
    private static Material? SkyOf(Camera camera) =>
        camera.ClearMode != ClearMode.Sky ? null
        : camera.SceneObject.GetComponent<Sky>() is { Enabled: true, Material: { IsAlive: true } own } ? own
        : Atmosphere.SkyMaterial;

    private void Cull(Camera camera)
    {
        (view, projection) = (camera.WorldToCamera, camera.Projection);
        var frustum = new Frustum(view * projection);
        foreach (var renderer in Renderer.Running)
        {
            if (camera.SeesLayer(renderer.SceneObject.Layer) && renderer.Bounds is var box && frustum.MayShow(box))
            {
                visible.Add((renderer, DepthOf(box.Center)));
                CollectRunning(renderer, rendererHooks);
            }
        }

        // The hooks may change materials and renderers, so the queue is filled after them.
        Call(rendererHooks, camera, static (hook, by) => hook.OnBeforeRendered(by));
        foreach (var (renderer, depth) in visible)
        {
            // Checked again because a hook may have stopped a renderer after it was found visible.
            if (renderer.IsRunning)
            {
                queue.Add(renderer, depth);
            }
        }

        foreach (var source in Drawing.Sources)
        {
            // A source that names no camera is drawn by whichever camera sees its layer; one that
            // names a camera is drawn by that camera alone.
            if (!source.IsOverlay && (source.Camera ?? camera) == camera && camera.SeesLayer(source.Layer))
            {
                queue.Add(source, DepthOf(source.Position));
            }
        }

        queue.Sort();
    }

    /// <summary>
    /// The view looks along negative z, so the sign is turned: a point 5 units ahead has z -5 and
    /// depth 5, and one behind gets a negative depth. Needs the view to be set.
    /// </summary>
    private float DepthOf(Vector3 point) => -Vector3.Transform(point, view).Z;

    private void DrawThroughEffects(Camera camera)
    {
        var output = target = camera.TargetTexture;
        CollectRunning(camera, effects);
        if (effects.Count == 0)
        {
            DrawScene(camera);
            return;
        }

        var size = new TargetDescription(camera.PixelWidth, camera.PixelHeight);
        var image = target = TemporaryTargets.Take(size with { DepthBits = 24 });
        // These modes build on the picture already in the output, which the temporary target
        // lacks, so it is copied in. Clear(null) then resets the depth and keeps the colour; under
        // Nothing, DrawScene would not clear at all.
        if (camera.ClearMode is ClearMode.DepthOnly or ClearMode.Nothing)
        {
            Drawing.CopyTarget(output, image);
            Drawing.Device.Clear(null);
        }

        DrawScene(camera);
        for (var i = 0; i < effects.Count; i++)
        {
            // Null marks the last effect, which writes to the output. With two effects, the first
            // reads the scene's target and fills a second one, the scene's is released, and the
            // second effect reads that one into the output.
            var next = i == effects.Count - 1 ? null : TemporaryTargets.Take(size);
            try
            {
                effects[i].OnFrameImage(image, next ?? output);
            }
            catch (Exception error)
            {
                ConsoleLog.Exception(error);
                // Passes the picture on unchanged, so a failing effect does not lose what was
                // drawn before it.
                Drawing.Blit(image, next ?? output);
            }

            TemporaryTargets.Release(image);
            image = next ?? image;
        }
    }

    private void DrawScene(Camera camera)
    {
        EngineUniforms.SetSurroundings();
        Bind();
        if (camera.ClearMode != ClearMode.Nothing)
        {
            // Sky mode clears to the background too, which remains visible if no sky can be drawn.
            Drawing.Device.Clear(camera.ClearMode == ClearMode.DepthOnly ? null : camera.Background);
        }

        RunBuffers(camera, CameraEvent.BeforeOpaque);
        queue.DrawOpaque(camera, view * projection);
        if (SkyOf(camera) is { CanDraw: true } sky)
        {
            Drawing.CoverTarget(sky, null, null);
        }

        RunBuffers(camera, CameraEvent.BeforeTransparent);
        queue.DrawBlended(camera, view * projection);
        RunBuffers(camera, CameraEvent.BeforeImageEffects);
    }

    private void RunBuffers(Camera camera, CameraEvent now)
    {
        foreach (var (moment, buffer) in camera.CommandBuffers)
        {
            if (moment == now)
            {
                buffer.Run(camera);
                // A buffer may have changed the target or the matrices, and the next buffer or
                // draw relies on the pass's own.
                Bind();
            }
        }
    }

    private void Bind()
    {
        Drawing.SetTarget(target);
        EngineUniforms.SetMatrices(view, projection);
    }

    private void Clear()
    {
        visible.Clear();
        cameraHooks.Clear();
        rendererHooks.Clear();
        effects.Clear();
        queue.Clear();
        target = null;
    }
}
