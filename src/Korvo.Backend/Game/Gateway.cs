using ProtoCmd;

namespace Korvo.Backend.Game;

/// <summary>
/// Admits clients that bring an id from the login server, tells them the game time and answers their pings. A game
/// adds its own handlers, which see admitted clients only.
/// </summary>
public sealed class Gateway : CommandServer
{
    private readonly Dictionary<string, ClientSession> players = [];
    private readonly LoginTickets tickets;
    private readonly TimeProvider clock;

    internal Gateway(LoginTickets tickets, TimeProvider clock)
    {
        this.tickets = tickets;
        this.clock = clock;
        On<stPasswdLogonUserCmd>(LogOn);
        On<c_stUserGameTimeRequestUserCmd>((client, _) => SendGameTime(client));
        On<stPingTimeTimerUserCmd>((client, ping) => client.Send(ping));
    }

    /// <summary>A client has logged on and been sent the game time. Raised like a handler.</summary>
    public event Action<ClientSession>? Admitted;

    /// <summary>An admitted client is gone, or has been replaced by a newer logon. Raised like a handler.</summary>
    public event Action<ClientSession>? Left;

    private protected override bool Allows(ClientSession client, Type? message)
    {
        if (client.IsAdmitted || message == typeof(stPasswdLogonUserCmd) || message == typeof(stUserVerifyVerCmd))
        {
            return true;
        }

        Refuse(client, LOGINRESULT.LOGIN_RETURN_NEEDRELOGON);
        return false;
    }

    private protected override void OnDisconnected(ClientSession client)
    {
        if (players.GetValueOrDefault(client.Account) == client)
        {
            players.Remove(client.Account);
            Left?.Invoke(client);
        }
    }

    private static void Refuse(ClientSession client, uint reason)
    {
        client.Send(new stGateReturnLoginFailedCmd { byReturnCode = reason });
        client.Close();
    }

    private void LogOn(ClientSession client, stPasswdLogonUserCmd logon)
    {
        if (client.IsAdmitted || tickets.Redeem(logon.loginTempID) is not { } account)
        {
            Refuse(client, LOGINRESULT.LOGIN_RETURN_VERIFY_ERROR);
            return;
        }

        if (players.TryGetValue(account, out ClientSession? earlier))
        {
            earlier.Send(new stKickOutUserCmd { reason = enumKickOutReason.KICK_REPEATLOGIN });
            earlier.Close();
            OnDisconnected(earlier);
        }

        client.Admit(account);
        players[account] = client;
        SendGameTime(client);
        Admitted?.Invoke(client);
    }

    private void SendGameTime(ClientSession client) =>
        client.Send(new stGameTimeTimerUserCmd { qwGameTime = (ulong)clock.GetUtcNow().ToUnixTimeMilliseconds() });
}
