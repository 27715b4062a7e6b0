/*
 * Names the player's switches with constant strings that are setting keys, not events. Values are
 * camel case without a prefix, as in HIDE_PET giving hidePet.
 */
namespace Korvo.game.evt;

/// <summary>Keys of the player's display and social switches.</summary>
public static class OptionSwitchType
{
    public const string HIDE_PLAYER_TITLE = "hidePlayerTitle";
    public const string REFUSE_TEAM = "refuseTeam";
    public const string REFUSE_FRIEND = "refuseFriend";
    public const string HIDE_PET = "hidePet";
    public const string HIDE_WING = "hideWing";
    public const string HIDE_OTHER_PLAYER = "hideOtherPlayer";
    public const string HIDE_SHOW_NPC = "hideShowNpc";
    public const string HIDE_SHOW_MONSTER = "hideShowMonster";
    /// <summary>
    /// A key of its own beside hideOtherPlayer, so setting one does not change the other.
    /// </summary>
    public const string HIDE_OTHER_PLAYER_TEMP = "hideOtherPlayerTemp";
    public const string HIDE_REDPOINT_AFTER_READ = "hideRedpointAfterRead";
    public const string MAX_PLAYER_NUM = "maxPlayerNum";
    public const string RECEIVE_PUSH_MSG = "receivePushMsg";
    /// <summary>
    /// From here on the identifier and the value are the same text.
    /// </summary>
    public const string noShowOtherEffect = "noShowOtherEffect";
    public const string noShowAllEffect = "noShowAllEffect";
}
