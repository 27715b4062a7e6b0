namespace Korvo.game.evt;

/// <summary>The kinds of model that a player can hide.</summary>
public static class ShowModelPartType
{
    public const int OTHER_PLAYER = 1;
    public const int PET = 2;
    public const int WING = 3;
    public const int NPC = 4;
    public const int MONSTER = 5;
}
