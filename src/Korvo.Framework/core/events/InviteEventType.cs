/*
 * Names invitations and their answers with constant strings under invite.; acceptance and refusal
 * are separate keys, so a handler must cover both to see each outcome.
 */
namespace Korvo.game.evt;

/// <summary>The scripts' events for invitations.</summary>
public static class InviteEventType
{
    public const string DOUBLE_SIT_INVITE = "invite.double.sit.invite";
    public const string DOUBLE_SIT_ANSWER_OK = "invite.double.sit.answer.ok";
    public const string DOUBLE_SIT_ANSWER_NO = "invite.double.sit.answer.no";
    public const string ADD_FRIEND_INVITE = "invite.add.friend.invite";
    public const string ADD_FRIEND_ANSWER_OK = "invite.add.friend.answer.ok";
    public const string ADD_FRTEND_ANSWER_NO = "invite.add.frtend.answer.no";
    /// <summary>
    /// This answer names no kind of invitation, and its text differs from the double-sit and friend
    /// answers above.
    /// </summary>
    public const string INVITE_ANSWER_OK = "invite.answer.ok";
    public const string INVITE_ANSWER_NO = "invite.answer.no";
    public const string REMOVE_INVITE_BUTTON = "invite.remove.invite.button";
    public const string TYPE_TEAM_INVITE = "invite.type.team.invite";
    public const string TYPE_TEAM_REQUEST = "invite.type.team.request";
}
