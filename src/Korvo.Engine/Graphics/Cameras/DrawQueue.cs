/*
 * Collects draws, gives each a 64-bit rank and plays them back in rank order. Add must come first,
 * then Sort, then DrawOpaque and DrawBlended, which take the two sides of one sorted sequence.
 * Items stay where they were added; only their numbers are sorted, so both lists must grow
 * together.
 */
namespace Korvo.Engine.Graphics;

/// <summary>
/// What one camera draws, in order: opaque things from near to far, then blended ones from far to near.
/// </summary>
internal sealed class DrawQueue
{
    private readonly List<Item> items = [];
    private readonly DrawOrder sequence = new();
    private int opaqueCount;

    public void Add(Renderer renderer, float depth)
    {
        var materials = renderer.DrawnMaterials;
        for (var i = 0; i < materials.Length; i++)
        {
            // An empty or dead material is skipped, but i still counts it, so later materials keep
            // their sub-mesh numbers.
            if (materials[i] is { IsAlive: true } material)
            {
                var item = new Item(renderer, material, i, null);
                Add(item, renderer.SortingOrder, material.Queue, depth, renderer.InstanceId);
            }
        }
    }

    public void Add(IBatchSource source, float depth) =>
        Add(new Item(null, null, 0, source), source.SortingOrder, Shader.TransparentQueue, depth, 0);

    public void Sort() => sequence.Sort();

    public void DrawOpaque(Camera camera, in Matrix4x4 viewProjection) => Draw(0, opaqueCount, camera, viewProjection);

    public void DrawBlended(Camera camera, in Matrix4x4 viewProjection) =>
        Draw(opaqueCount, items.Count, camera, viewProjection);

    public void Clear()
    {
        items.Clear();
        sequence.Clear();
        opaqueCount = 0;
    }

    private void Add(Item item, int order, int queue, float depth, int age)
    {
        var blended = queue >= Shader.FirstBlendedQueue;
        opaqueCount += blended ? 0 : 1;

        // The bits of floats that are not negative rise with their values.
        var distance = BitConverter.SingleToUInt32Bits(depth > 0 ? depth : 0);
        // From the top: 1 bit for blended, 16 for sorting order, 15 for queue, 32 for distance.
        // Order -1 becomes 32767 and comes before order 0 at 32768, whatever the queue or
        // distance. Inverting the distance puts far before near: depth 2 gives 0xBFFFFFFF, below
        // depth 1 with 0xC07FFFFF. Clamping keeps a field from spilling into its neighbour.
        var rank = (blended ? 1ul << 63 : 0)
            | (ulong)(Math.Clamp(order, short.MinValue, short.MaxValue) - short.MinValue) << 47
            | (ulong)Math.Clamp(queue, 0, short.MaxValue) << 32
            | (blended ? ~distance : distance);
        sequence.Add(rank, age);
        items.Add(item);
    }

    private void Draw(int from, int to, Camera camera, in Matrix4x4 viewProjection)
    {
        for (var i = from; i < to; i++)
        {
            var item = items[sequence[i]];
            try
            {
                // A renderer destroyed since it was queued matches neither branch and is skipped.
                if (item is { Renderer: { IsAlive: true } renderer, Material: { } material })
                {
                    renderer.Draw(camera, material, item.SubMesh, null);
                }
                else if (item.Source is { } source)
                {
                    BatchPainter.Draw(source, viewProjection);
                }
            }
            catch (Exception error)
            {
                ConsoleLog.Exception(error);
            }
        }
    }

    private readonly record struct Item(Renderer? Renderer, Material? Material, int SubMesh, IBatchSource? Source);
}
