using Korvo.Engine.Graphics;

namespace Korvo.Engine.UI;

/// <summary>
/// Draws the graphics below it, parents before children and siblings in order. A root canvas sizes and places its own
/// rectangle. A canvas inside another takes the root's settings, and is drawn apart only when it overrides sorting.
/// </summary>
[Export]
public sealed class Canvas : UiBehaviour
{
    // Building one text can make the glyph atlas start anew, after which the texts before it need building again.
    private const int MaxMeshRounds = 4;

    private static readonly List<Canvas> Drawn = [];

    private float scaleFactor = 1;
    private bool removed;
    private Placement? fitted;

    [Stored]
    public CanvasMode Mode { get; set => SetForFit(ref field, value); }

    /// <summary>The camera of <see cref="CanvasMode.Camera"/>; without one the canvas is an overlay.</summary>
    [Stored]
    public Camera? Camera { get; set => SetForFit(ref field, value); }

    /// <summary>From the camera, in world units.</summary>
    [Stored]
    public float PlaneDistance { get; set => SetForFit(ref field, value); } = 100;

    /// <summary>
    /// Whether a canvas inside another has its own sorting order. Masks above it do not clip it then.
    /// </summary>
    [Stored]
    public bool OverrideSorting
    {
        get;
        set
        {
            field = value;
            UpdateRole();
        }
    }

    /// <summary>Higher orders are drawn later. Reads as the enclosing canvas's unless sorting is overridden.</summary>
    [Stored]
    public int SortingOrder
    {
        get => !OverrideSorting && Enclosing is { } outer ? outer.SortingOrder : field;
        set;
    }

    public Canvas Root => Enclosing?.Root ?? this;

    /// <summary>Screen pixels for each unit.</summary>
    public float ScaleFactor => Root.scaleFactor;

    /// <summary>The camera through which the canvas is seen; none for an overlay.</summary>
    public Camera? ViewCamera => Root is { Mode: CanvasMode.Camera, Camera: { IsAlive: true } camera } ? camera : null;

    /// <summary>Present while the canvas is drawn in its own right.</summary>
    internal CanvasBatcher? Batcher { get; private set; }

    private Canvas? Enclosing => Nearest(Transform.Parent);

    internal static CanvasBatcher? BatcherOf(Transform? transform) =>
        Nearest(transform) is { } canvas ? canvas.Batcher ?? BatcherOf(canvas.Transform.Parent) : null;

    /// <summary>Brings the sizes, layouts and meshes of all canvases up to date for drawing.</summary>
    internal static void RebuildAll()
    {
        for (var i = 0; i < Drawn.Count; i++)
        {
            Drawn[i].Fit();
        }

        LayoutSystem.Flush();
        var busy = true;
        for (var round = 0; round < MaxMeshRounds && busy; round++)
        {
            busy = false;
            for (var i = 0; i < Drawn.Count; i++)
            {
                busy |= Drawn[i].Batcher?.Update() == true;
            }
        }
    }

    /// <summary>Makes a root canvas cover the screen or its camera's view.</summary>
    internal void Fit()
    {
        if (!IsRunning || Enclosing is not null)
        {
            return;
        }

        var camera = ViewCamera;
        var pixels = Drawing.SizeOf(camera?.TargetTexture);
        var scale = GetComponent<CanvasScaler>() is { Enabled: true } scaler ? scaler.ScaleFor(pixels) : 1;
        var eye = camera?.Transform;
        var unit = scale * (camera is null ? 1 : ViewHeight(camera) / pixels.Y);

        // Placing is not exact for a camera below the canvas, which would creep if that were done in every frame.
        if (fitted != PlacementWith(eye, pixels / scale, unit))
        {
            Cover(eye, pixels, scale, unit);
            fitted = PlacementWith(eye, pixels / scale, unit);
        }

        if (Change(ref scaleFactor, scale))
        {
            Array.ForEach(GetComponentsInChildren<Graphic>(), static graphic => graphic.MarkAllDirty());
        }
    }

    protected override void OnEnable() => UpdateRoles();

    protected override void OnDisable() => UpdateRole();

    protected override void OnParentChanged() => UpdateRole();

    protected override void OnDestroy()
    {
        removed = true;
        UpdateRoles();
    }

    private static Canvas? Nearest(Transform? transform) =>
        transform is null ? null
        : transform.GetComponent<Canvas>() is { removed: false } canvas ? canvas
        : Nearest(transform.Parent);

    private Placement PlacementWith(Transform? eye, Vector2 size, float unit) =>
        new(eye?.LocalToWorld, PlaneDistance, size, unit, UiRect.LocalToWorld, UiRect.Rect);

    private void Cover(Transform? eye, Vector2 pixels, float scale, float unit)
    {
        var eyePlacement = eye?.WorldPlacement ?? default;
        UiRect.Pivot = new Vector2(0.5f);
        UiRect.Place(Vector2.Zero, Vector2.Zero, UiRect.AnchoredPosition, pixels / scale);

        var centre = eye is null ? new Vector3(pixels / 2, 0) : eyePlacement.Position + eye.Forward * PlaneDistance;
        UiRect.TakeWorldPlacement((centre, eye?.Rotation ?? Quaternion.Identity, new Vector3(unit)));
        if (eye?.IsUnder(Transform) == true)
        {
            // A camera below its own canvas would be carried along, and the two would chase each other for ever.
            eye.TakeWorldPlacement(eyePlacement);
        }
    }

    // A canvas that comes or goes above others takes the root's role from them, or leaves it to them.
    private void UpdateRoles() =>
        Array.ForEach(GetComponentsInChildren<Canvas>(), static canvas => canvas.UpdateRole());

    private float ViewHeight(Camera camera) => 2 * (camera.IsOrthographic
        ? camera.OrthographicSize
        : PlaneDistance * MathF.Tan(float.DegreesToRadians(camera.FieldOfView) / 2));

    private void SetForFit<T>(ref T storage, T value)
    {
        storage = value;
        Fit();
    }

    private void UpdateRole()
    {
        var drawsItself = IsRunning && (OverrideSorting || Enclosing is null);
        if (drawsItself && Batcher is null)
        {
            Batcher = new CanvasBatcher(this);
            Drawn.Add(this);
            Drawing.Add(Batcher);
        }
        else if (!drawsItself && Batcher is not null)
        {
            Drawn.Remove(this);
            Drawing.Remove(Batcher);
            Batcher.Release();
            Batcher = null;
        }

        if (SceneObject.ActiveInTree)
        {
            Fit();
            UiRect.MarkBatchesDirty();
            BatcherOf(Transform.Parent)?.MarkDirty();
        }
    }

    /// <summary>All that a root canvas is placed by, and where it stands.</summary>
    private readonly record struct Placement(
        Matrix4x4? Eye, float Distance, Vector2 Size, float Unit, Matrix4x4 ToWorld, Rect Rect);
}
