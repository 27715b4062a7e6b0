/*
 * Carries out the engine's drawing commands in OpenGL. The CopyOf overloads make a GPU copy of a
 * texture, mesh or shader on its first use and keep it in a table that BeginFrame sweeps.
 * SetTarget chooses where Clear and Draw go; Draw then picks a program, sets its values and
 * textures, applies the state, binds the mesh and issues the call. The fields target and program
 * remember what was last chosen, so a method that binds a framebuffer for itself ends with
 * SetTarget(target).
 */
using Korvo.Engine.Graphics;
using Silk.NET.OpenGL;
using Shader = Korvo.Engine.Graphics.Shader;
using Texture = Korvo.Engine.Graphics.Texture;

namespace Korvo.Desktop.OpenGL;

/// <summary>
/// Draws with OpenGL 3.3 core. It belongs to the thread on which its context is current, and whatever it holds is
/// freed with that context.
/// </summary>
public sealed unsafe class OpenGLDevice : IGraphicsDevice
{
    private readonly GL gl;
    private readonly GlState state;
    private readonly DeviceCopies<GlTexture> textures = new(texture => texture.Dispose());
    private readonly DeviceCopies<GlMesh> meshes = new(mesh => mesh.Dispose());
    private readonly DeviceCopies<GlShader> shaders = new(shader => shader.Dispose());
    /// <summary>
    /// Takes the place of a cube map that cannot be used, since a cube sampler cannot read a flat
    /// texture such as PixelTexture.White.
    /// </summary>
    private readonly CubeMap blackCube = new(1);
    private RenderTexture? target;
    private GlProgram? program;

    public OpenGLDevice(Func<string, nint> getProcAddress)
    {
        gl = GL.GetApi(getProcAddress);
        state = new GlState(gl);
        Info = GlInfo.Read(gl);
        // OpenGL expects rows of uploaded pixels to start at multiples of 4 bytes unless told
        // otherwise. Packed rows need 1: three RGB pixels take 9 bytes, not 12.
        gl.PixelStore(PixelStoreParameter.UnpackAlignment, 1);
        gl.Enable(EnableCap.TextureCubeMapSeamless);
        gl.Disable(EnableCap.Dither);
        gl.DepthFunc(DepthFunction.Lequal);
    }

    public GraphicsInfo Info { get; }
    public int DrawCalls { get; private set; }
    public int LiveTextures => textures.Count;
    public int LiveMeshes => meshes.Count;

    public bool Supports(Shader shader) => CopyOf(shader).Compiles(shader);

    public void BeginFrame()
    {
        DrawCalls = 0;
        // Forgotten so that the first draw of the frame binds its program again, even if it is the
        // one used last.
        program = null;
        textures.Sweep();
        meshes.Sweep();
        shaders.Sweep();
    }

    public void SetTarget(RenderTexture? newTarget)
    {
        target = newTarget;
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, FramebufferOf(target));
        var size = Drawing.SizeOf(target);
        gl.Viewport(0, 0, (uint)size.X, (uint)size.Y);
    }

    public void Clear(Color? color)
    {
        // glClear obeys the write masks, so those left by the last draw would keep old values in
        // place.
        state.AllowAllWrites();
        // Without a colour this gives zeros, which do no harm because the colour bit is then left
        // out and only depth is cleared.
        var (r, g, b, a) = color.GetValueOrDefault();
        gl.ClearColor(r, g, b, a);
        gl.Clear(ClearBufferMask.DepthBufferBit | (color is null ? 0 : ClearBufferMask.ColorBufferBit));
    }

    public void Draw(in DrawCall call)
    {
        // A shader that yields no program is replaced by the error shader; if that yields none
        // either, the call is skipped and not counted.
        var wanted = CopyOf(call.Shader).Program(call.Shader, call.Pass, call.Variant)
            ?? CopyOf(BuiltInShaders.Error).Program(BuiltInShaders.Error, 0, 0);
        if (wanted is null)
        {
            return;
        }

        if (program != wanted)
        {
            gl.UseProgram(wanted.Handle);
            program = wanted;
        }

        wanted.SetValues(call);
        for (var unit = 0; unit < wanted.Samplers.Count; unit++)
        {
            var (name, isCube) = wanted.Samplers[unit];
            BindTexture(unit, call.GetTexture(name), isCube);
        }

        // After the textures, since the first use of a render texture clears it and so resets the state.
        state.Apply(wanted.State, call.Mirrored, call.Scissor);
        var colors = call.ColorStream is { } stream ? CopyOf(stream) : null;
        CopyOf(call.Mesh).Bind(colors);
        var (first, count) = call.Indices;
        // With an index buffer bound, the pointer is an offset in bytes: first = 6 starts at byte
        // 24.
        gl.DrawElements(GLEnum.Triangles, (uint)count, GLEnum.UnsignedInt, (void*)(first * sizeof(int)));
        DrawCalls++;
    }

    public void CopyScreen(RenderTexture destination)
    {
        var (width, height) = (destination.Width, destination.Height);
        state.AllowAllWrites();
        gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, FramebufferOf(destination));
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, 0);
        gl.BlitFramebuffer(
            0, 0, width, height, 0, 0, width, height, ClearBufferMask.ColorBufferBit, BlitFramebufferFilter.Nearest);
        // The blit needed other draw and read framebuffers, so the current target is bound again
        // for the draws that follow.
        SetTarget(target);
    }

    public void ReadPixels(RenderTexture? source, Span<Color32> pixels)
    {
        var size = Drawing.SizeOf(source);
        var (width, height) = ((int)size.X, (int)size.Y);
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, FramebufferOf(source));
        // The slice throws if the span holds fewer than width * height pixels. OpenGL delivers the
        // bottom row first.
        gl.ReadPixels(0, 0, (uint)width, (uint)height, GLEnum.Rgba, GLEnum.UnsignedByte, pixels[..(width * height)]);
        SetTarget(target);
    }

    private void BindTexture(int unit, Texture? texture, bool isCube)
    {
        // Sampling the texture that is being drawn into is undefined.
        if (texture is not { Width: > 0, Height: > 0 } || texture == target || texture is CubeMap != isCube)
        {
            texture = isCube ? blackCube : PixelTexture.White;
        }

        // The unit is selected first because OpenGL binds a texture to whichever unit is active.
        gl.ActiveTexture(TextureUnit.Texture0 + unit);
        CopyOf(texture).Bind(texture);
    }

    /// <summary>
    /// Null and a render texture that is no longer alive both give 0, the window's own framebuffer.
    /// </summary>
    private uint FramebufferOf(RenderTexture? texture) =>
        texture is { IsAlive: true } ? CopyOf(texture).Framebuffer : 0;

    private GlTexture CopyOf(Texture texture) =>
        textures.Find(texture) ?? textures.Add(texture, new GlTexture(gl, state, texture));

    private GlShader CopyOf(Shader shader) => shaders.Find(shader) ?? shaders.Add(shader, new GlShader(gl));

    private GlMesh CopyOf(Mesh mesh)
    {
        // Refreshed at each use and not just when made, so that a draw does not depend on the mesh
        // staying as it was.
        var copy = meshes.Find(mesh) ?? meshes.Add(mesh, new GlMesh(gl));
        copy.Refresh(mesh);
        return copy;
    }
}
