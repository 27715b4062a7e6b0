namespace Korvo.Sys;

/// <summary>The names of the framework's bus events. Their misspellings are part of the scripts' contract.</summary>
[Export]
public static class CSEventType
{
    // SDK and channel
    public const string START_SDK_INIT = "START_SDK_INIT";
    public const string SDK_INIT_COMPLETE = "SDK_INIT_COMPLETE";
    public const string LOGIN_SDK = "LOGIN_SDK";
    public const string LOGOUT_SDK = "LOGOUT_SDK";
    public const string EXIT_GAME_SDK = "EXIT_GAME_SDK";
    public const string PAY_SDK = "PAY_SDK";
    public const string EXTDATA_VQ = "EXTDATA_VQ";
    public const string EXTDATA_QB = "EXTDATA_QB";
    public const string SEND_BI = "SEND_BI";
    public const string CALL_EXTMOTHED = "CALL_EXTMOTHED";
    public const string EXTMOTHED_CALLBACK = "EXTMOTHED_CALLBACK";
    public const string CALL_PROJECT_MOTHED = "CALL_PROJECT_MOTHED";
    public const string PROJECT_MOTHED_CALLBACK = "PROJECT_MOTHED_CALLBACK";
    public const string SEND_LOGIN_INFO = "SEND_LOGIN_INFO";
    public const string RETURN_TO_LOGIN = "RETURN_TO_LOGIN";

    // Resource updates, restart and repair
    public const string REPAIR_CLIENT = "REPAIR_CLIENT";
    public const string GET_ALL_URL_COMPLETE = "GET_ALL_URL_COMPLETE";
    public const string REQUIRE_RESUPDATE = "REQUIRE_RESUPDATE";
    public const string RESUPDATE_RESULT = "RESUPDATE_RESULT";
    public const string SHOW_VERSION_CHECK = "SHOW_VERSION_CHECK";
    public const string CHECK_HOT_LOGIN = "CHECK_HOT_LOGIN";
    public const string CHECK_HOT_RESTART_GAME = "CHECK_HOT_RESTART_GAME";
    public const string RESTART_GAME_ALL = "RESTART_GAME_ALL";
    public const string CS_UPDATE_FAIL = "CS_UPDATE_FAIL";
    public const string CHECK_SILENT_DOWNLOAD = "CHECK_SILENT_DOWNLOAD";
    public const string ADD_TO_SILENTDOWNLOAD = "ADD_TO_SILENTDOWNLOAD";
    public const string SET_CAN_DOWNLOAD_FIRST = "SET_CAN_DOWNLOAD_FIRST";
    public const string SET_CAN_DOWNLOAD_ALL = "SET_CAN_DOWNLOAD_ALL";
    public const string DOWNLOAD_COMPLETE = "DOWNLOAD_COMPLETE";
    public const string DOWNLOAD_UI_COMPLETE = "DOWNLOAD_UI_COMPLETE";

    // Application
    public const string ON_APP_PAUSE_RETURN = "ON_APP_PAUSE_RETURN";
    public const string ON_APP_PAUSE = "ON_APP_PAUSE";
    public const string ON_AUDIO_CHANGE = "ON_AUDIO_CHANGE";
    public const string ON_PHONE_KEY_PRESS = "ON_PHONE_KEY_PRESS";
    public const string SHOW_FPS = "SHOW_FPS";
    public const string FOCUS_APP = "FOCUS_APP";

    // Assets, scenes and UI roots
    public const string LOAD_MANIFEST_READY = "assetloader.load.manifest.ready";
    public const string UNLOAD_BUNDLE = "assetloader.load.unload.bundle";
    public const string ON_LOAD_SCENE_COMPLETE = "ON_LOAD_SCENE_COMPLETE";
    public const string OBJECT_ON_CREATE = "OBJECT_ON_CREATE";
    public const string OBJECT_ON_DESTROY = "OBJECT_ON_DESTROY";
    public const string CLOSE_BATTLE_SCENE = "CLOSE_BATTLE_SCENE";
    public const string LOAD_UI_COMPLETE = "LOAD_UI_COMPLETE";
    public const string SHOW_UI = "SHOW_UI";
    public const string DESTROY_UI_ROOT = "DESTROY_UI_ROOT";

    // Connections and commands
    public const string WWW_CALL_BACK = "WWW_CALL_BACK";
    public const string START_LOGIN = "START_LOGIN";
    public const string START_LOGIN_GATEWAY = "START_LOGIN_GATEWAY";
    public const string CLOSE_LOGIN_SOCKET = "CLOSE_LOGIN_SOCKET";
    public const string CLOSE_GATEWAY_SOCKET = "CLOSE_GATEWAY_SOCKET";
    public const string CLOSE_ALL_SOCKET = "CLOSE_ALL_SOCKET";
    public const string ON_LOGIN_SOCKET_CONNECT = "ON_LOGIN_SOCKET_CONNECT";
    public const string ON_GATEWAY_SOCKET_CONNECT = "ON_GATEWAY_SOCKET_CONNECT";
    public const string ON_LOGIN_SOCKET_CLOSE = "ON_LOGIN_SOCKET_CLOSE";
    public const string ON_GATEWAY_SOCKET_COLSE = "ON_GATEWAY_SOCKET_COLSE";
    public const string LOGIN_SUCCESS = "LOGIN_SUCCESS";
    public const string LOGIN_TIMEOUT = "LOGIN_TIMEOUT";
    public const string SEND_CMD = "SEND_CMD";

    // Input and clicks
    public const string CLICK_SCREEN = "CLICK_SCREEN";
    public const string CLICK_ON_UI = "CLICK_ON_UI";
    public const string CLICK_UI_GO = "CLICK_UI_GO";
    public const string CLICK_UIX_JUST = "CLICK_UIX_JUST";
    public const string CLICK_UIX_CHECK = "CLICK_UIX_CHECK";
    public const string TOUCH_DOWM = "TOUCH_DOWM";
    public const string ON_SWIPE_START = "ON_SWIPE_START";
    public const string ON_SWIPE = "ON_SWIPE";
    public const string ON_SWIPE_END = "ON_SWIPE_END";
    public const string ON_UI_SWIPE_START = "ON_UI_SWIPE_START";
    public const string ON_UI_SWIPE = "ON_UI_SWIPE";
    public const string ON_UI_SWIPE_END = "ON_UI_SWIPE_END";
    public const string ON_PINCH_IN = "ON_PINCH_IN";
    public const string ON_PINCH_OUT = "ON_PINCH_OUT";
    public const string ON_UI_PINCH_IN = "ON_UI_PINCH_IN";
    public const string ON_UI_PINCH_OUT = "ON_UI_PINCH_OUT";
    public const string TOUCH_DOWN_START = "TOUCH_DOWN_START";
    public const string TOUCH_DOWN_UI_START = "TOUCH_DOWN_UI_START";
    public const string ON_CLICK_BTN = "ON_CLICK_BTN";
    public const string PLAY_BTN_CLICK_AUDIO = "PLAY_BTN_CLICK_AUDIO";

    // Media and widgets
    public const string UPLOAD_FACE_COMPLETE = "UPLOAD_FACE_COMPLETE";
    public const string ON_VIDEO_COMPLETE = "ON_VIDEO_COMPLETE";
    public const string ON_VIDEO_FIRSTFRAME_READY = "ON_VIDEO_FIRSTFRAME_READY";
    public const string SHOW_VOLOUME_UI = "SHOW_VOLOUME_UI";
    public const string ON_VIDEO_SUBTITLE_CHANGE = "ON_VIDEO_SUBTITLE_CHANGE";
    public const string EMOJI_IMG_LIST = "emoji.image.list";
    public const string SCROLL_SCALE_LAYOUT_BEGIN_DRAG = "common.scroll.scale.layout.begin.drag";
    public const string SCROLL_SCALE_LAYOUT_END_DRAG = "common.scroll.scale.layout.end.drag";
    public const string SCROLL_VALUE_CHANGE = "scroll.scale.layout.valueChange";
}
