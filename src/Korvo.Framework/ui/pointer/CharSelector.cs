/*
 * Turns a click on a label into a character index by finding the line under the press position,
 * then the character within that line. The label is looked up on the first frame, and a click
 * before then reports -1. Listeners hear of misses too.
 */
using Korvo.Engine.UI;

namespace User;

/// <summary>Reports which character of its label was clicked, so that the scripts can put links into a text.</summary>
[Export]
public sealed class CharSelector : Component, IClickHandler, IHoverHandler
{
    /// <summary>Invoked with the character's index in the marked-up text, or -1.</summary>
    public SelectEvent selectEvent = new();

    /// <summary>
    /// While false, clicks report -1 without a search.
    /// </summary>
    public bool hasLink;

    private Label? text;

    public void OnPointerClick(PointerEvent pointer) => selectEvent.Invoke(hasLink ? CharacterAt(pointer) : -1);

    public void OnPointerEnter(PointerEvent pointer)
    {
    }

    public void OnPointerExit(PointerEvent pointer)
    {
    }

    protected override void OnFirstFrame()
    {
        text = SceneObject.GetComponent<Label>();
        text?.RaycastTarget = true;
    }

    private int CharacterAt(PointerEvent pointer)
    {
        if (text is null || !text.UiRect.TryScreenToLocal(pointer.PressPosition, pointer.PressCamera, out var point))
        {
            return -1;
        }

        // Lines and cursors are measured in the generator's pixels, so the point is scaled before
        // comparing.
        point *= text.PixelsPerUnit;
        var lines = text.Generator.Lines;
        var characters = text.Generator.Characters;
        var line = lines.Count - 1;
        // With Top 10 and Height 20, Y from 10 down to -10 matches; where lines overlap, the later
        // wins.
        while (line >= 0 && (point.Y > lines[line].Top || point.Y < lines[line].Top - lines[line].Height))
        {
            line--;
        }

        if (line < 0)
        {
            return -1;
        }

        var end = line + 1 < lines.Count ? lines[line + 1].StartIndex : characters.Count;
        for (var i = lines[line].StartIndex; i < end; i++)
        {
            // Characters without width are skipped; on a shared edge the earlier one wins.
            if (characters[i] is { Width: > 0 and var width, Cursor.X: var left }
                && point.X >= left
                && point.X <= left + width)
            {
                return i;
            }
        }

        return -1;
    }

    [Export]
    public sealed class SelectEvent : UiEvent<int>;
}
