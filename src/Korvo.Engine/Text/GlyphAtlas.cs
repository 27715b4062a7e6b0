using Korvo.Engine.Graphics;

namespace Korvo.Engine.Text;

/// <summary>Packs a font's glyphs into one texture, on shelves, as they are first needed. Main thread only.</summary>
internal sealed class GlyphAtlas
{
    private const int FirstSide = 256;

    // From this size on, a full texture first forgets its glyphs: most belong to texts that are long gone.
    private const int EvictionSide = 1024;
    private const int LargestSide = 4096;

    // Keeps a filtered glyph from picking up its neighbour.
    private const int Gap = 2;
    private const int ShelfStep = 4;

    private readonly Dictionary<GlyphKey, Slot> slots = [];
    private readonly List<Shelf> shelves = [];
    private int? evictionFrame;

    public PixelTexture Texture { get; } = new(FirstSide, FirstSide, PixelFormat.Alpha8) { Wrap = TextureWrap.Clamp };

    /// <summary>Changes whenever the texture coordinates given out so far stop being valid.</summary>
    public int Generation { get; private set; }

    private int Side => Texture.Width;

    /// <summary>Empty rectangles for a glyph that is blank or was not added.</summary>
    public (Rect Bounds, Rect Uv) Find(GlyphKey key)
    {
        var (bounds, x, y) = slots.GetValueOrDefault(key);
        return (bounds, new Rect((float)x / Side, (float)y / Side, bounds.Width / Side, bounds.Height / Side));
    }

    /// <summary>Fails only when the glyphs in use fill the largest texture.</summary>
    public bool TryAdd(GlyphKey key)
    {
        if (slots.ContainsKey(key))
        {
            return true;
        }

        if (key.Face.Draw(key.Id, key.Size, key.Style) is not { } image)
        {
            slots[key] = default;
            return true;
        }

        int x, y;
        while (!TryReserve(image.Width + Gap, image.Height + Gap, out x, out y))
        {
            if (!TryMakeRoom())
            {
                return false;
            }
        }

        for (var row = 0; row < image.Height; row++)
        {
            image.Coverage.AsSpan(row * image.Width, image.Width)
                .CopyTo(Texture.Data[((y + image.Height - 1 - row) * Side + x)..]);
        }

        Texture.Apply();
        slots[key] = new Slot(new Rect(image.Left, image.Bottom, image.Width, image.Height), x, y);
        return true;
    }

    private bool TryReserve(int width, int height, out int x, out int y)
    {
        height = (height + ShelfStep - 1) / ShelfStep * ShelfStep;
        var shelf = shelves.Find(candidate => candidate.Height == height && candidate.Filled + width <= Side);
        var top = shelves is [.., var last] ? last.Y + last.Height : Gap;
        if (shelf is null && top + height <= Side && Gap + width <= Side)
        {
            shelves.Add(shelf = new Shelf(top, height));
        }

        (x, y) = (shelf?.Filled ?? 0, shelf?.Y ?? 0);
        shelf?.Filled += width;
        return shelf is not null;
    }

    private bool TryMakeRoom()
    {
        // What fills the texture again right after an eviction is in use, and evicting it would never end.
        var justEvicted = GameTime.FrameCount - evictionFrame is 0 or 1;
        if (Side >= EvictionSide && !justEvicted)
        {
            evictionFrame = GameTime.FrameCount;
            slots.Clear();
            shelves.Clear();
            Texture.Data.Clear();
        }
        else if (Side < LargestSide)
        {
            Grow();
        }
        else
        {
            return false;
        }

        Generation++;
        return true;
    }

    private void Grow()
    {
        var (pixels, side) = (Texture.Data.ToArray(), Side);
        Texture.Resize(2 * side, 2 * side);
        for (var row = 0; row < side; row++)
        {
            pixels.AsSpan(row * side, side).CopyTo(Texture.Data[(row * Side)..]);
        }
    }

    private readonly record struct Slot(Rect Bounds, int X, int Y);

    private sealed class Shelf(int y, int height)
    {
        public int Y => y;

        public int Height => height;

        public int Filled { get; set; } = Gap;
    }
}
