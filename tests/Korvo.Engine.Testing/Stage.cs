using Korvo.Engine.Graphics;

namespace Korvo.Testing;

/// <summary>Puts cameras and simple shapes into the scene.</summary>
public static class Stage
{
    /// <summary>An orthographic camera at z = -10 that shows x and y from -1 to 1 on a square screen.</summary>
    public static Camera FlatCamera(string name = "Camera")
    {
        var camera = new SceneObject(name).AddComponent<Camera>();
        (camera.IsOrthographic, camera.OrthographicSize) = (true, 1);
        camera.Transform.Position = new Vector3(0, 0, -10);
        return camera;
    }

    public static Camera CameraLookingAt(Vector3 point, Vector3 from)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = from;
        camera.Transform.LookAt(point);
        return camera;
    }

    public static MeshRenderer Shape(Mesh mesh, Material? material, Vector3 position = default, float scale = 1)
    {
        var shape = new SceneObject(mesh.Name);
        (shape.Transform.Position, shape.Transform.LocalScale) = (position, new Vector3(scale));
        shape.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = shape.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>An unlit square that faces the flat camera.</summary>
    public static MeshRenderer Square(Color color, Vector3 position = default, float scale = 1) =>
        Shape(BuiltInMeshes.Quad, new Material(BuiltInShaders.Unlit) { Color = color }, position, scale);

    public static Light Sun(Vector3 direction)
    {
        var light = new SceneObject("Sun").AddComponent<Light>();
        light.Transform.Forward = direction;
        return light;
    }
}
