using Korvo.Engine.UI;

/// <summary>Logs and records, at its start, the sorting order of the canvas that its image is on.</summary>
public sealed class GetImageSortingOrder : Component
{
    public int SortingOrder;

    protected override void OnFirstFrame()
    {
        if (GetComponent<Image>() is not { } image)
        {
            ConsoleLog.Warning($"There is no Image on \"{Name}\".");
        }
        else if (image.Canvas is not { } canvas)
        {
            ConsoleLog.Warning("Image is not part of a Canvas.");
        }
        else
        {
            SortingOrder = canvas.SortingOrder;
            ConsoleLog.Info($"Image is on a Canvas with Sorting Order: {SortingOrder}");
        }
    }
}
