/*
 * Draws a mirrored view with a second camera just before the mirror itself is drawn.
 * OnBeforeRendered creates that camera on first need, then Configure copies the settings, Aim sets
 * the mirrored matrices, and the result goes into the material. A static flag and the global
 * culling switch are changed for the length of the render and put back afterwards. The camera and
 * its texture belong to this component and are destroyed with it.
 */
using Korvo.Effects;
using Korvo.Engine.Graphics;

/// <summary>
/// A planar mirror facing along its object's up axis. Whenever a camera is about to draw the object, the view of
/// <see cref="curCamera"/> is rendered mirrored into the "_ReflectionTex" of the object's material.
/// </summary>
public sealed class PlaneReflect : Component, IRendererHook
{
    private const string TextureName = "_ReflectionTex";

    // Shared by all mirrors, so that none renders inside another's reflection.
    private static bool s_InsideWater;

    public int _reflectionMask = ~0;
    public bool _reflectSkybox;
    public Color _clearColor = Color.Black;
    public float _clipPlaneOffset = 0.07f;
    public Camera? curCamera;

    private Camera? _reflectionCamera;
    private RenderTexture? reflection;
    private Material? _sharedMaterial;

    void IRendererHook.OnBeforeRendered(Camera camera)
    {
        // The render below can itself bring a mirror into view and call this hook again; returning
        // here ends that recursion.
        if (s_InsideWater)
        {
            return;
        }

        _sharedMaterial ??= GetComponent<MeshRenderer>()?.SharedMaterial;
        if (curCamera is not { IsAlive: true } source || _sharedMaterial is not { IsAlive: true } material)
        {
            EffectSupport.Disable(this, curCamera is { IsAlive: true } ? "material" : "camera");
            return;
        }

        // A reflection reverses the winding of triangles, so culling must be flipped or the
        // mirrored view would show back faces. The former value is kept and restored in the
        // finally block, since an exception that left the flag set would stop every mirror.
        var inverted = Drawing.InvertCulling;
        (s_InsideWater, Drawing.InvertCulling) = (true, true);
        try
        {
            var mirror = _reflectionCamera is { IsAlive: true } ? _reflectionCamera : CreateCamera(source);
            if (material.HasProperty(TextureName))
            {
                Configure(mirror, source);
                Aim(mirror, source);
                mirror.Render();
            }

            material.SetTexture(TextureName, mirror.TargetTexture);
        }
        finally
        {
            (s_InsideWater, Drawing.InvertCulling) = (false, inverted);
        }
    }

    protected override void OnFirstFrame() => _sharedMaterial = GetComponent<MeshRenderer>()?.SharedMaterial;

    protected override void OnDestroy()
    {
        _reflectionCamera?.SceneObject.Destroy();
        reflection?.DestroyNow();
    }

    /// <summary>
    /// Tilts a projection's near plane onto a plane in camera space, so that nothing behind it is drawn.
    /// </summary>
    private static Matrix4x4 Oblique(Matrix4x4 projection, Vector4 plane)
    {
        // The corner of the clip volume that lies farthest along the plane's normal, taken back
        // into camera space.
        var farCorner = Vector4.Transform(new Vector4(Sign(plane.X), Sign(plane.Y), 1, 1), Space.Inverse(projection));
        var rows = Matrix4x4.Transpose(projection);
        // Only the depth row is replaced. Depth plus w becomes a multiple of the plane's equation,
        // so the near plane falls exactly on the mirror. The factor 2 / dot keeps the far corner
        // in range: its w is 1, so its new depth is 2 - 1 = 1, still on the far plane.
        return Space.ForColumnVectors(rows.X, rows.Y, plane * (2 / Vector4.Dot(plane, farCorner)) - rows.W, rows.W);

        // Math.Sign throws for the NaN of a degenerate camera.
        static float Sign(float value) => value > 0 ? 1 : value < 0 ? -1 : 0;
    }

    private Camera CreateCamera(Camera source)
    {
        _reflectionCamera = new SceneObject($"{Name}Reflection{source.Name}").AddComponent<Camera>();
        _reflectionCamera.Enabled = false;
        // The texture has half the screen's width and height, such as 960 by 540 for 1920 by 1080.
        // It is kept if only the camera has to be made again.
        _reflectionCamera.TargetTexture = reflection ??= new RenderTexture(Screen.Width / 2, Screen.Height / 2, 16);
        return _reflectionCamera;
    }

    private void Configure(Camera mirror, Camera source)
    {
        mirror.CullingMask = _reflectionMask;
        mirror.Background = _clearColor;
        mirror.ClearMode = _reflectSkybox ? ClearMode.Sky : ClearMode.SolidColor;
        if (_reflectSkybox && source.GetComponent<Sky>() is { } sky)
        {
            mirror.SceneObject.GetOrAddComponent<Sky>().Material = sky.Material;
        }
    }

    private void Aim(Camera mirror, Camera source)
    {
        var normal = Transform.Up;
        var point = Transform.Position + normal * _clipPlaneOffset;
        var mirroring = Matrix4x4.CreateReflection(new Plane(normal, -Vector3.Dot(normal, point)));
        // Vectors are rows here, so the left factor applies first: the world is mirrored, then
        // seen from the source camera.
        var view = mirroring * source.WorldToCamera;
        var seenNormal = Direction.Of(Vector3.TransformNormal(normal, view));
        // The plane passes through point, which the mirroring leaves in place. What lies on the
        // side that the mirror faces gets positive values and is kept.
        var clipPlane = new Vector4(seenNormal, -Vector3.Dot(Vector3.Transform(point, view), seenNormal));

        mirror.WorldToCamera = view;
        mirror.Projection = Oblique(source.Projection, clipPlane);
        // A viewer 3 units in front of the mirror plane is placed 3 units behind it.
        mirror.Transform.Position = Vector3.Transform(source.Transform.Position, mirroring);
        mirror.Transform.EulerAngles = source.Transform.EulerAngles * new Vector3(-1, 1, 1);
    }
}
