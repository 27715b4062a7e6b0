using System.Collections;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Korvo.Engine.Text;
using Korvo.Engine.UI;
using Korvo.game.evt;
using Korvo.Sys;
using Korvo.util;

/// <summary>
/// Shows emoji in the label on its object: it turns their markup into invisible glyphs, asks the scripts for a picture
/// for each, and keeps the pictures over those glyphs. A picture's pivot belongs at its top left.
/// </summary>
[Export]
public sealed partial class EmojiField : UiBehaviour, ILayoutController
{
    /// <summary>An emoji's markup.</summary>
    public const string reg1 = @"<size=(?<scale>[\d+\.?\d*]+?)>□\d+(h(?<height>\d+))?</size>";

    /// <summary>The code in it.</summary>
    public const string reg2 = @"□\d+";

    /// <summary>A placeholder.</summary>
    public const string reg3 = @"color=#00000000><size=(\d+\.?\d*)>一</size></color";

    public const string rep1 = "<color=#00000000><size={0}>一</size></color>";
    public const string rep2 = "一";

    private const double NoListener = -1;

    /// <summary>Makes the picture for an emoji code, given the parent that it will have.</summary>
    [Stored(false)]
    public Func<Transform, int, UiRect?>? OnWillCreateItem;

    /// <summary>Takes a picture back. Without it, pictures are destroyed.</summary>
    [Stored(false)]
    public Action<SceneObject>? OnWillDesrtoyItem;

    private readonly List<ImageItem> images = [];
    private readonly Queue<ImageItem> _imageQuene = [];
    private readonly List<float> _heiOffsetDic = [];
    private double destroyAllListenId = NoListener;
    private Label? m_Text;

    // The text that the pictures' character indexes count in.
    private string placedIn = "";
    private Routine? placing;

    public Label? textComponent => m_Text ??= GetComponent<Label>();

    [GeneratedRegex(reg1)]
    private static partial Regex Markup { get; }

    [GeneratedRegex(reg2)]
    private static partial Regex Code { get; }

    /// <summary>Replaces the pictures by those of this text, and answers the text to give to the label.</summary>
    public string TransformText(string value)
    {
        ClearImages();
        var matches = new List<Emoji>();
        var growth = 0;
        var text = Markup.Replace(value, match =>
        {
            var tall = match.Groups["height"];
            if (Number<decimal>(match.Groups["scale"].ValueSpan) is not (<= int.MaxValue and var scale)
                || Number<int>(Code.Match(match.Value).ValueSpan[1..]) is not { } code
                || (tall.Success ? (decimal?)Number<int>(tall.ValueSpan) : scale) is not { } height)
            {
                return match.Value;
            }

            // Counted here and not searched for afterwards: a player may have typed a placeholder of their own.
            var placeholder = string.Format(CultureInfo.InvariantCulture, rep1, (int)scale);
            var index = match.Index + growth + placeholder.IndexOf(rep2, StringComparison.Ordinal);
            matches.Add(new Emoji(code, index, (float)scale, (float)height));
            growth += placeholder.Length - match.Length;
            return placeholder;
        });
        matches.ForEach(CreateImage);
        placedIn = text;

        // The heights do not show in the text, so the label may be given the one that it has and see no change.
        (textComponent as CustomText)?.MarkMeshDirty();
        return text;
    }

    /// <summary>The pictures as they are now; the scripts get a copy of the list.</summary>
    public IReadOnlyList<ImageItem> GetImageList() => images;

    public void SetLayoutHorizontal()
    {
    }

    public void SetLayoutVertical() => UpdateImagePosition();

    /// <summary>How far to raise each line: a picture taller than wide lowers its line and those below.</summary>
    internal ReadOnlySpan<float> LineShifts(TextGenerator layout)
    {
        if (images.Count == 0 || layout.Lines.Count == 0)
        {
            return [];
        }

        if (textComponent is { IsAlive: true } label)
        {
            FollowText(label.Text);
        }

        CollectionsMarshal.SetCount(_heiOffsetDic, layout.Lines.Count);
        var shifts = CollectionsMarshal.AsSpan(_heiOffsetDic);
        shifts.Clear();
        foreach (var image in images)
        {
            ref var shift = ref shifts[layout.LineOf(image.charIndex)];
            shift = Math.Abs(image.width - image.height) > Math.Abs(shift) ? image.width - image.height : shift;
        }

        for (var line = 1; line < shifts.Length; line++)
        {
            shifts[line] += shifts[line - 1];
        }

        return shifts;
    }

    protected override void OnCreate() =>
        destroyAllListenId = CSEventTool.Add(UIEventType.DESTROY_ALL_NODE, _ => OnWillDesrtoyItem = null);

    protected override void OnLateFrame()
    {
        if (images.Count > 0 && placing is not { IsDone: false })
        {
            placing = StartRoutine(PlaceAtEndOfEachFrame());
        }
    }

    protected override void OnDestroy()
    {
        // The bus outlives a hot restart; the pictures, and the scripts that would take them back, do not.
        CSEventTool.Remove(UIEventType.DESTROY_ALL_NODE, destroyAllListenId);
        destroyAllListenId = NoListener;
        if (LocalConfig.gameLife is not (GameLifeType.RESTART or GameLifeType.QUIT_GAME))
        {
            ClearImages();
            _imageQuene.Clear();
        }
    }

    private static T? Number<T>(ReadOnlySpan<char> text)
        where T : struct, INumber<T> =>
        T.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value) ? value : null;

    private void CreateImage(Emoji emoji)
    {
        if (OnWillCreateItem?.Invoke(Transform, emoji.Code) is not { IsAlive: true } picture)
        {
            return;
        }

        var item = _imageQuene.TryDequeue(out var spare) ? spare : new ImageItem();
        (item.transform, item.sceneObject) = (picture, picture.SceneObject);
        (item.charIndex, item.width, item.height) = (emoji.Index, emoji.Width, emoji.Height);
        images.Add(item);
        picture.SetParent(Transform, keepWorldPlacement: false);
    }

    private void ClearImages()
    {
        ImageItem[] old = [.. images];
        images.Clear();
        foreach (var item in old)
        {
            if (item.sceneObject is { IsAlive: true } picture)
            {
                if (LuaManager.Instance is not null && OnWillDesrtoyItem is not null)
                {
                    OnWillDesrtoyItem(picture);
                }
                else
                {
                    picture.Destroy();
                }
            }

            _imageQuene.Enqueue(item);
        }
    }

    private IEnumerator PlaceAtEndOfEachFrame()
    {
        while (images.Count > 0 && Enabled)
        {
            yield return Wait.EndOfFrame;
            UpdateImagePosition();
        }
    }

    private void UpdateImagePosition()
    {
        if (images.Count == 0 || textComponent is not { IsAlive: true } label)
        {
            return;
        }

        var textGen = label.LayoutGenerator;
        var generationSettings = label.GetSettings(label.UiRect.Size);
        if (!textGen.Populate(label.Text, generationSettings))
        {
            LoggerHelper.Error("Populate text fail");
        }

        FollowText(label.Text);
        var shifts = label is CustomText ? LineShifts(textGen) : [];
        foreach (var item in images)
        {
            if (item.transform is { IsAlive: true } picture && (uint)item.charIndex < textGen.Characters.Count)
            {
                var (cursor, width) = textGen.Characters[item.charIndex];

                // It moves with its line, less the room that it needs itself: pictures of any height stand level.
                var rise = shifts.IsEmpty ? 0 : shifts[textGen.LineOf(item.charIndex)] - (item.width - item.height);
                picture.SizeDelta = new Vector2(width / label.PixelsPerUnit, item.height);
                picture.LocalPosition = new Vector3(cursor / label.PixelsPerUnit + rise * Vector2.UnitY, 0);
            }
        }
    }

    // What a line-breaking component puts into a text: breaks, and the mark that it has changed the text.
    private static bool IsInserted(char character) => character is '\n' or '\u3000';

    /// <summary>
    /// Moves the pictures' indexes along when the label's text differs from theirs only by line breaks and marks, as
    /// when a component breaks the lines before a placeholder; any other text leaves them where they are.
    /// </summary>
    private void FollowText(string text)
    {
        if (text == placedIn)
        {
            return;
        }

        var (from, next) = (placedIn, 0);
        placedIn = text;
        if (!DiffersByInsertions(from, text))
        {
            return;
        }

        // The pictures stand in text order, and a walk that matches what it can first pairs the texts up.
        for (int i = 0, j = 0; next < images.Count;)
        {
            var at = images[next].charIndex;
            if (at < i || at >= from.Length)
            {
                next++;
            }
            else if (at == i && (j == text.Length || !IsInserted(text[j]) || text[j] == from[i]))
            {
                images[next++].charIndex = j;
            }
            else if (j < text.Length && from[i] == text[j])
            {
                (i, j) = (i + 1, j + 1);
            }
            else if (j < text.Length && IsInserted(text[j]))
            {
                j++;
            }
            else
            {
                i++;
            }
        }
    }

    private static bool DiffersByInsertions(string from, string to)
    {
        var (i, j) = (0, 0);
        while (i < from.Length || j < to.Length)
        {
            if (i < from.Length && j < to.Length && from[i] == to[j])
            {
                (i, j) = (i + 1, j + 1);
            }
            else if (j < to.Length && IsInserted(to[j]))
            {
                j++;
            }
            else if (i < from.Length && IsInserted(from[i]))
            {
                i++;
            }
            else
            {
                return false;
            }
        }

        return true;
    }

    private readonly record struct Emoji(int Code, int Index, float Width, float Height);
}
