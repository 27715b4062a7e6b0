using Korvo.Engine.UI;

/// <summary>What the plates that follow objects of the scene have in common.</summary>
internal static class HudPlate
{
    private static readonly Vector2 _farPos = new(10000);

    /// <summary>Moves the plate off the screen, which is cheaper than hiding it.</summary>
    public static void Park(UiRect plate) => plate.AnchoredPosition = _farPos;
}
