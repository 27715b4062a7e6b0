namespace Korvo.Engine.UI;

/// <summary>Scales its root canvas with the screen, so that a design for one size serves all.</summary>
[Export]
[Requires(typeof(Canvas))]
public sealed class CanvasScaler : Component
{
    /// <summary>The screen size at which a unit is a pixel.</summary>
    [Stored]
    public Vector2 ReferenceSize
    {
        get;
        set
        {
            field = value;
            Apply();
        }
    } = new(1280, 720);

    /// <summary>
    /// 0 keeps the reference width on every screen and 1 the height; between them the scales are blended.
    /// </summary>
    [Stored]
    public float Match
    {
        get;
        set
        {
            field = value;
            Apply();
        }
    }

    /// <summary>The pixels for each unit on a screen of this size.</summary>
    public float ScaleFor(Vector2 screenSize)
    {
        var ratio = screenSize / ReferenceSize;
        var scale = Scalar.Lerp(ratio.X, ratio.Y, Match);
        return scale > 0 && float.IsFinite(scale) ? scale : 1;
    }

    protected override void OnEnable() => Apply();

    private void Apply() => GetComponent<Canvas>()?.Fit();
}
