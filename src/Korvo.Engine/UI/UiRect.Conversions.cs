using Korvo.Engine.Graphics;

namespace Korvo.Engine.UI;

// Where a camera is asked for, it is the one that the rectangle is seen through: none on an overlay canvas.
public sealed partial class UiRect
{
    /// <summary>Bottom left, top left, top right and bottom right.</summary>
    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    public void GetWorldCorners(Span<Vector3> corners)
    {
        corners[0] = ToWorldPoint(new Vector3(Rect.X, Rect.Y, 0));
        corners[1] = ToWorldPoint(new Vector3(Rect.X, Rect.YMax, 0));
        corners[2] = ToWorldPoint(new Vector3(Rect.XMax, Rect.YMax, 0));
        corners[3] = ToWorldPoint(new Vector3(Rect.XMax, Rect.Y, 0));
    }

    /// <summary>The upright rectangle around this one in another transform's space.</summary>
    public Rect AreaIn(Transform space) => Transformed(Rect, Between(this, space));

    /// <summary>
    /// Where a screen point meets the rectangle's plane; false when the plane is seen edge-on or not at all.
    /// </summary>
    public bool TryScreenToLocal(Vector2 screenPoint, Camera? camera, out Vector2 local)
    {
        var ray = camera?.ScreenPointToRay(screenPoint) ?? new Ray(new Vector3(screenPoint, 0), Space.Forward);

        // A flat rectangle may well have a depth scale of 0, so its matrix cannot simply be inverted.
        var toWorld = LocalToWorld;
        var (right, up) = (toWorld.X.AsVector3(), toWorld.Y.AsVector3());
        var offset = ray.Origin - toWorld.Translation;
        var facing = Vector3.Dot(Vector3.Cross(right, up), ray.Direction);
        var scaled = new Vector2(
            Vector3.Dot(Vector3.Cross(offset, up), ray.Direction),
            Vector3.Dot(Vector3.Cross(right, offset), ray.Direction));
        local = facing == 0 ? Vector2.Zero : scaled / facing;
        return facing != 0;
    }

    public bool ContainsScreenPoint(Vector2 screenPoint, Camera? camera) =>
        TryScreenToLocal(screenPoint, camera, out var local) && Rect.Contains(local);

    internal static Rect Transformed(Rect rect, in Matrix4x4 matrix)
    {
        var origin = Vector2.Transform(rect.Min, matrix);
        var right = matrix.X.AsVector2() * rect.Width;
        var up = matrix.Y.AsVector2() * rect.Height;
        var min = origin + Vector2.Min(right, Vector2.Zero) + Vector2.Min(up, Vector2.Zero);
        var size = Vector2.Abs(right) + Vector2.Abs(up);
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    internal static Matrix4x4 ToParent(Transform transform) =>
        Space.Compose(transform.LocalPosition, transform.LocalRotation, transform.LocalScale);

    // A long list's offsets lose their fractions on the way through world space, so that way is taken last.
    internal static Matrix4x4 Between(Transform from, Transform to)
    {
        if (!from.IsUnder(to))
        {
            return to.IsUnder(from) ? Space.Inverse(Between(to, from)) : from.LocalToWorld * to.WorldToLocal;
        }

        var matrix = Matrix4x4.Identity;
        for (var step = from; step is not null && step != to; step = step.Parent)
        {
            matrix *= ToParent(step);
        }

        return matrix;
    }
}
