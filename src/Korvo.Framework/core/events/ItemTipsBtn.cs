namespace Korvo.game.evt;

/// <summary>What the button on a gem's tip does.</summary>
public enum ItemTipsBtn
{
    eMosaic = 0,
    eUnload = 1,
}
