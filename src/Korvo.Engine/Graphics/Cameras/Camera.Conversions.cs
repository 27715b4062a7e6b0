namespace Korvo.Engine.Graphics;

// Viewport points run from 0 to 1 and screen points are pixels, both from the bottom left. The z of either is the
// distance in front of the camera, in world units.
public sealed partial class Camera
{
    public Vector3 WorldToViewportPoint(Vector3 point)
    {
        var seen = Vector3.Transform(point, WorldToCamera);
        var clip = Vector4.Transform(seen, Projection);
        var flat = clip.W == 0 ? Vector2.Zero : clip.AsVector2() / clip.W;
        return new Vector3((flat + Vector2.One) / 2, -seen.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 point)
    {
        // Solved for x and y at the known z, since inverting the projection loses most of a float's precision.
        var p = Projection;
        var axis = Vector4.Transform(new Vector3(0, 0, -point.Z), p);
        var clip = (new Vector2(point.X, point.Y) * 2 - Vector2.One) * axis.W - axis.AsVector2();
        return Vector3.Transform(new Vector3(clip.X / p.M11, clip.Y / p.M22, -point.Z), Space.Inverse(WorldToCamera));
    }

    public Vector3 ViewportToScreenPoint(Vector3 point) => point * new Vector3(PixelSize, 1);

    public Vector3 ScreenToViewportPoint(Vector3 point) => point / new Vector3(PixelSize, 1);

    public Vector3 WorldToScreenPoint(Vector3 point) => ViewportToScreenPoint(WorldToViewportPoint(point));

    public Vector3 ScreenToWorldPoint(Vector3 point) => ViewportToWorldPoint(ScreenToViewportPoint(point));

    /// <summary>The ray through a pixel, starting on the near clip plane.</summary>
    public Ray ScreenPointToRay(Vector2 point)
    {
        var start = ScreenToWorldPoint(new Vector3(point, NearClip));
        return new Ray(start, ScreenToWorldPoint(new Vector3(point, FarClip)) - start);
    }
}
