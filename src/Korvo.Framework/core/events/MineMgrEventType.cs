namespace Korvo.game.evt;

/// <summary>The scripts' events for mining.</summary>
public static class MineMgrEventType
{
    public const string MINE_GET_INIT_DATA = "mine.get.init.data";
    public const string MINE_GET_DATA = "mine.get.data";
}
