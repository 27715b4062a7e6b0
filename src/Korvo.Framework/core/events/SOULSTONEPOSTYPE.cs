namespace Korvo.game.evt;

/// <summary>Where a soul stone lies.</summary>
public static class SOULSTONEPOSTYPE
{
    public const int SOULSTONE_CANPICK = 0;
    public const int SOULSTONE_PACK = 1;
}
