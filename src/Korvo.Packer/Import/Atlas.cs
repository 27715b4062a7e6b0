/*
 * Packs pictures into PNG sheets and makes a sprite entry for each that points into its sheet. The
 * constructor does all the work: it decodes the files into cells, queues them and calls AddSheet
 * until the queue is empty, after which Sheets and Sprites are complete. This ends because Decode
 * limits a picture so that its cell fits an empty sheet, and so every AddSheet takes at least one.
 */
using Korvo.Engine.Bundles;
using Korvo.Engine.Graphics;

namespace Korvo.Packer;

/// <summary>
/// The pictures of one folder, set in rows on as few textures as they need, so that they are drawn together.
/// </summary>
internal sealed class Atlas
{
    private const int MaxSide = 2048;

    // Each picture's edge is repeated outwards this far, so that filtering never mixes in a neighbour.
    private const int Bleed = 2;

    private readonly string bundleId;

    public Atlas(string bundleId, IEnumerable<ContentFile> files, Func<ContentFile, PictureSettings> settingsOf)
    {
        this.bundleId = bundleId;
        var cells = files.Select(file => new Cell(file, Decode(file), settingsOf(file)));
        // With the tallest first, cells of similar height share a row and waste little space. The
        // sort is stable, so equal heights keep the order of the files.
        var waiting = new Queue<Cell>(cells.OrderByDescending(cell => cell.Height));
        while (waiting.Count > 0)
        {
            AddSheet(waiting);
        }
    }

    public List<BundleEntry> Sheets { get; } = [];

    public Dictionary<ContentFile, BundleEntry> Sprites { get; } = [];

    private static PixelTexture Decode(ContentFile file)
    {
        try
        {
            var bytes = file.ReadBytes();
            var (width, height) = PictureSize.Checked(bytes);
            // The bleed takes 2 pixels on both sides, which leaves 2044 for the picture.
            return Math.Max(width, height) <= MaxSide - 2 * Bleed
                ? PixelTexture.Decode(bytes)
                : throw file.Error($"too large for an atlas of {MaxSide} pixels; move it out of the atlas's folder");
        }
        catch (InvalidDataException error)
        {
            throw file.Error(error.Message);
        }
    }

    private static void Paint(PixelTexture sheet, Cell cell, int left, int bottom)
    {
        var picture = cell.Picture;
        var source = picture.Pixels;
        for (var y = 0; y < cell.Height; y++)
        {
            // Clamping repeats the first and last rows into the bleed: a picture 3 rows high fills
            // its 7 cell rows from rows 0, 0, 0, 1, 2, 2, 2.
            var from = source.Slice(Math.Clamp(y - Bleed, 0, picture.Height - 1) * picture.Width, picture.Width);
            var to = sheet.Pixels.Slice((bottom + y) * sheet.Width + left, cell.Width);
            to[..Bleed].Fill(from[0]);
            from.CopyTo(to[Bleed..]);
            to[^Bleed..].Fill(from[^1]);
        }
    }

    private void AddSheet(Queue<Cell> waiting)
    {
        // Aims at a roughly square sheet that is at least as wide as its widest cell. Ten cells of
        // 100 by 100 give a side of 316 and a width of 512: five to a row, so the sheet becomes
        // 512 by 200.
        var squareSide = (int)Math.Sqrt(waiting.Sum(cell => (double)cell.Width * cell.Height));
        var wanted = Math.Max(squareSide, waiting.Max(cell => cell.Width));
        var width = (int)Math.Min(BitOperations.RoundUpToPowerOf2((uint)wanted), MaxSide);
        var placed = new List<(Cell Cell, int X, int Y)>();
        var (x, y, top) = (0, 0, 0);
        while (waiting.TryPeek(out var cell))
        {
            (x, y) = x + cell.Width <= width ? (x, y) : (0, top);
            // The cell was only peeked at, so it stays in the queue and opens the next sheet.
            if (y + cell.Height > MaxSide)
            {
                break;
            }

            placed.Add((waiting.Dequeue(), x, y));
            (x, top) = (x + cell.Width, Math.Max(top, y + cell.Height));
        }

        var sheet = new PixelTexture(width, top);
        // The name is the sheet's index in Sheets, so it must be taken before this sheet is added.
        var address = new AssetAddress(bundleId, $"#{Sheets.Count}", AssetKind.Texture.Name);
        foreach (var (cell, left, bottom) in placed)
        {
            Paint(sheet, cell, left, bottom);
            // Leaves out the bleed, so the sprite keeps the picture's own size.
            var rect = new Rect(left + Bleed, bottom + Bleed, cell.Picture.Width, cell.Picture.Height);
            var name = Path.GetFileNameWithoutExtension(cell.File.Path);
            Sprites[cell.File] = cell.Settings.SpriteEntry(name, rect, address);
        }

        // A texture has one filter for all its sprites, so pictures that disagree fall back to
        // bilinear.
        var filters = placed.Select(each => each.Cell.Settings.Filter).Distinct().ToList();
        var filter = filters is [var common] ? common : TextureFilter.Bilinear;
        var content = PictureForm.WriteTexture(filter, TextureWrap.Clamp, sheet.EncodePng());
        Sheets.Add(BundleEntry.Create(address.Name, address.Kind, content, []));
    }

    private sealed record Cell(ContentFile File, PixelTexture Picture, PictureSettings Settings)
    {
        public int Width => Picture.Width + 2 * Bleed;

        public int Height => Picture.Height + 2 * Bleed;
    }
}
