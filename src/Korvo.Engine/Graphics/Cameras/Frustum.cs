namespace Korvo.Engine.Graphics;

/// <summary>The part of the world that a view and projection show, as six planes that face inwards.</summary>
internal readonly struct Frustum(in Matrix4x4 viewProjection)
{
    private readonly Matrix4x4 rows = Matrix4x4.Transpose(viewProjection);

    /// <summary>False only for a box that lies wholly outside one of the planes.</summary>
    public bool MayShow(in Bounds box)
    {
        var (center, half) = (new Vector4(box.Center, 1), new Vector4(box.HalfSize, 0));
        return Reaches(rows.W + rows.X) && Reaches(rows.W - rows.X)
            && Reaches(rows.W + rows.Y) && Reaches(rows.W - rows.Y)
            && Reaches(rows.W + rows.Z) && Reaches(rows.W - rows.Z);

        bool Reaches(Vector4 plane) => Vector4.Dot(plane, center) + Vector4.Dot(Vector4.Abs(plane), half) >= 0;
    }
}
