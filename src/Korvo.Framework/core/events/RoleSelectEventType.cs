/*
 * Holds the character-choice events as constants under "role.select.", where clicks and presses,
 * left and right, each have a text of their own.
 */
namespace Korvo.game.evt;

/// <summary>The scripts' events for choosing a character.</summary>
public static class RoleSelectEventType
{
    public const string ROLE_SELECT_CAREER = "role.select.career";
    public const string ROLE_SELECT_LEFT_CLICK = "role.select.left.click";
    public const string ROLE_SELECT_RIGHT_CLICK = "role.select.right.click";
    public const string ROLE_SELECT_LEFT_PRESS = "role.select.left.press";
    public const string ROLE_SELECT_RIGHT_PRESS = "role.select.right.press";
}
