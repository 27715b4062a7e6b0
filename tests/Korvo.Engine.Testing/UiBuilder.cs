using Korvo.Engine.UI;

namespace Korvo.Testing;

/// <summary>Makes small screens for tests and benchmarks.</summary>
public static class UiBuilder
{
    /// <summary>An overlay canvas that takes pointers, one unit to a pixel.</summary>
    public static UiRect NewCanvas(string name = "Canvas") =>
        (UiRect)new SceneObject(name).AddComponent<GraphicRaycaster>().Transform;

    /// <summary>A child whose centre lies at (x, y) from its parent's centre.</summary>
    public static UiRect Child(this UiRect parent, string name, float width, float height, float x = 0, float y = 0)
    {
        var rect = new SceneObject(name, parent).AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x, y);
        return rect;
    }

    /// <summary>A child with a plain image, so that it is seen and can be hit.</summary>
    public static UiRect Box(this UiRect parent, string name, float width, float height, float x = 0, float y = 0) =>
        parent.Child(name, width, height, x, y).Add<Image>().UiRect;

    public static T Add<T>(this Component beside)
        where T : Component, new() => beside.SceneObject.AddComponent<T>();

    /// <summary>
    /// A masked scroll view in the parent's centre, whose content "Grid" hangs from its top-left corner.
    /// </summary>
    public static (ScrollView View, UiRect Content) Scroller(this UiRect parent, Vector2 viewSize, Vector2 contentSize)
    {
        var view = parent.Box("Scroll", viewSize.X, viewSize.Y).Add<RectMask>().Add<ScrollView>();
        var content = view.UiRect.Child("Grid", contentSize.X, contentSize.Y);
        content.AnchorMin = content.AnchorMax = content.Pivot = Vector2.UnitY;
        view.Content = content;
        return (view, content);
    }

    /// <summary>Where a layout put the child: left and top edge from its parent's, then width and height.</summary>
    public static Rect Cell(this Transform child)
    {
        var (rect, parent) = ((UiRect)child, ((UiRect?)child.Parent)?.Rect ?? default);
        var corner = rect.LocalPosition.AsVector2() + new Vector2(rect.Rect.X, rect.Rect.YMax);
        return new Rect(
            Round(corner.X - parent.X), Round(parent.YMax - corner.Y), Round(rect.Size.X), Round(rect.Size.Y));

        static float Round(float value) => MathF.Round(value, 2);
    }
}
