namespace Korvo.game.evt;

/// <summary>The activity points that earn each daily award.</summary>
public enum ActivityValueEnum
{
    LevelOne = 30,
    LevelTwo = 50,
    LevelThree = 80,
    LevelFour = 120,
}
