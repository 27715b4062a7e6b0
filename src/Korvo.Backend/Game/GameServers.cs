using System.Net;

namespace Korvo.Backend.Game;

/// <summary>The stand-in login server and its gateway, started and stopped together.</summary>
public sealed class GameServers : IAsyncDisposable
{
    private GameServers(LoginServer login, Gateway gateway)
    {
        Login = login;
        Gateway = gateway;
    }

    public LoginServer Login { get; }

    public Gateway Gateway { get; }

    /// <summary>Listens on the address; a port of 0 takes a free one.</summary>
    /// <exception cref="System.Net.Sockets.SocketException">A port is taken.</exception>
    public static GameServers Start(
        IPAddress address, int loginPort = 0, int gatewayPort = 0, TimeProvider? clock = null)
    {
        clock ??= TimeProvider.System;
        var tickets = new LoginTickets(clock);
        var gateway = new Gateway(tickets, clock);
        gateway.Listen(new IPEndPoint(address, gatewayPort));
        try
        {
            var login = new LoginServer(tickets, gateway.EndPoint.Port);
            login.Listen(new IPEndPoint(address, loginPort));
            return new GameServers(login, gateway);
        }
        catch
        {
            gateway.DisposeAsync().AsTask().GetAwaiter().GetResult();
            throw;
        }
    }

    public async ValueTask DisposeAsync()
    {
        await Login.DisposeAsync();
        await Gateway.DisposeAsync();
    }
}
