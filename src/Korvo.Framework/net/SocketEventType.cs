/*
 * Holds socket event names as constants and builds a separate name for each kind of received
 * command out of its two numbers.
 */
using ProtoCmd;

namespace Korvo.net;

/// <summary>Names of socket events.</summary>
public static class SocketEventType
{
    public const string SEND_CMD = "send_cmd";
    public const string LOGIN_CONNECTED = "login_connected";
    public const string GATEWAY_CONNECTED = "gateway_connected";
    public const string RECV_CMD = "recv_cmd";
    public const string SERVER_CONNECT_SUCCESS = "socket.server.connect.success";
    public const string KICK_OUT = "socket.kickout";
    public const string KICK_OUT_TYPE = "socket.kickout.type";
    public const string NORMAL_LOGIN_FAILED = "socket.normal.login.fail";
    public const string RETURN2_LOGIN = "server.return2.login";

    /// <summary>
    /// Outside a checked context the casts keep the low byte, so numbers stay distinct only up to
    /// 255: 258 and 1 give "recv_cmd_2_1", just as 2 and 1 do.
    /// </summary>
    public static string getCmdMsgType(BaseCmd command) => getCmdMsgType((byte)command.cmdVal, (byte)command.paramVal);

    public static string getCmdMsgType(byte cmd, byte param) => $"{RECV_CMD}_{cmd}_{param}";
}
