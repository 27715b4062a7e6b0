namespace Korvo.Engine.Graphics;

/// <summary>
/// Draws each frame on the graphics device: the cameras by depth, then the overlays. Main thread only.
/// </summary>
public static class Drawing
{
    // Overlays may be tilted out of the screen's plane by this many pixels before they are cut off.
    private const float OverlayDepth = 10_000;

    private static readonly List<Camera> cameras = [];
    private static readonly List<IBatchSource> overlays = [];
    private static readonly ShaderValues blitValues = new();
    private static readonly Material copy = new(null) { Name = "Copy" };

    private static readonly Mesh screenTriangle = new()
    {
        Name = "Screen triangle",
        Vertices = [new(-1, -1, 0), new(-1, 3, 0), new(3, -1, 0)],
        Uv = [new(0, 0), new(0, 2), new(2, 0)],
        Triangles = [0, 1, 2],
    };

    public static IGraphicsDevice Device { get; private set; } = new HeadlessGraphicsDevice();

    /// <summary>Swaps the fronts and backs of all triangles, as a mirrored view needs.</summary>
    public static bool InvertCulling { get; set; }

    internal static List<IBatchSource> Sources { get; } = [];

    internal static RenderTexture? Target { get; private set; }

    public static void Add(IBatchSource source) => Sources.Add(source);

    public static void Remove(IBatchSource source) => Sources.Remove(source);

    /// <summary>
    /// A full-screen pass: covers the destination (null is the screen) with a pass of the material, which gets the
    /// source as its main texture. Without a material that can draw, the source is copied.
    /// </summary>
    public static void Blit(Texture source, RenderTexture? destination, Material? material = null, int pass = 0)
    {
        SetTarget(destination);
        blitValues.Set(EngineUniforms.MainTexture, source);
        if (material is not { CanDraw: true })
        {
            (material, pass, copy.Shader) = (copy, 0, BuiltInShaders.Copy);
        }

        CoverTarget(material, pass, blitValues);
        blitValues.Clear();
    }

    /// <summary>The screen's picture. It is whole from the end-of-frame routines until the window shows it.</summary>
    [Export]
    public static PixelTexture CaptureScreen()
    {
        var size = SizeOf(null);
        var picture = new PixelTexture((int)size.X, (int)size.Y) { Name = "Screenshot" };
        Device.ReadPixels(null, picture.Pixels);
        foreach (ref var pixel in picture.Pixels)
        {
            pixel.A = byte.MaxValue;
        }

        return picture;
    }

    /// <summary>The size of a target in pixels; null is the screen.</summary>
    public static Vector2 SizeOf(RenderTexture? target) =>
        Vector2.Max(new Vector2(target?.Width ?? Screen.Width, target?.Height ?? Screen.Height), Vector2.One);

    internal static void Start(IGraphicsDevice device) => Device = device;

    internal static void Stop()
    {
        Device = new HeadlessGraphicsDevice();
        (Target, InvertCulling) = (null, false);
        Sources.Clear();
        ShaderGlobals.Reset();
        Shader.ForgetLoaded();
        Atmosphere.Reset();
        TemporaryTargets.Reset();
    }

    internal static void DrawCameras()
    {
        TemporaryTargets.EndFrame();
        Device.BeginFrame();
        for (var i = 0; i < Camera.All.Count; i++)
        {
            InsertSorted(cameras, Camera.All[i], static camera => camera.Depth);
        }

        if (cameras.Find(static camera => camera.TargetTexture is null)
            is not { ClearMode: ClearMode.Sky or ClearMode.SolidColor })
        {
            SetTarget(null);
            Device.Clear(Color.Black);
        }

        foreach (var camera in cameras)
        {
            try
            {
                if (camera.IsRunning)
                {
                    camera.Render();
                }
            }
            catch (Exception error)
            {
                ConsoleLog.Exception(error);
            }
        }

        cameras.Clear();
    }

    internal static void DrawOverlays()
    {
        foreach (var source in Sources)
        {
            if (source.IsOverlay)
            {
                InsertSorted(overlays, source, static overlay => overlay.SortingOrder);
            }
        }

        var size = SizeOf(null);
        var view = Projections.View(Vector3.Zero, Quaternion.Identity);
        var projection = Projections.Orthographic(0, size.X, 0, size.Y, -OverlayDepth, OverlayDepth);
        SetTarget(null);
        EngineUniforms.SetSurroundings();
        EngineUniforms.SetMatrices(view, projection);
        foreach (var overlay in overlays)
        {
            try
            {
                BatchPainter.Draw(overlay, view * projection);
            }
            catch (Exception error)
            {
                ConsoleLog.Exception(error);
            }
        }

        overlays.Clear();
    }

    internal static void SetTarget(RenderTexture? target)
    {
        Target = target;
        Device.SetTarget(target);
        EngineUniforms.SetTargetSize(SizeOf(target));
    }

    /// <summary>Copies a target's picture into a texture of its size, which becomes the target.</summary>
    internal static void CopyTarget(RenderTexture? source, RenderTexture destination)
    {
        if (source is null)
        {
            Device.CopyScreen(destination);
            SetTarget(destination);
        }
        else
        {
            Blit(source, destination);
        }
    }

    internal static void CoverTarget(Material material, int? pass, ShaderValues? overrides)
    {
        var call = new DrawCall(screenTriangle, screenTriangle.SubMesh(0), Matrix4x4.Identity, material, 0);
        Submit(call with { Overrides = overrides }, pass);
    }

    /// <summary>Hands a call to the device for one pass, or for all the unnamed ones when the pass is null.</summary>
    internal static void Submit(in DrawCall call, int? pass)
    {
        var (first, count) = call.Indices;
        if (!call.Mesh.IsAlive || count <= 0 || first < 0 || count > call.Mesh.IndexData.Length - first)
        {
            return;
        }

        var mirrored = InvertCulling != (call.Model.GetDeterminant() < 0);
        var passes = call.Shader.Passes;
        for (var i = 0; i < passes.Count; i++)
        {
            if (pass is null ? passes[i].Name is null : pass == i)
            {
                Device.Draw(call with { Pass = i, Mirrored = mirrored });
            }
        }
    }

    // The lists are short, and equal keys must keep their order.
    private static void InsertSorted<T>(List<T> list, T item, Func<T, double> key)
    {
        var index = list.Count;
        while (index > 0 && key(list[index - 1]) > key(item))
        {
            index--;
        }

        list.Insert(index, item);
    }
}
