/*
 * Gives the events of players in a scene constant string identities under player., including
 * arrival, removal, AI, skills and riding. A leading PLAYER in an identifier merges into the
 * prefix; an inner one stays.
 */
namespace Korvo.game.evt;

/// <summary>The scripts' events for the players in a scene.</summary>
public static class PlayerEvent
{
    /// <summary>
    /// Keyed apart from ADD_PLAYER_END, whose text continues this one with .end.
    /// </summary>
    public const string ADD_PLAYER = "player.add.player";
    public const string DO_AI = "player.do.ai";
    public const string STOP_ALL_AI = "player.stop.all.ai";
    public const string USE_SKILL = "player.use.skill";
    public const string NORMAL_ATTACK = "player.normal.attack";
    /// <summary>
    /// RESET_SELF is a different key, player.reset.self, so a handler for this one does not match
    /// it.
    /// </summary>
    public const string RESET = "player.reset";
    public const string PLAYER_MAP_DATA_IIT = "player.map.data.iit";
    public const string PLAYER_DATA_IIT = "player.data.iit";
    public const string RESET_SELF = "player.reset.self";
    public const string ADD_PLAYER_END = "player.add.player.end";
    public const string REMOVE_PLAYER = "player.remove.player";
    public const string NEWGAME_YAOGAN_MOVE = "player.newgame.yaogan.move";
    /// <summary>
    /// The up key extends the move key's text by one segment, so whole-string comparison is needed
    /// to tell them apart.
    /// </summary>
    public const string NEWGAME_YAOGAN_MOVE_UP = "player.newgame.yaogan.move.up";
    public const string MAIN_PLAYER_RIDE_STATE = "player.main.player.ride.state";
    public const string FRINED_RESFRESH = "player.frined.resfresh";
    public const string PLAYER_COMBINE_OVER = "player.combine.over";
    public const string LOAD_PLAYER_AVATAR_ROOT_OVER = "player.load.player.avatar.root.over";
    public const string DOUBLE_RIDE_CAN_NOT_USE_SKILL_TIP = "player.double.ride.can.not.use.skill.tip";
    public const string ADD_USER_BOSS = "player.add.user.boss";
}
