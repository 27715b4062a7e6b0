using Korvo.Engine.UI;

namespace Korvo.Framework.Tests.ui;

/// <summary>Plays the script that supplies and recycles the objects of a pooled list or a carousel.</summary>
public abstract class PooledCellsFixture : WidgetFixture
{
    private readonly Stack<UiRect> spare = new();

    protected PooledCellsFixture()
    {
        Frame = Root.Child("Holder", 720, 450).Child("Frame", 720, 450);
        (View, Content) = Frame.Scroller(Frame.Size, Frame.Size);
        View.UiRect.Stretch();

        // Pointers hit only what has been drawn.
        Step();
    }

    protected UiRect Frame { get; }

    protected ScrollView View { get; }

    protected UiRect Content { get; }

    /// <summary>The objects that the widget has at the moment, by index.</summary>
    protected SortedDictionary<int, UiRect> Shown { get; } = [];

    protected SceneObject Supply(int index)
    {
        var item = spare.TryPop(out var used) ? used : Content.Box("Item", 1, 1);
        Shown.Add(index, item);
        return item.SceneObject;
    }

    protected void TakeBack(int index)
    {
        if (Shown.Remove(index, out var item))
        {
            item.SceneObject.SetActive(false);
            spare.Push(item);
        }
    }

    protected void AssertShown(int first, int last)
    {
        Assert.Equal(Enumerable.Range(first, last - first + 1), Shown.Keys);
        Assert.Equal(Shown.Count, Content.GetComponentsInChildren<Image>().Length);
        Assert.Empty(Errors);
    }
}
