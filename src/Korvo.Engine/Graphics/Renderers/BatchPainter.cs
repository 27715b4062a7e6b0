/*
 * Submits a draw call for each batch of a source, in the source's order. Draw picks the material
 * and puts the batch's texture into overrides that all batches share, so Submit must be done with
 * them before the next batch is set. Frame turns a clip area into the call's scissor box.
 */
namespace Korvo.Engine.Graphics;

/// <summary>Draws the batches of a source into the current target.</summary>
internal static class BatchPainter
{
    private static readonly Material Plain = new(null) { Name = "UI" };
    private static readonly ShaderValues Overrides = new();

    public static void Draw(IBatchSource source, in Matrix4x4 viewProjection)
    {
        // Set on each call, as BuiltInShaders makes a new shader once the old one is dead.
        Plain.Shader = BuiltInShaders.Ui;
        foreach (ref readonly var batch in source.Batches)
        {
            Overrides.Set(EngineUniforms.MainTexture, batch.Texture);
            var material = batch.Material is { IsAlive: true } own ? own : Plain;
            var indices = new IndexRange(batch.FirstIndex, batch.IndexCount);
            var call = new DrawCall(batch.Mesh, indices, batch.LocalToWorld, material, 0)
            {
                Overrides = Overrides,
                Scissor = batch.Clip is { } clip ? Frame(clip, batch.LocalToWorld * viewProjection) : null,
            };
            Drawing.Submit(call, null);
        }

        // The asset cache counts on unused textures being collected.
        Overrides.Clear();
    }

    /// <summary>The pixels around a rectangle, or null when a corner lies behind the camera.</summary>
    private static PixelRect? Frame(Rect clip, in Matrix4x4 toClipSpace)
    {
        // Starts inside out, so that the first corner, clamped to -1..1, replaces both ends.
        var (min, max) = (Vector2.One, -Vector2.One);
        ReadOnlySpan<Vector2> corners = [clip.Min, new(clip.X, clip.YMax), clip.Max, new(clip.XMax, clip.Y)];
        foreach (var corner in corners)
        {
            var projected = Vector4.Transform(corner, toClipSpace);
            // Dividing by such a W would mirror the point or send it to infinity, so the batch
            // goes without a scissor.
            if (projected.W <= 0)
            {
                return null;
            }

            var point = Vector2.Clamp(projected.AsVector2() / projected.W, -Vector2.One, Vector2.One);
            (min, max) = (Vector2.Min(min, point), Vector2.Max(max, point));
        }

        // On a target 800 wide, -0.5..0.5 becomes 200..600, a width of 400.
        var half = Drawing.SizeOf(Drawing.Target) / 2;
        (min, max) = (Vector2.Round(min * half + half), Vector2.Round(max * half + half));
        return new PixelRect((int)min.X, (int)min.Y, (int)(max.X - min.X), (int)(max.Y - min.Y));
    }
}
