/*
 * Relies on the container's GridLayoutGroup to place the items, and once a pass is drawn turns on
 * the scrollbars that the grid's minimum size calls for.
 */
using System.Collections;
using Korvo.Engine.UI;

namespace User;

/// <summary>A list with an object for every item, placed by the container's grid layout group.</summary>
[Export]
public sealed class UIGrid : UITemplateList
{
    public GridLayoutGroup? grid;

    protected override void OnCreate()
    {
        base.OnCreate();
        grid ??= listContainer?.SceneObject.GetComponent<GridLayoutGroup>();
    }

    protected override IEnumerator OnDrawCompleted()
    {
        yield return null;
        if (scroll is not null && grid is not null && listContainer is not null)
        {
            ShowWhen(listContainer.Size.X < grid.MinWidth, scroll.HorizontalScrollbar);
            ShowWhen(listContainer.Size.Y < grid.MinHeight, scroll.VerticalScrollbar);
        }

        DrawCompleted = true;
        // Steps the base routine by hand. It waits one more frame before painting the selection,
        // and DrawCompleted is already true by then, so a Select in between paints at once.
        for (var rest = base.OnDrawCompleted(); rest.MoveNext();)
        {
            yield return rest.Current;
        }
    }

    /// <summary>
    /// Only ever turns a bar on; a grid that fits leaves it as it was.
    /// </summary>
    private static void ShowWhen(bool needed, Scrollbar? bar)
    {
        if (needed)
        {
            bar?.SceneObject.SetActive(true);
        }
    }
}
