/*
 * Names the chat events with constant texts that all start with "chat.", whether or not the
 * constant's name starts with CHAT.
 */
namespace Korvo.game.evt;

/// <summary>The scripts' events for chat.</summary>
public static class ChatEventType
{
    public const string PARSE_CHAT = "chat.parse.chat";
    /// <summary>
    /// Spelled "prase" here but "parse" in PARSE_CHAT, so neither text can be derived from the
    /// other.
    /// </summary>
    public const string PRASE_WORLD_CHAT = "chat.prase.world.chat";
    public const string SEND_MSG = "chat.send.msg";
    public const string SEND_GM = "chat.send.gm";
    /// <summary>
    /// A key of its own: listeners to SEND_MSG are not reached through it.
    /// </summary>
    public const string SEND_MSG_EX = "chat.send.msg.ex";
    public const string ADD_MSG = "chat.add.msg";
    public const string SEND_MYPOS = "chat.send.mypos";
    public const string SEND_ITEM = "chat.send.item";
    public const string CHAT_CLICK_LINK = "chat.click.link";
    public const string CHAT_TOP_SHOW = "chat.top.show";
    public const string CHAT_MY_CHAT = "chat.my.chat";
    /// <summary>
    /// A literal copy must keep the spelling "priavtechat".
    /// </summary>
    public const string CHAT_TO_PRIAVTECHAT = "chat.to.priavtechat";
    public const string SHOW_CHATMINI_POINT = "chat.show.chatmini.point";
    public const string GET_CHAT_POINT = "chat.get.chat.point";
    public const string RESET_CHAT_POINT = "chat.reset.chat.point";
    public const string CHAT_LEFT_UPDATA = "chat.left.updata";
    public const string CHAT_ADD_FACE = "chat.add.face";
}
