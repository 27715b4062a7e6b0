namespace Korvo.Engine.Graphics;

/// <summary>Lends render textures, and destroys those that nobody has asked for lately. Main thread only.</summary>
public static class TemporaryTargets
{
    /// <summary>How many frames an unused texture is kept.</summary>
    public const int IdleFrames = 8;

    private static readonly List<(RenderTexture Texture, long Frame)> idle = [];
    private static long frame;

    /// <summary>A bilinear, clamped texture whose contents are undefined.</summary>
    public static RenderTexture Take(TargetDescription wanted)
    {
        var (width, height) = (Math.Max(wanted.Width, 1), Math.Max(wanted.Height, 1));
        for (var i = idle.Count - 1; i >= 0; i--)
        {
            var texture = idle[i].Texture;
            if (texture.IsAlive
                && (texture.Width, texture.Height, texture.DepthBits) == (width, height, wanted.DepthBits))
            {
                idle.RemoveAt(i);
                (texture.Filter, texture.Wrap) = (TextureFilter.Bilinear, TextureWrap.Clamp);
                return texture;
            }
        }

        return new RenderTexture(width, height, wanted.DepthBits) { Name = "Temporary target" };
    }

    public static void Release(RenderTexture texture) => idle.Add((texture, frame));

    internal static void EndFrame()
    {
        frame++;
        while (idle.Count > 0 && frame - idle[0].Frame > IdleFrames)
        {
            idle[0].Texture.DestroyNow();
            idle.RemoveAt(0);
        }
    }

    internal static void Reset() => idle.Clear();
}
