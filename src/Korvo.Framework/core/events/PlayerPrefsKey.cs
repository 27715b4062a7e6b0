namespace Korvo.game;

/// <summary>Keys of the player's preferences.</summary>
public static class PlayerPrefsKey
{
    public const string shownum = "cur_screen_count";
    public const string showpet = "showpet";
    public const string qualitylv = "qualitylv";
}
