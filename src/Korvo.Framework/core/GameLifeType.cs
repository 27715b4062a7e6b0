namespace Korvo.Sys;

/// <summary>The life stages of the client, kept in <c>LocalConfig.gameLife</c>.</summary>
[Export]
public static class GameLifeType
{
    public const int INIT = 0;
    public const int READY = 1;
    public const int LOGIN = 2;
    public const int CHECKHOT = 3;
    public const int RESTART = 4;
    public const int PLAYING = 5;
    public const int QUIT_GAME = 6;
}
