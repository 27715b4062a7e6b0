/*
 * Refresh runs on enabling and again in each frame, so a mask that moves or a child that appears
 * later is picked up without a call from outside. It collects the images and renderers, looks for
 * a mask above them and writes the result into their shader values. Renderers get the mask both as
 * a world rectangle and as four bounds in the space of OnScreen, images only as the rectangle.
 */
using Korvo.Engine.Graphics;
using Korvo.Engine.UI;

/// <summary>
/// Tells the shaders of the renderers and images in its tree where the nearest rectangular mask ends.
/// </summary>
public sealed class ParticleClip : Component
{
    private static readonly ShaderProperty ClipRect = "_ClipRect";
    private static readonly ShaderProperty ClipSwitch = "_ZENTA_UI_CLIP_RECT";
    private static readonly ShaderProperty MinX = "_MinX";
    private static readonly ShaderProperty MaxX = "_MaxX";
    private static readonly ShaderProperty MinY = "_MinY";
    private static readonly ShaderProperty MaxY = "_MaxY";
    /// <summary>
    /// The visible screen spans -1 to 1, so bounds this far out cut nothing when there is no mask.
    /// </summary>
    private static readonly Vector2 FarOff = new(1000);

    protected override void OnEnable() => Refresh();

    protected override void OnFrame() => Refresh();

    /// <summary>A point of the world from -1 to 1 across the screen, with y counting downwards.</summary>
    private static Vector2 OnScreen(Camera camera, Vector3 point)
    {
        var center = new Vector2(Screen.Width / 2, Screen.Height / 2);
        // On a 1920 by 1080 screen, pixel (1920, 1080) lies (960, 540) from the centre and becomes
        // (1, -1).
        return (camera.WorldToScreenPoint(point).AsVector2() - center) * new Vector2(2, -2) / Screen.Size;
    }

    private void Refresh()
    {
        using var images = new ScratchList<Image>();
        using var renderers = new ScratchList<Renderer>();
        SceneObject.GetComponentsInChildren(images.Items);
        SceneObject.GetComponentsInChildren(renderers.Items);

        var mask = GetComponentInParent<RectMask>();
        var (area, min, max) = (Vector4.Zero, -FarOff, FarOff);
        if (mask is not null && CameraManager.GetUICamera() is { } camera)
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            mask.UiRect.GetWorldCorners(corners);
            area = new Vector4(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
            // With y counting downwards, the top edge has the smaller y, so it goes into min and
            // the bottom edge into max.
            var (bottomLeft, topRight) = (OnScreen(camera, corners[0]), OnScreen(camera, corners[2]));
            (min, max) = (new Vector2(bottomLeft.X, topRight.Y), new Vector2(topRight.X, bottomLeft.Y));
        }

        var clipping = mask is null ? 0f : 1f;
        foreach (var renderer in renderers.Items)
        {
            var values = renderer.Values;
            values.Set(ClipRect, area);
            values.Set(ClipSwitch, clipping);
            values.Set(MinX, min.X);
            values.Set(MaxX, max.X);
            values.Set(MinY, min.Y);
            values.Set(MaxY, max.Y);
        }

        foreach (var image in images.Items)
        {
            image.Material?.Values.Set(ClipSwitch, clipping);
            // Without a mask only the switch changes, and the material keeps the rectangle it had.
            if (mask is not null)
            {
                image.Material?.Values.Set(ClipRect, area);
            }
        }
    }
}
