/*
 * Keeps a set of casters and one command buffer for each camera, and records those buffers anew on
 * every Update. The buffers run later, before their camera's opaque objects, so one shadow map can
 * serve all cameras in turn. Cameras and casters must be added before an update for it to draw
 * anything; without them, or when disabled, Update gives the map back and turns the keyword off.
 * DoDestroy undoes the registrations as well.
 */
using Korvo.Effects;
using Korvo.Engine.Graphics;

namespace Rendering.CustomShadowmap;

/// <summary>
/// Renders the registered casters into a directional shadow map, once for each registered camera, and publishes it
/// through global shader values. Main thread only.
/// </summary>
public sealed class Core
{
    public const string USE_SHADOWMAP_KEYWORD = "_USE_CUSTOM_SHADOWMAP";

    public static readonly ShaderProperty SHADOWMAP_PROP_ID = "g_CustomShadowmap";
    public static readonly ShaderProperty VIEW_PROJECTION_PROP_ID = "g_CustomShadow_VP";
    public static readonly ShaderProperty SHADOW_PARAMS = "g_CustomShadow_Params";
    public static readonly ShaderProperty SHADOWMAP_SIZE = "g_CustomShadowmap_Size";

    private const int LargestSide = 4096;

    private readonly Dictionary<int, RenderObject> m_RenderObjects = [];
    private readonly Dictionary<Camera, CommandBuffer> m_CameraDict = [];
    /// <summary>
    /// Starts at a value that is neither on nor off, so that the first assignment of 0 or 1 reaches
    /// the shaders.
    /// </summary>
    private int m_KeywordState = -1;
    private bool m_IsEnable = true;
    /// <summary>
    /// Both the farthest that a caster may be from the camera and half the side of the area that
    /// the shadow map covers.
    /// </summary>
    private float m_Distance = 30;
    private int m_Resolution = (int)ShadowResolution.High;
    private Vector3 m_LightDirection = Space.Forward;
    private Vector3 m_LightUp = Space.Up;
    /// <summary>
    /// Borrowed from TemporaryTargets, so it must go back through DestroyShadowmap.
    /// </summary>
    private RenderTexture? m_Shadowmap;

    public static Core instance { get; private set; } = new();

    /// <summary>0 turns the global keyword off, and anything else on.</summary>
    public int keywordState
    {
        set
        {
            if (m_KeywordState != value)
            {
                m_KeywordState = value;
                ShaderGlobals.SetKeyword(USE_SHADOWMAP_KEYWORD, value != 0);
            }
        }
    }

    /// <summary>Nothing is prepared: the shadow map is taken by the first update that needs it.</summary>
    public void DoInit()
    {
    }

    public void DoDestroy()
    {
        keywordState = 0;
        // Dictionary.Remove does not invalidate a running enumeration, so the cameras can be
        // removed inside this loop; adding one here would throw.
        foreach (var camera in m_CameraDict.Keys)
        {
            RemoveCamera(camera);
        }

        m_RenderObjects.Clear();
        DestroyShadowmap();
    }

    public void AddCamera(Camera camera)
    {
        if (!m_CameraDict.ContainsKey(camera))
        {
            camera.AddCommandBuffer(CameraEvent.BeforeOpaque, m_CameraDict[camera] = new CommandBuffer());
        }
    }

    public void RemoveCamera(Camera camera)
    {
        if (m_CameraDict.Remove(camera, out var buffer))
        {
            camera.RemoveCommandBuffer(CameraEvent.BeforeOpaque, buffer);
        }
    }

    /// <summary>
    /// Keyed by instance, so adding a renderer again changes nothing and keeps the first pass
    /// index.
    /// </summary>
    public void AddRenderer(Renderer renderer, int passIndex) =>
        m_RenderObjects.TryAdd(renderer.InstanceId, new RenderObject(renderer, passIndex));

    public void RemoveRenderer(Renderer renderer) => m_RenderObjects.Remove(renderer.InstanceId);

    public void SetEnable(bool enable) => m_IsEnable = enable;

    public void SetShadowResolution(int level) => m_Resolution = level;

    public void SetShadowDistance(float distance) => m_Distance = distance;

    public void SetShadowParams(float strength, float bias, float spread) =>
        ShaderGlobals.Values.Set(SHADOW_PARAMS, new Vector4(strength, -bias, spread, 0));

    public void SetLight(Vector3 direction, Vector3 up) =>
        (m_LightDirection, m_LightUp) = (Direction.Of(direction), Direction.Of(up));

    public (int Width, int Height) GetShadowmapResolution()
    {
        return (Side(Screen.Width), Side(Screen.Height));

        // Each side is scaled by the level, limited and rounded up to a power of two. At level 0
        // the factor is 0.95, so 1920 by 1080 gives 1824 and 1026, and both become 2048. The upper
        // limit is itself a power of two, so rounding cannot exceed it, and the lower one keeps a
        // side from being 0.
        int Side(int pixels) => (int)BitOperations.RoundUpToPowerOf2(
            (uint)Math.Clamp(pixels * ((m_Resolution + 1) * 0.25f) * 3.8f, 1, LargestSide));
    }

    public TargetDescription GetShadowmapDesc(int width, int height) => new(width, height, DepthBits: 24);

    public void DestroyShadowmap()
    {
        if (m_Shadowmap is not null)
        {
            TemporaryTargets.Release(m_Shadowmap);
            m_Shadowmap = null;
        }
    }

    /// <summary>Builds every camera's command buffer for this frame.</summary>
    public void Update()
    {
        // Buffers stay attached to their cameras, so without this an early return below would
        // leave last frame's commands drawing into a released map.
        foreach (var buffer in m_CameraDict.Values)
        {
            buffer.Clear();
        }

        if (!m_IsEnable || m_CameraDict.Count == 0 || m_RenderObjects.Count == 0)
        {
            DestroyShadowmap();
            keywordState = 0;
            return;
        }

        keywordState = 1;
        var (width, height) = GetShadowmapResolution();
        // A change of screen size or level shows up here as a different size and swaps the map.
        if (m_Shadowmap is null || (m_Shadowmap.Width, m_Shadowmap.Height) != (width, height))
        {
            DestroyShadowmap();
            m_Shadowmap = TemporaryTargets.Take(GetShadowmapDesc(width, height));
        }

        ShaderGlobals.Values.Set(SHADOWMAP_SIZE, new Vector4(width, height, 1f / width, 1f / height));
        foreach (var (camera, buffer) in m_CameraDict)
        {
            // These calls are only recorded. The clear comes even when no caster is near, so that
            // one camera does not see the shadows of the one before.
            buffer.SetTarget(m_Shadowmap);
            buffer.ClearTarget(Color.Black);
            RecordCasters(camera, buffer);
            buffer.SetGlobal(SHADOWMAP_PROP_ID, m_Shadowmap);
            // Without this the camera's opaque objects would be drawn into the shadow map.
            buffer.SetTarget(camera.TargetTexture);
        }
    }

    internal static void Reset() => instance = new Core();

    private void RecordCasters(Camera camera, CommandBuffer buffer)
    {
        using var near = new ScratchList<RenderObject>();
        var viewer = camera.Transform.Position;
        Bounds? box = null;
        foreach (var caster in m_RenderObjects.Values)
        {
            var renderer = caster.renderer;
            // Distance is measured to the object's position, not its bounds, so a large caster can
            // drop out while part of it is still near.
            if (renderer.IsAlive && Vector3.Distance(renderer.Transform.Position, viewer) <= m_Distance)
            {
                box = box?.Including(renderer.Bounds) ?? renderer.Bounds;
                near.Items.Add(caster);
            }
        }

        // No caster was near: the map stays cleared and the matrices stay as they were.
        if (box is not { Center: var center })
        {
            return;
        }

        var reach = m_Distance;
        // The light's eye stands reach behind the centre of the casters' box and sees 2 * reach
        // deep. With a distance of 30 that covers 60 by 60 units, and 30 units beyond the centre.
        var view = Projections.View(center - m_LightDirection * reach, Space.Facing(m_LightDirection, m_LightUp));
        var projection = Projections.Orthographic(-reach, reach, -reach, reach, camera.NearClip, 2 * reach);
        buffer.SetMatrices(view, projection);
        // Row vectors again put the view first; shaders need the same matrix to find a point in
        // the map.
        buffer.SetGlobal(VIEW_PROJECTION_PROP_ID, view * projection);
        foreach (var (renderer, passIndex) in near.Items)
        {
            // A caster whose material is gone is not drawn, though its bounds have already counted
            // towards the box.
            if (renderer.SharedMaterial is { } material)
            {
                buffer.DrawRenderer(renderer, material, 0, passIndex);
            }
        }
    }

    /// <summary>A caster, and the index of the shadow pass in its shared material.</summary>
    public readonly record struct RenderObject(Renderer renderer, int passIndex);
}
