namespace Korvo.Engine.Graphics;

/// <summary>
/// Draws the scene as seen along its object's forward axis: every frame while enabled, else on request.
/// </summary>
[Export]
public sealed partial class Camera : Component
{
    public const string MainTag = "MainCamera";

    private static readonly List<Camera> running = [];

    private Matrix4x4? customView;
    private Matrix4x4? customProjection;
    private bool rendering;

    /// <summary>The first enabled camera whose object has the tag <see cref="MainTag"/>.</summary>
    public static Camera? Main => running.Find(static camera => camera.SceneObject.Tag == MainTag);

    /// <summary>The enabled cameras, in the order in which they were enabled.</summary>
    [Export(false)]
    public static IReadOnlyList<Camera> All => running;

    /// <summary>Cameras of a higher depth draw later.</summary>
    [Stored]
    public float Depth { get; set; }

    [Stored]
    public ClearMode ClearMode { get; set; }

    [Stored]
    public Color Background { get; set; } = Color.Black;

    /// <summary>One bit for each layer that the camera draws.</summary>
    [Stored]
    public int CullingMask { get; set; } = ~0;

    [Stored]
    public bool IsOrthographic { get; set; }

    /// <summary>Half the height of an orthographic view, in world units.</summary>
    [Stored]
    public float OrthographicSize { get; set; } = 5;

    /// <summary>From the bottom to the top of a perspective view, in degrees.</summary>
    [Stored]
    public float FieldOfView { get; set; } = 60;

    [Stored]
    public float NearClip { get; set; } = 0.3f;

    [Stored]
    public float FarClip { get; set; } = 1000;

    /// <summary>Where the picture goes; null for the screen.</summary>
    [Stored]
    public RenderTexture? TargetTexture
    {
        get => field is { IsAlive: true } ? field : null;
        set;
    }

    public int PixelWidth => (int)PixelSize.X;
    public int PixelHeight => (int)PixelSize.Y;
    public float Aspect => PixelSize.X / PixelSize.Y;

    /// <summary>Follows the object until it is set, and again after <see cref="ResetMatrices"/>.</summary>
    public Matrix4x4 WorldToCamera
    {
        get => customView ?? Projections.View(Transform.Position, Transform.Rotation);
        set => customView = value;
    }

    /// <summary>Follows the camera's settings until it is set, and again after <see cref="ResetMatrices"/>.</summary>
    public Matrix4x4 Projection
    {
        get
        {
            var (top, right) = (OrthographicSize, OrthographicSize * Aspect);
            return customProjection ?? (IsOrthographic
                ? Projections.Orthographic(-right, right, -top, top, NearClip, FarClip)
                : Projections.Perspective(FieldOfView, Aspect, NearClip, FarClip));
        }

        set => customProjection = value;
    }

    internal List<(CameraEvent Moment, CommandBuffer Buffer)> CommandBuffers { get; } = [];

    private Vector2 PixelSize => Drawing.SizeOf(TargetTexture);

    public void ResetMatrices() => (customView, customProjection) = (null, null);

    public bool SeesLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    [Export(false)]
    public void AddCommandBuffer(CameraEvent moment, CommandBuffer buffer) => CommandBuffers.Add((moment, buffer));

    [Export(false)]
    public void RemoveCommandBuffer(CameraEvent moment, CommandBuffer buffer) =>
        CommandBuffers.Remove((moment, buffer));

    /// <summary>Draws at once. A camera that is asked from within its own drawing ignores the request.</summary>
    public void Render()
    {
        if (rendering)
        {
            return;
        }

        rendering = true;
        try
        {
            CameraPass.Run(this);
        }
        finally
        {
            rendering = false;
        }
    }

    /// <summary>Fills a cube map with what the camera sees along the world's six axes.</summary>
    public void RenderToCubeMap(CubeMap cube)
    {
        ReadOnlySpan<(Vector3 Forward, Vector3 Up)> faces =
        [
            (Space.Right, Space.Up),
            (-Space.Right, Space.Up),
            (Space.Up, -Space.Forward),
            (-Space.Up, Space.Forward),
            (Space.Forward, Space.Up),
            (-Space.Forward, Space.Up),
        ];
        var saved = (TargetTexture, customView, customProjection);
        var target = TemporaryTargets.Take(new TargetDescription(cube.Width, cube.Height, 24));
        (TargetTexture, Projection) = (target, Projections.Perspective(90, 1, NearClip, FarClip));
        for (var face = 0; face < faces.Length; face++)
        {
            WorldToCamera = Projections.View(Transform.Position, Space.Facing(faces[face].Forward, faces[face].Up));
            Render();
            Drawing.Device.ReadPixels(target, cube.Face(face));
            ImageCodec.FlipRows(cube.Face(face), cube.Width);
        }

        cube.Apply();
        (TargetTexture, customView, customProjection) = saved;
        TemporaryTargets.Release(target);
    }

    protected override void OnEnable() => running.Add(this);

    protected override void OnDisable() => running.Remove(this);
}
