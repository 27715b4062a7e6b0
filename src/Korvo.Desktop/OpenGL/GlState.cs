/*
 * Remembers the pass settings, winding and scissor last sent, and Apply sends only what differs.
 * This holds only while other code leaves these settings alone or goes through AllowAllWrites,
 * which opens the depth mask and scissor for clears and copies. The next Apply then restores the
 * pass in full.
 */
using Korvo.Engine.Graphics;
using Silk.NET.OpenGL;

namespace Korvo.Desktop.OpenGL;

/// <summary>The context's fixed-function settings, of which only the changes reach the driver.</summary>
internal sealed class GlState(GL gl)
{
    /// <summary>
    /// Null means not known, so the next Apply sends the whole pass.
    /// </summary>
    private PassState? pass;
    private bool? mirrored;
    private PixelRect? scissor;

    public void Apply(PassState newPass, bool newMirrored, PixelRect? newScissor)
    {
        if (pass != newPass)
        {
            pass = newPass;
            SetBlend(newPass.Blend);
            Switch(EnableCap.CullFace, newPass.Cull != CullMode.Off);
            // With CullMode.Off this picks Back, which has no effect while culling is disabled.
            gl.CullFace(newPass.Cull == CullMode.Front ? TriangleFace.Front : TriangleFace.Back);
            Switch(EnableCap.DepthTest, newPass.DepthTest);
            gl.DepthMask(newPass.DepthWrite);
        }

        if (mirrored != newMirrored)
        {
            mirrored = newMirrored;
            // Front faces wind clockwise; mirroring reverses the winding, so the test turns with
            // it.
            gl.FrontFace(newMirrored ? FrontFaceDirection.Ccw : FrontFaceDirection.CW);
        }

        SetScissor(newScissor);
    }

    /// <summary>Clears and copies obey the depth mask and the scissor too.</summary>
    public void AllowAllWrites()
    {
        // The depth mask may now differ from the remembered pass, so that is forgotten. The
        // scissor needs no such step, as SetScissor keeps its own record.
        pass = null;
        gl.DepthMask(true);
        SetScissor(null);
    }

    private void SetBlend(BlendMode mode)
    {
        Switch(EnableCap.Blend, mode != BlendMode.Off);
        var (source, destination) = mode switch
        {
            BlendMode.Additive => (GLEnum.SrcAlpha, GLEnum.One),
            BlendMode.Multiply => (GLEnum.DstColor, GLEnum.Zero),
            BlendMode.Premultiplied => (GLEnum.One, GLEnum.OneMinusSrcAlpha),
            _ => (GLEnum.SrcAlpha, GLEnum.OneMinusSrcAlpha),
        };

        // Opacity adds up, so that what was opaque in a render texture stays so.
        gl.BlendFuncSeparate(source, destination, GLEnum.One, GLEnum.OneMinusSrcAlpha);
    }

    private void SetScissor(PixelRect? area)
    {
        // At first both can be null, which is right because a new context starts with the scissor
        // test off.
        if (scissor == area)
        {
            return;
        }

        scissor = area;
        Switch(EnableCap.ScissorTest, area is not null);
        if (area is var (x, y, width, height))
        {
            // A negative size would wrap to a huge uint; as 0 it lets nothing through.
            gl.Scissor(x, y, (uint)Math.Max(width, 0), (uint)Math.Max(height, 0));
        }
    }

    private void Switch(EnableCap capability, bool on)
    {
        if (on)
        {
            gl.Enable(capability);
        }
        else
        {
            gl.Disable(capability);
        }
    }
}
