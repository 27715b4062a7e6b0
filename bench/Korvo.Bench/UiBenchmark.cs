/*
 * Builds screens of boxes, labels and scrolling lists in a headless engine and measures whole
 * frames of them. A still screen must neither rebuild meshes nor allocate, a list must stay within
 * a number of draw calls, and the cost of one changed label or one scrolled list is held against
 * the same change on a much smaller screen or list. FillScreen and NewList build the scenes, and
 * each figure's method owns the engine it steps.
 */
using Korvo.Engine.Graphics;
using Korvo.Engine.UI;
using Korvo.Testing;
using User;

namespace Korvo.Bench;

/// <summary>What screens and lists cost in a whole frame, short of the graphics device's own work.</summary>
public sealed class UiBenchmark : IBenchmark
{
    private static readonly string[] Scores = ["Score 1204", "Score 98"];

    public string Name => "ui";

    public IEnumerable<Figure> Run() => [.. StillScreen(), ChangingLabel(), ListScreen(), .. LoopingList()];

    private static IEnumerable<Figure> StillScreen()
    {
        using var engine = new EngineFixture();
        FillScreen(engine, graphics: 1000);
        var meshes = new HashSet<Mesh>();
        var device = (HeadlessGraphicsDevice)Drawing.Device;
        // The handler stays attached while the frames below are measured, so a mesh first drawn
        // then joins the set and its whole Version counts as rebuilds. Adding a mesh that is
        // already in the set allocates nothing, which keeps the byte count clean of the handler.
        device.Drawn += call => meshes.Add(call.Mesh);
        engine.Step();
        var versions = meshes.Sum(mesh => mesh.Version);
        var allocated = Measure.AllocatedBytes(() => engine.Step());
        var rebuilds = meshes.Sum(mesh => mesh.Version) - versions;
        yield return Figure.AtMost("rebuilds of an unchanged screen of 1,000 graphics", "meshes", rebuilds, 0);
        yield return Figure.AtMost("allocated by a frame of that screen", "B", allocated, 0);
    }

    private static Figure ChangingLabel()
    {
        // Each screen needs an engine of its own, so the two take turns to meet the same noise.
        var turns = Enumerable.Range(0, 3).Select(_ => (Large: Among(2000), Small: Among(100))).ToList();
        // The turns are a list by now, so each screen was measured once per turn; a lazy query
        // would measure them all again for each of the two selections. Timing.Of picks the turn of
        // the median ratio: of 30/25, 36/24 and 28/20 it takes 28/20, which is 1.4.
        return Figure.Ratio(
            "changing one label among 2,000 graphics, to among 100", "us",
            Timing.Of([.. turns.Select(turn => turn.Large)], [.. turns.Select(turn => turn.Small)]), atMost: 1.5);

        static double Among(int graphics)
        {
            using var engine = new EngineFixture();
            var label = FillScreen(engine, graphics);
            return Measure.Nanoseconds(() =>
            {
                // The frame count picks the other text as it goes from even to odd, so the label
                // really changes from one frame to the next.
                label.Text = Scores[GameTime.FrameCount % 2];
                engine.Step();
            }) / 1e3;
        }
    }

    private static Figure ListScreen()
    {
        using var engine = new FrameworkFixture();
        var list = NewList(engine, rows: 100);
        // Half way down, there are rows beyond both edges of the view. The step then draws that
        // position before the calls are read.
        list.scroll?.VerticalPosition = 0.5f;
        engine.Step();
        return Figure.AtMost("draw calls of a list with one atlas and one font", "calls", Drawing.Device.DrawCalls, 10);
    }

    private static IEnumerable<Figure> LoopingList()
    {
        using var engine = new FrameworkFixture();
        UILoop[] lists = [];
        var newestBefore = 0;

        // Each round scrolls new lists, whose rows land elsewhere in memory: the large one, beside the small one.
        var timing = Measure.Afresh(
            () =>
            {
                // Both lists are made here, and the second side only scrolls lists[1], so this has
                // to run first in a round. Both stand in the scene for either side, and the timed
                // frames differ in which of them moves.
                Array.ForEach(lists, list => list.Transform.Root.SceneObject.DestroyNow());
                lists = [NewList(engine, rows: 100_000), NewList(engine, rows: 100)];
                // The marker is made after the lists, so its id parts what building them created
                // from what scrolling creates; this relies on ids that rise with each new object.
                // The count below covers the last round's large list.
                var marker = new SceneObject();
                newestBefore = marker.InstanceId;
                marker.DestroyNow();
                return () => Scroll(lists[0]);
            },
            () => () => Scroll(lists[1]));
        var large = lists[0];
        var created = large.Transform.Root.SceneObject.Subtree().Count(item => item.InstanceId > newestBefore);
        yield return Figure.Ratio("frame of scrolling 100,000 rows, to 100", "us", timing.Per(1e3), 1.2);
        yield return Figure.AtMost("created by that scrolling", "objects", created, 0);
        yield return Figure.AtMost("allocated by such a frame", "B", Measure.AllocatedBytes(() => Scroll(large)), 0);

        // To and fro over 60 rows around the list's middle.
        void Scroll(UILoop list)
        {
            var middle = (list.listContainer?.Size.Y ?? 0) / 2;
            // Moves 20 px a frame, a third of a row: the swing is 1800 at frame 0, 0 at frame 90
            // and -1800 at frame 180, then back. With 100 rows of 60 px the middle is 3000, so the
            // small list stays between 1200 and 4800, clear of its ends.
            var swing = 20 * Math.Abs(GameTime.FrameCount % 360 - 180) - 1800;
            list.listContainer?.AnchoredPosition = new Vector2(0, middle + swing);
            engine.Step();
        }
    }

    private static Label FillScreen(EngineFixture engine, int graphics)
    {
        var canvas = UiBuilder.NewCanvas();
        // Each cell is a box and its caption, hence half as many cells as graphics. They stand in
        // rows of 40: cell 41 lands at x -592 and y -308, and the 1,000 cells of the largest
        // screen fill 25 rows, from -336 to 336.
        var labels = Enumerable.Range(0, graphics / 2)
            .Select(i => canvas.Box("Cell", 30, 26, i % 40 * 32 - 624, i / 40 * 28 - 336))
            .Select(cell => Caption(cell, "42", 30))
            .ToList();
        // The first label is widened from 30 to make room for the longer scores, and the mouse
        // rests on it, so the frames run with the pointer over a graphic.
        labels[0].UiRect.SetSize(Axis.Horizontal, 120);
        engine.MoveMouse(labels[0].UiRect.OnScreen());
        return labels[0];
    }

    private static UILoop NewList(EngineFixture engine, int rows)
    {
        var atlas = new PixelTexture(64, 64);
        // One sprite serves all the pictures of the screen, so they share a texture and their
        // draws can be joined.
        var sprite = new Sprite(atlas, new Rect(0, 0, 32, 32), Vector2.Zero, new Vector4(8));
        var panel = Picture(UiBuilder.NewCanvas().Child("Panel", 640, 700));
        Caption(Picture(panel.Child("Title", 300, 40, 0, 325)), "Mail", 300);
        var (view, content) = panel.Scroller(new Vector2(600), Vector2.Zero);
        view.GetComponent<Image>()?.Sprite = sprite;
        Caption(Picture(panel.Child("Close", 100, 40, 0, -325)), "Close", 100);

        var row = Picture(view.UiRect.Child("Renderer", 600, 60));
        Caption(Picture(row.Child("Icon", 50, 50, -270)), "12", 50);
        Caption(row, "A letter from the guild", 400);
        Caption(Picture(row.Child("Open", 80, 40, 250)), "Open", 80);
        var loop = content.Add<GridAndLoop>();
        (loop.cell_x, loop.cell_y) = (600, 60);

        var list = view.Add<UILoop>();
        // Set before DrawList so that the first rows get their colour too. It goes by the row's
        // index in the data, so an item reused for another row takes that row's colour.
        list.onInitializeItem = (item, _, real) =>
            item.GetComponent<Image>()?.Color = real % 2 == 0 ? Color.White : Color.Grey;
        list.DrawList(rows);
        // The list's first three frames pass here, outside what the callers measure.
        engine.Step(3);
        return list;

        UiRect Picture(UiRect rect)
        {
            var image = rect.Add<Image>();
            (image.Sprite, image.Mode) = (sprite, ImageMode.Sliced);
            return rect;
        }
    }

    private static Label Caption(UiRect parent, string text, float width)
    {
        var label = parent.Child("Text", width, 26).Add<Label>();
        label.Text = text;
        return label;
    }
}
