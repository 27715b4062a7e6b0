/*
 * Lays out debug windows and runs their controls in a single pass. LayOut draws a provisional
 * background and title bar, then calls the contents, whose controls each take a number and an
 * area, draw their face at once and queue their text. Afterwards it stretches the background and
 * bar to what was reached and draws the texts. One instance serves window after window, so LayOut
 * resets the layout state, while the held button and the keyboard's owner last across frames until
 * EndPass drops them.
 */
using Korvo.Engine.Input;

namespace Korvo.Engine.Diagnostics;

/// <summary>
/// Takes the contents of a window of the debug GUI: each control goes below the one before, or to its right inside a
/// row. Buttons and text fields are recognised from frame to frame by their order. Main thread only.
/// </summary>
public sealed class DebugWindow
{
    private const int FontSize = 11;
    private const float LineHeight = 18;
    private const float Gap = 4;
    private const float Padding = 5;

    private static readonly Color Background = new(0.1f, 0.11f, 0.13f, 0.88f);
    private static readonly Color TitleBar = new(0.16f, 0.27f, 0.42f);
    private static readonly Color ButtonFace = new(0.29f, 0.31f, 0.35f);
    private static readonly Color PressedFace = new(0.24f, 0.45f, 0.75f);
    private static readonly Color FieldFace = new(0.02f, 0.02f, 0.03f);

    private readonly GuiPainter painter;
    private readonly GuiKeyboard keyboard = new();

    // Drawn after all the window's faces, which makes a window two draw calls.
    private readonly List<(GuiText Text, Vector2 TopLeft)> texts = [];
    private ControlId lastControl;
    private ControlId? held;
    private Vector2 pen;
    /// <summary>
    /// The farthest right and bottom edges of what was placed so far, from which the next row and
    /// the window's final size follow.
    /// </summary>
    private Vector2 reach;
    private float margin;
    private bool inRow;

    internal DebugWindow(GuiPainter painter) => this.painter = painter;

    public void BeginRow() => inRow = true;

    /// <summary>
    /// Starts the next row below the lowest control so far, not just the last one. LayOut uses it
    /// for the first row too: with a window at (10, 10) the bar ends at y 28, so the pen goes to
    /// (14, 32).
    /// </summary>
    public void EndRow()
    {
        inRow = false;
        pen = new Vector2(margin, reach.Y + Gap);
    }

    public void Label(string text)
    {
        var line = painter.LayOut(text, FontSize);
        Write(line, Place(line.Size), indent: 0);
    }

    /// <summary>True in the frame in which a press that began on the button ends on it.</summary>
    public bool Button(string text)
    {
        var id = NextControl();
        var caption = painter.LayOut(text, FontSize);
        var area = Place(caption.Size + new Vector2(2 * Padding, 0));
        var pointedAt = IsPointedAt(area);
        if (pointedAt && Controls.WasButtonPressed(MouseButton.Left))
        {
            held = id;
        }

        // Dragging off the button and back shows it pressed again, since held stays until the
        // mouse button is up.
        var pressed = pointedAt && held == id;
        painter.Fill(area, pressed ? PressedFace : ButtonFace);
        Write(caption, area, Padding);
        return pressed && Controls.WasButtonReleased(MouseButton.Left);
    }

    /// <summary>A field of one line that grows with its text. Answers the text after this frame's typing.</summary>
    public string TextField(string text, float minWidth)
    {
        var id = NextControl();
        // Typing is applied before the layout, so the field's width, caret and text already show
        // it in this frame.
        text = keyboard.Edit(id, text);
        var line = painter.LayOut(text, FontSize);
        var area = Place(new Vector2(Math.Max(minWidth, line.Size.X + 2 * Padding), line.Size.Y));
        var onScreen = DebugGui.ToScreen(area);
        if (Controls.WasButtonPressed(MouseButton.Left) && IsPointedAt(area))
        {
            // The layout counts in pixels, so the padding is scaled: at scale 2, a press at 130 in
            // a field starting at 100 is 20 pixels into the text.
            var along = Controls.MousePosition.X - onScreen.X - Padding * DebugGui.Scale.X;
            keyboard.Focus(id, text, line.Layout.IndexAt(new Vector2(along, 0)));
        }

        painter.Fill(area, FieldFace);
        if (keyboard.Owner == id)
        {
            // Must be called in each pass, or the keyboard drops its owner at the end of it.
            keyboard.KeepAt(onScreen);
            var (start, end) = (OffsetOf(line, keyboard.Selection.Start), OffsetOf(line, keyboard.Selection.End));
            // An empty selection has no width, so it becomes a caret one unit wide.
            var mark = new Rect(area.X + Padding + start, area.Y + 2, Math.Max(end - start, 1), area.Height - 4);
            painter.Fill(mark, end > start ? PressedFace : Color.White);
        }

        Write(line, area, Padding);
        return text;
    }

    internal Rect LayOut(int id, Rect least, string title, Action<DebugWindow> contents)
    {
        texts.Clear();
        var caption = painter.LayOut(title, FontSize);
        var bar = least with { Width = caption.Size.X + 2 * Padding, Height = LineHeight };
        // Filled first to lie beneath the controls, though their final size is known only after
        // the contents have run.
        var (backgroundShape, barShape) = (painter.Fill(least, Background), painter.Fill(bar, TitleBar));
        Write(caption, bar, Padding);
        (lastControl, margin, reach) = (new ControlId(id, 0), least.X + Gap, bar.Max);
        EndRow();
        contents(this);

        var area = Rect.FromCorners(least.Min, Vector2.Max(least.Max, reach + new Vector2(Gap)));
        painter.Move(backgroundShape, area);
        painter.Move(barShape, bar with { Width = area.Width });
        foreach (var (text, topLeft) in texts)
        {
            painter.Write(text, topLeft, Color.White);
        }

        return area;
    }

    internal void EndPass()
    {
        // Runs after the hooks, so the frame of the release still finds the held button and can
        // report the click.
        held = Controls.IsButtonHeld(MouseButton.Left) ? held : null;
        keyboard.EndPass();
    }

    private static bool IsPointedAt(Rect area) => DebugGui.ToScreen(area).Contains(Controls.MousePosition);

    private static float OffsetOf(GuiText line, int index) => line.Layout.CursorAt(index).X / DebugGui.Scale.X;

    /// <summary>
    /// Numbers start at 1 in each window and follow call order, so a control added before others
    /// shifts their identity.
    /// </summary>
    private ControlId NextControl() => lastControl = lastControl with { Number = lastControl.Number + 1 };

    private Rect Place(Vector2 size)
    {
        var area = new Rect(pen.X, pen.Y, size.X, Math.Max(size.Y, LineHeight));
        reach = Vector2.Max(reach, area.Max);
        pen.X = area.XMax + Gap;
        if (!inRow)
        {
            EndRow();
        }

        return area;
    }

    private void Write(GuiText text, Rect area, float indent) =>
        texts.Add((text, new Vector2(area.X + indent, area.Center.Y - text.Size.Y / 2)));
}
