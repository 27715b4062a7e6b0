using System.Security.Cryptography;
using System.Text;
using ProtoCmd;

namespace Korvo.Backend.Game;

/// <summary>
/// Checks an account and sends its owner on to the gateway. The first login under a name creates the account with the
/// password given; accounts last as long as the server runs.
/// </summary>
public sealed class LoginServer : CommandServer
{
    private const int LongestName = 64;

    private readonly byte[] passwordKey = RandomNumberGenerator.GetBytes(32);
    private readonly Dictionary<string, byte[]> passwordDigests = [];
    private readonly LoginTickets tickets;
    private readonly int gatewayPort;

    internal LoginServer(LoginTickets tickets, int gatewayPort)
    {
        this.tickets = tickets;
        this.gatewayPort = gatewayPort;
        On<stUserRequestLoginCmd>((client, login) =>
            LogIn(client, login.zoneName, login.pstrName, login.pstrPassword));
        On<stRobotRequestLoginCmd>((client, login) =>
            LogIn(client, login.zoneName, login.pstrName, login.pstrPassword));
    }

    private static void Refuse(ClientSession client, uint reason)
    {
        client.Send(new stServerReturnLoginFailedCmd { byReturnCode = reason });
        client.Close();
    }

    private void LogIn(ClientSession client, string zone, string account, string password)
    {
        if (string.IsNullOrWhiteSpace(account) || account.Length > LongestName)
        {
            Refuse(client, LOGINRESULT.LOGIN_RETURN_INVALIDNAME);
            return;
        }

        byte[] digest = HMACSHA256.HashData(passwordKey, Encoding.UTF8.GetBytes(password));
        passwordDigests.TryAdd(account, digest);
        if (!CryptographicOperations.FixedTimeEquals(passwordDigests[account], digest))
        {
            Refuse(client, LOGINRESULT.LOGIN_RETURN_PASSWORDERROR);
            return;
        }

        client.Send(new stServerReturnLoginSuccessCmd
        {
            accName = account,
            nickName = account,
            zone = zone,
            loginTempID = tickets.Issue(account),

            // The listening address may be "any"; the one that this client has reached will work again.
            pstrIP = client.ServerAddress.ToString(),
            wdPort = (uint)gatewayPort,
        });
        client.Close();
    }
}
