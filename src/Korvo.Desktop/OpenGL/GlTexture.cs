/*
 * Mirrors an engine texture in OpenGL. Bind compares version, filter and wrap with those last
 * sent, then uploads pixels or only sets the sampling. For a render texture the constructor also
 * allocates empty storage, attaches it to a framebuffer, adds a depth buffer if wanted and clears
 * it all. Creating or binding one changes the texture binding of the active unit.
 */
using Korvo.Engine.Graphics;
using Silk.NET.OpenGL;
using PixelFormat = Korvo.Engine.Graphics.PixelFormat;
using Texture = Korvo.Engine.Graphics.Texture;

namespace Korvo.Desktop.OpenGL;

/// <summary>The context's copy of a texture, with a framebuffer for a render texture.</summary>
internal sealed unsafe class GlTexture : IDisposable
{
    private readonly GL gl;
    private readonly GLEnum kind;
    private readonly uint handle;
    private uint depthBuffer;
    /// <summary>
    /// What the copy was last given; null before the first Bind. Version stands apart from filter
    /// and wrap so that a new filter alone sends no pixels again.
    /// </summary>
    private (int Version, TextureFilter Filter, TextureWrap Wrap)? uploaded;

    public GlTexture(GL gl, GlState state, Texture texture)
    {
        this.gl = gl;
        kind = texture is CubeMap ? GLEnum.TextureCubeMap : GLEnum.Texture2D;
        handle = gl.GenTexture();
        if (texture is RenderTexture target)
        {
            // The clear that ends CreateFramebuffer would otherwise be limited by the current
            // scissor and depth mask.
            state.AllowAllWrites();
            CreateFramebuffer(target);
        }
    }

    /// <summary>
    /// Stays 0 unless the texture is a render texture.
    /// </summary>
    public uint Framebuffer { get; private set; }

    /// <summary>Binds the copy to the active unit and brings it up to date.</summary>
    public void Bind(Texture texture)
    {
        gl.BindTexture(kind, handle);
        var current = (texture.Version, texture.Filter, texture.Wrap);
        if (uploaded == current)
        {
            return;
        }

        // Before the first Bind the left side is null, which differs from any version, so the
        // pixels are uploaded.
        if (uploaded?.Version != texture.Version)
        {
            Upload(texture);
        }

        // Must follow the upload, since mipmaps are made from the pixels of level 0.
        SetSampling(texture);
        uploaded = current;
    }

    public void Dispose()
    {
        // OpenGL ignores the name 0, so textures without a framebuffer or depth buffer need no
        // check.
        gl.DeleteFramebuffer(Framebuffer);
        gl.DeleteRenderbuffer(depthBuffer);
        gl.DeleteTexture(handle);
    }

    private void Upload(Texture texture)
    {
        if (texture is PixelTexture flat)
        {
            var opacityOnly = flat.Format == PixelFormat.Alpha8;
            Store(kind, flat, flat.Data, opacityOnly);
            // Opacity alone is stored in the red channel. The swizzle makes shaders read it as
            // white with that alpha: a byte of 255 gives (1, 1, 1, 1), a byte of 0 gives (1, 1, 1,
            // 0).
            ReadOnlySpan<int> channels = opacityOnly
                ? [(int)GLEnum.One, (int)GLEnum.One, (int)GLEnum.One, (int)GLEnum.Red]
                : [(int)GLEnum.Red, (int)GLEnum.Green, (int)GLEnum.Blue, (int)GLEnum.Alpha];
            gl.TexParameter(kind, GLEnum.TextureSwizzleRgba, channels);
        }
        else if (texture is CubeMap cube)
        {
            for (var face = 0; face < CubeMap.FaceCount; face++)
            {
                // The face targets are consecutive numbers in the order +X, -X, +Y, -Y, +Z, -Z, so
                // Face must count the same way.
                Store(GLEnum.TextureCubeMapPositiveX + face, cube, cube.Face(face), opacityOnly: false);
            }
        }
    }

    private void Store<T>(GLEnum image, Texture texture, Span<T> pixels, bool opacityOnly)
        where T : unmanaged
    {
        var (stored, given) = opacityOnly ? (GLEnum.R8, GLEnum.Red) : (GLEnum.Rgba8, GLEnum.Rgba);
        // An empty span pins to a null pointer, with which TexImage2D reserves storage without
        // filling it; CreateFramebuffer relies on that.
        fixed (T* first = pixels)
        {
            gl.TexImage2D(
                image, 0, (int)stored, (uint)texture.Width, (uint)texture.Height, 0, given, GLEnum.UnsignedByte, first);
        }
    }

    private void SetSampling(Texture texture)
    {
        // A render texture gets no mipmaps, so its Mipmapped filter falls back to Linear. A
        // minifying filter that expects missing levels would leave the texture incomplete.
        var mipmapped = texture is { Filter: TextureFilter.Mipmapped } and not RenderTexture;
        if (mipmapped)
        {
            gl.GenerateMipmap(kind);
        }

        var filter = texture.Filter == TextureFilter.Point ? GLEnum.Nearest : GLEnum.Linear;
        var wrap = texture.Wrap == TextureWrap.Repeat ? GLEnum.Repeat : GLEnum.ClampToEdge;
        gl.TexParameter(kind, GLEnum.TextureMinFilter, (int)(mipmapped ? GLEnum.LinearMipmapNearest : filter));
        // Magnifying has no mipmap modes, so Mipmapped counts as Linear here.
        gl.TexParameter(kind, GLEnum.TextureMagFilter, (int)filter);
        gl.TexParameter(kind, GLEnum.TextureWrapS, (int)wrap);
        gl.TexParameter(kind, GLEnum.TextureWrapT, (int)wrap);
    }

    private void CreateFramebuffer(RenderTexture target)
    {
        // Sets the sampling and leaves the texture bound, which Store needs.
        Bind(target);
        Store(kind, target, Span<Color32>.Empty, opacityOnly: false);
        // The caller's draw framebuffer is put back at the end.
        var previous = (uint)gl.GetInteger(GLEnum.DrawFramebufferBinding);
        Framebuffer = gl.GenFramebuffer();
        gl.BindFramebuffer(GLEnum.DrawFramebuffer, Framebuffer);
        gl.FramebufferTexture2D(GLEnum.DrawFramebuffer, GLEnum.ColorAttachment0, kind, handle, 0);
        if (target.DepthBits > 0)
        {
            // Up to 16 bits gives a 16-bit buffer; anything above, 32 included, gives 24.
            var format = target.DepthBits <= 16 ? GLEnum.DepthComponent16 : GLEnum.DepthComponent24;
            depthBuffer = gl.GenRenderbuffer();
            gl.BindRenderbuffer(GLEnum.Renderbuffer, depthBuffer);
            gl.RenderbufferStorage(GLEnum.Renderbuffer, format, (uint)target.Width, (uint)target.Height);
            gl.FramebufferRenderbuffer(
                GLEnum.DrawFramebuffer, GLEnum.DepthAttachment, GLEnum.Renderbuffer, depthBuffer);
        }

        // The failure is only logged, and the object is still constructed.
        if (gl.CheckFramebufferStatus(GLEnum.DrawFramebuffer) is not GLEnum.FramebufferComplete and var status)
        {
            ConsoleLog.Error($"The device cannot draw into {target.Width} x {target.Height} pixels ({status}).");
        }

        // New storage has undefined contents, so it starts as transparent black. The clear must
        // come before the caller's framebuffer is bound again, or it would wipe that one.
        gl.ClearColor(0, 0, 0, 0);
        gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit);
        gl.BindFramebuffer(GLEnum.DrawFramebuffer, previous);
    }
}
