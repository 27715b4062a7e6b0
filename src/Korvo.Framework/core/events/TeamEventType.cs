/*
 * Names the team events as constants, which all share the prefix "team.my.team.". What follows it
 * is the rest of the name in lower case with dots for underscores.
 */
namespace Korvo.game.evt;

/// <summary>The scripts' events for teams.</summary>
public static class TeamEventType
{
    public const string MY_TEAM_LEAVE_TEAM = "team.my.team.leave.team";
    public const string MY_TEAM_REMOVE_TEAM = "team.my.team.remove.team";
    public const string MY_TEAM_CREATE_TEAM = "team.my.team.create.team";
    public const string MY_TEAM_REQUEST_TEAM = "team.my.team.request.team";
    public const string MY_TEAM_APPOINT_CAPTAIN = "team.my.team.appoint.captain";
    public const string MY_TEAM_REFRESH = "team.my.team.refresh";
    /// <summary>
    /// Is the start of MY_TEAM_SHOW_MENU_EMPLOYEE's text, so the two need a whole-string
    /// comparison.
    /// </summary>
    public const string MY_TEAM_SHOW_MENU = "team.my.team.show.menu";
    public const string MY_TEAM_SHOW_MENU_EMPLOYEE = "team.my.team.show.menu.employee";
    public const string MY_TEAM_ENTER_DUP = "team.my.team.enter.dup";
    public const string MY_TEAM_CLOSE_WINDOW = "team.my.team.close.window";
    public const string MY_TEAM_BROADCAST = "team.my.team.broadcast";
    public const string MY_TEAM_GETTEAMLIST = "team.my.team.getteamlist";
    /// <summary>
    /// The answer to an invitation has its own event, MY_TEAM_INVITE_ANSWER, whose text begins with
    /// this one; MY_TEAM_ANSWER_REQUEST has the two words the other way round.
    /// </summary>
    public const string MY_TEAM_INVITE = "team.my.team.invite";
    public const string MY_TEAM_ANSWER_REQUEST = "team.my.team.answer.request";
    public const string MY_TEAM_REQUEST_JOIN = "team.my.team.request.join";
    public const string MY_TEAM_INVITE_ANSWER = "team.my.team.invite.answer";
    public const string MY_TEAM_CHANGE_TARGET = "team.my.team.change.target";
    public const string MY_TEAM_EMPLOY = "team.my.team.employ";
}
