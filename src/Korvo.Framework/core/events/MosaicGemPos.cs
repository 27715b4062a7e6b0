namespace Korvo.game.evt;

/// <summary>The gem slots of a piece of equipment.</summary>
public enum MosaicGemPos
{
    Slot0 = 0,
    Slot1 = 1,
    Slot2 = 2,
    Slot3 = 3,
    Slot4 = 4,
    Slot5 = 5,
}
