using System.Globalization;
using Korvo.Sys;
using Korvo.util;
using ProtoCmd;

namespace Korvo.net;

/// <summary>
/// Owns the connection to the game: first to the zone's login server, then to the gateway that replaces it. Tells the
/// scripts what becomes of it and never reconnects by itself. Main thread only.
/// </summary>
public sealed partial class ServerHandler : BaseClass
{
    private const uint LoginGraceMs = 10_000;

    private static ServerHandler? instance;

    private GameSocket2? m_loginSocket;
    private GameSocket2? m_gatewaySocket;

    private ServerHandler()
    {
        AddEventListen(CSEventType.SEND_CMD, OnSendCmd);
        AddEventListen(CSEventType.LOGIN_SUCCESS, OnLoginSuccess);
        AddEventListen(CSEventType.CLOSE_ALL_SOCKET, _ => OnCloseSocket());
    }

    public static ServerHandler Instance => instance ??= new ServerHandler();

    public bool enterSuccess { get; private set; }

    public bool bKickout { get; private set; }

    /// <summary>The connection that commands go to and come from.</summary>
    internal GameSocket2? Connection => m_gatewaySocket ?? m_loginSocket;

    public static void DisposeClass()
    {
        instance?.Dispose();
        instance = null;
    }

    /// <summary>Opens the login connection in place of any other, and starts the login's time-out afresh.</summary>
    public void start()
    {
        OnCloseSocket();
        if (!uint.TryParse(LocalConfig.zonePort, CultureInfo.InvariantCulture, out uint port))
        {
            throw new FormatException($"LocalConfig.zonePort is \"{LocalConfig.zonePort}\", which is not a port");
        }

        m_loginSocket = Open(LocalConfig.zoneIp, port, OnLoginConnected, OnLoginClosed);
        TimerManager2.AddTimer((uint)(CommonUtil.ConnectGatewayTime * 1000) + LoginGraceMs, 0, OnLoginTimeout);
    }

    public void connectGateway(string ip, uint port)
    {
        CloseAllSockets();
        m_gatewaySocket = Open(ip, port, OnGatewayConnected, OnGatewayClosed);
    }

    public void CloseLoginSocket()
    {
        m_loginSocket?.Dispose();
        m_loginSocket = null;
    }

    public void CloseGatewaySocket()
    {
        m_gatewaySocket?.Dispose();
        m_gatewaySocket = null;
    }

    public void CloseAllSockets()
    {
        CloseLoginSocket();
        CloseGatewaySocket();
    }

    public void onEnterSuccess()
    {
        TimerManager2.DelTimer(OnLoginTimeout);
        enterSuccess = true;
    }

    public void onKickOut() => bKickout = true;

    public void onDispose() => Dispose();

    /// <summary>The backlog, one line for each kind of command; empty while there is none.</summary>
    public string onshowcmdall() =>
        string.Concat((Connection?.getAllCmd() ?? []).Select(kind => $"{kind.Key}:{kind.Value}\n"));

    public override void Dispose()
    {
        base.Dispose();
        CloseAllSockets();

        // Left running, it would time out a login of the scripts that come after a restart.
        TimerManager2.DelTimer(OnLoginTimeout);
    }

    private static GameSocket2 Open(string ip, uint port, Action connected, Action closed)
    {
        var connection = new GameSocket2 { OnConnected = connected, OnClosed = closed };
        sendQXR(connection);
        connection.start(ip, port);
        return connection;
    }

    // The preamble names the zone's login server also on the way to a gateway.
    private static void sendQXR(GameSocket2 connection) =>
        connection.sendRaw(ForwardingPreamble.For(LocalConfig.zoneIp, LocalConfig.zonePort));

    private static void OnLoginTimeout() => CSEventTool.SendMain(CSEventType.LOGIN_TIMEOUT);

    // These four run on the connection's threads.
    private static void OnLoginConnected()
    {
        LoggerHelper.Debug("onLoginConnected");
        CSEventTool.SendMain(CSEventType.ON_LOGIN_SOCKET_CONNECT);
    }

    private static void OnLoginClosed() => CSEventTool.SendMain(CSEventType.ON_LOGIN_SOCKET_CLOSE);

    private static void OnGatewayConnected()
    {
        LoggerHelper.Debug("onGatewayConnected");
        CSEventTool.SendMain(CSEventType.ON_GATEWAY_SOCKET_CONNECT);
    }

    private static void OnGatewayClosed()
    {
        LoggerHelper.Debug("onGatewayClosed");
        CSEventTool.SendMain(CSEventType.ON_GATEWAY_SOCKET_COLSE);
    }

    private void OnSendCmd(object?[] args)
    {
        if (args is [{ } argument, ..])
        {
            var command = (BaseCmd)argument;
            Connection?.sendCmd(command);
        }
    }

    private void OnLoginSuccess(object?[] args) => onEnterSuccess();

    private void OnCloseSocket()
    {
        LoggerHelper.Debug("onCloseSocket");
        if (m_gatewaySocket is not null)
        {
            LoggerHelper.Debug("onCloseSocket:m_gatewaySocket");
        }

        if (m_loginSocket is not null)
        {
            LoggerHelper.Debug("onCloseSocket:m_loginSocket");
        }

        CloseAllSockets();
    }
}
