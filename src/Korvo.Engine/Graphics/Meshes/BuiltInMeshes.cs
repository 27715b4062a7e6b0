/*
 * Builds each shape when it is first asked for and hands out that same mesh from then on, or a new
 * one once it has been destroyed. The properties and Find go through Get, which runs the shape's
 * entry in Shapes on a fresh Builder and keeps the result in made, all under one lock. Each entry
 * comes down to AddSurface, which samples a function of u and v on a grid for positions and
 * normals.
 */
using System.Runtime.InteropServices;

namespace Korvo.Engine.Graphics;

/// <summary>Shared simple shapes that fill a box of one unit around their origin. Safe on any thread.</summary>
[Export]
public static class BuiltInMeshes
{
    private const int Segments = 16;

    private static readonly Dictionary<string, Mesh> made = [];

    private static readonly Dictionary<string, Action<Builder>> Shapes = new()
    {
        [nameof(Quad)] = b => b.AddSquare(-Space.Forward, Space.Up, 0),
        [nameof(Plane)] = b => b.AddSquare(Space.Up, Space.Forward, 0),
        [nameof(Cube)] = AddCube,
        [nameof(Sphere)] = AddSphere,
        [nameof(Cylinder)] = b => AddTube(b, 0.5f),
        [nameof(Cone)] = b => AddTube(b, 0),
    };

    /// <summary>An upright square, seen by a camera that looks along +z.</summary>
    public static Mesh Quad => Get(nameof(Quad));

    /// <summary>A level square, seen from above.</summary>
    public static Mesh Plane => Get(nameof(Plane));

    public static Mesh Cube => Get(nameof(Cube));
    public static Mesh Sphere => Get(nameof(Sphere));
    public static Mesh Cylinder => Get(nameof(Cylinder));
    public static Mesh Cone => Get(nameof(Cone));

    /// <summary>
    /// Get would throw on an unknown name, so it is checked first.
    /// </summary>
    public static Mesh? Find(string name) => Shapes.ContainsKey(name) ? Get(name) : null;

    private static Mesh Get(string name)
    {
        lock (made)
        {
            if (made.GetValueOrDefault(name) is not { IsAlive: true } mesh)
            {
                var builder = new Builder();
                Shapes[name](builder);
                made[name] = mesh = builder.Build(name);
            }

            return mesh;
        }
    }

    private static void AddCube(Builder builder)
    {
        foreach (var sign in (ReadOnlySpan<float>)[1, -1])
        {
            builder.AddSquare(Space.Right * sign, Space.Up, 0.5f);
            builder.AddSquare(Space.Up * sign, Space.Forward, 0.5f);
            builder.AddSquare(Space.Forward * sign, Space.Up, 0.5f);
        }
    }

    private static void AddSphere(Builder builder) => builder.AddSurface(Segments, Segments * 3 / 4, (u, v) =>
    {
        // v climbs from the bottom pole at 0 through the equator at 0.5 to the top pole at 1. The
        // normal has length 1, so half of it is a point at radius 0.5.
        var normal = Around(u) * float.SinPi(v) - Space.Up * float.CosPi(v);
        return (normal / 2, normal);
    });

    private static void AddTube(Builder builder, float topRadius)
    {
        // This cap runs from its centre out to the rim and the top one from the rim inwards, which
        // keeps the front of both on the outside.
        builder.AddSurface(Segments, 1, (u, v) => (Around(u) * v / 2 - Space.Up / 2, -Space.Up));
        // The normal tilts up by as much as the radius shrinks over the height of 1: by nothing
        // for the cylinder, by 0.5 for the cone.
        builder.AddSurface(Segments, 1, (u, v) => (
            Around(u) * float.Lerp(0.5f, topRadius, v) + Space.Up * (v - 0.5f),
            Vector3.Normalize(Around(u) + Space.Up * (0.5f - topRadius))));
        if (topRadius > 0)
        {
            builder.AddSurface(Segments, 1, (u, v) => (Around(u) * (1 - v) * topRadius + Space.Up / 2, Space.Up));
        }
    }

    private static Vector3 Around(float turns) => new(float.CosPi(2 * turns), 0, float.SinPi(2 * turns));

    private sealed class Builder
    {
        private readonly List<Vertex> vertices = [];
        private readonly List<int> indices = [];

        public void AddSquare(Vector3 normal, Vector3 up, float distance) => AddSurface(1, 1, (u, v) =>
            (normal * distance + Vector3.Cross(normal, up) * (u - 0.5f) + up * (v - 0.5f), normal));

        /// <summary>Adds a grid on which, seen from its front, u runs to the right and v upwards.</summary>
        public void AddSurface(int columns, int rows, Func<float, float, (Vector3 Position, Vector3 Normal)> at)
        {
            for (var row = 0; row <= rows; row++)
            {
                for (var column = 0; column <= columns; column++)
                {
                    var uv = new Vector2((float)column / columns, (float)row / rows);
                    var (position, normal) = at(uv.X, uv.Y);
                    // The number this vertex is about to get, and that of its neighbour one row
                    // down. On a grid of 1 by 1 the last vertex has here = 3 and below = 1, which
                    // gives the triangles 0, 2, 3 and 0, 3, 1, both clockwise from the front.
                    var (here, below) = (vertices.Count, vertices.Count - columns - 1);
                    vertices.Add(new Vertex(position, Color.White, uv, normal));
                    if (row > 0 && column > 0)
                    {
                        indices.AddRange([below - 1, here - 1, here, below - 1, here, below]);
                    }
                }
            }
        }

        public Mesh Build(string name)
        {
            var mesh = new Mesh { Name = name };
            mesh.SetGeometry(CollectionsMarshal.AsSpan(vertices), CollectionsMarshal.AsSpan(indices));
            // SetGeometry marks the mesh as coloured, so the colours can be dropped only after it.
            mesh.Colors = [];
            return mesh;
        }
    }
}
