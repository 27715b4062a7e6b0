/*
 * Names the SDK events as constants whose text is the key that raiser and listener must share. A
 * leading SDK_EVENT_ becomes "sdk.", and the other names get "sdk." put before them, so INIT_READY
 * gives "sdk.init.ready".
 */
namespace Korvo.game.evt;

/// <summary>The scripts' events for the channel's SDK.</summary>
public static class SDKEventType
{
    public const string SDK_EVENT_LOGIN = "sdk.login";
    public const string SDK_EVENT_LOGOUT = "sdk.logout";
    public const string SDK_EVENT_EXIT = "sdk.exit";
    public const string SDK_EVENT_MMZF = "sdk.mmzf";
    public const string SDK_EVENT_EXT_DATA = "sdk.ext.data";
    public const string SDK_EVENT_NEW_EXT_DATA = "sdk.new.ext.data";
    public const string SDK_EVENT_VQ_EXT_DATA = "sdk.vq.ext.data";
    public const string SDK_EVENT_GET_SERVERS = "sdk.get.servers";
    public const string SDK_EVENT_SELECT_SERVER = "sdk.select.server";
    public const string SDK_EVENT_SEND_BI_DATA = "sdk.send.bi.data";
    public const string SDK_EVENT_INVOKE_SPECIAL = "sdk.invoke.special";
    public const string SDK_EVENT_ZYHULIAN = "sdk.zyhulian";
    public const string SDK_EVENT_ZYHULIAN_VQ = "sdk.zyhulian.vq";
    public const string SDK_EVENT_ZYHULIAN_CALLBACK_LISTENER = "sdk.zyhulian.callback.listener";
    public const string SDK_EVENT_SHARE_FACEBOOK = "sdk.share.facebook";
    public const string SDK_EVENT_SHARE_FACEBOOK_CALLBACK = "sdk.share.facebook.callback";
    public const string SDK_EVENT_OPEN_KAVO_GAME_CENTER = "sdk.open.kavo.game.center";
    /// <summary>
    /// Pairs with the "sdk.return." event that has the same ending, and the VIP level has such a
    /// pair too. A listener for the answer needs the return name, not this one.
    /// </summary>
    public const string SDK_EVENT_REQUEST_IS_OPEN_BY_KAVO_CENTER = "sdk.request.is.open.by.kavo.center";
    public const string SDK_EVENT_REQUEST_KAVO_VIP_LEVEL = "sdk.request.kavo.vip.level";
    public const string SDK_EVENT_RETURN_IS_OPEN_BY_KAVO_CENTER = "sdk.return.is.open.by.kavo.center";
    public const string SDK_EVENT_RETURN_KAVO_VIP_LEVEL = "sdk.return.kavo.vip.level";
    /// <summary>
    /// Starts with "s." where the other values here start with "sdk.", and puts "call" before "vq".
    /// A filter on the "sdk." prefix does not match it, and the text can't be worked out from the
    /// name or from the callback's value below.
    /// </summary>
    public const string SDK_EVENT_VQ_CALL_EXT_METHOD = "s.call.vq.ext.method";
    public const string SDK_EVENT_VQ_CALL_EXT_METHOD_CB = "sdk.vq.call.ext.method.cb";
    public const string INIT_READY = "sdk.init.ready";
    public const string LOGIN_SUCCESS = "sdk.login.success";
    public const string LOGIN_FAILED = "sdk.login.failed";
}
