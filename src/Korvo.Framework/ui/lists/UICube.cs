using Korvo.Engine.UI;

namespace User;

/// <summary>A list whose items already exist: the container's children "Item0", "Item1" and so on.</summary>
[Export]
public sealed class UICube : UIList
{
    private const string ItemPrefix = "Item";

    public string item_ => ItemPrefix;

    /// <summary>Draws the children up to the first missing number.</summary>
    public void DrawList()
    {
        var found = 0;
        while (FindItem(listContainer, found) is not null)
        {
            found++;
        }

        DrawList(found);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        listContainer ??= UiRect;
    }

    protected override SceneObject? CreateItem(UiRect parent) => FindItem(parent, drawIndex);

    // The items are part of the screen: they stay visible, and stay in the lists until a pass replaces them.
    protected override void ClearList(int n)
    {
    }

    private static SceneObject? FindItem(UiRect? parent, int index) => parent?.Find(ItemPrefix + index)?.SceneObject;
}
