/*
 * Turns the living particles into one mesh of squares, built anew in each GetMesh call because the
 * corners depend on the camera. Bounds and corners are in the space in which the system simulates,
 * and MeshToWorld leads from there to the world. Both take their sizes from SizeOf, so the bounds
 * enclose what is drawn.
 */
using Korvo.Engine.Graphics;

namespace Korvo.Engine.Animation;

/// <summary>
/// Draws the particles of the <see cref="ParticleSystem"/> on its object as squares that face the camera.
/// </summary>
[Export]
public sealed class ParticleSystemRenderer : Renderer
{
    // From the centre of a square of side 1 to its corners, which is as far as it reaches at any angle.
    private const float CornerDistance = 0.7072f;

    private readonly QuadMesh quads = new();
    private ParticleSystem? system;

    protected override Bounds LocalBounds
    {
        get
        {
            // The first particle seeds both corners, so that the bounds do not stretch to the
            // origin.
            if (Source is not { Particles: [var first, ..] particles } source)
            {
                return default;
            }

            var (min, max) = (first.Position, first.Position);
            foreach (ref readonly var particle in particles)
            {
                // A negative size would otherwise turn the reach inside out.
                var reach = new Vector3(MathF.Abs(SizeOf(particle, source)) * CornerDistance);
                (min, max) = (Vector3.Min(min, particle.Position - reach), Vector3.Max(max, particle.Position + reach));
            }

            return Bounds.FromCorners(min, max);
        }
    }

    protected override Matrix4x4 MeshToWorld => Source?.SimulationToWorld ?? base.MeshToWorld;

    /// <summary>
    /// Looks the system up again while none is cached or once the cached one is destroyed.
    /// </summary>
    private ParticleSystem? Source => system is { IsAlive: true } ? system : system = GetComponent<ParticleSystem>();

    protected override Mesh? GetMesh(Camera camera)
    {
        if (Source is not { } source)
        {
            return null;
        }

        // The first two rows of the inverse are the camera's right and up as seen from the
        // particles' space.
        var cameraToMesh = Space.Inverse(MeshToWorld * camera.WorldToCamera);
        var (right, up) = (Space.Normalized(cameraToMesh.X.AsVector3()), Space.Normalized(cameraToMesh.Y.AsVector3()));
        var normal = Vector3.Cross(up, right);
        // The vertex lists are shared, so no other QuadMesh may begin before this one ends.
        quads.Begin();
        foreach (ref readonly var particle in source.Particles)
        {
            Color32 color = particle.Color * source.ColorOverLife.Evaluate(particle.Age / particle.Lifetime);
            var (sin, cos) = float.SinCos(particle.Angle);
            var half = SizeOf(particle, source) / 2;
            // At a quarter turn sin is 1 and cos 0, so y points along right: clockwise on the
            // screen.
            var (x, y) = ((right * cos - up * sin) * half, (up * cos + right * sin) * half);
            quads.Add(
                new Vertex(particle.Position - x - y, color, Vector2.Zero, normal),
                new Vertex(particle.Position - x + y, color, Vector2.UnitY, normal),
                new Vertex(particle.Position + x + y, color, Vector2.One, normal),
                new Vertex(particle.Position + x - y, color, Vector2.UnitX, normal));
        }

        return quads.End();
    }

    protected override void OnDestroy() => quads.Release();

    private static float SizeOf(in Particle particle, ParticleSystem source) =>
        particle.Size * source.SizeOverLife.Evaluate(particle.Age / particle.Lifetime);
}
