using System.Security.Cryptography;

namespace Korvo.Backend.Game;

/// <summary>The temporary ids that the login server has issued and the gateway has not seen yet. Thread-safe.</summary>
internal sealed class LoginTickets(TimeProvider clock)
{
    private static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(1);

    private readonly Dictionary<uint, (string Account, DateTimeOffset Expiry)> _open = [];

    public uint Issue(string account)
    {
        lock (_open)
        {
            DateTimeOffset now = clock.GetUtcNow();
            foreach (uint expired in _open.Where(ticket => ticket.Value.Expiry < now).Select(ticket => ticket.Key))
            {
                _open.Remove(expired);
            }

            uint id;
            do
            {
                // Never 0, which is what a logon without an id decodes to.
                id = (uint)RandomNumberGenerator.GetInt32(1, int.MaxValue);
            }
            while (!_open.TryAdd(id, (account, now + Lifetime)));

            return id;
        }
    }

    /// <summary>Uses an id up and answers its account; null for one that is unknown, used or too old.</summary>
    public string? Redeem(uint id)
    {
        lock (_open)
        {
            return _open.Remove(id, out var ticket) && ticket.Expiry >= clock.GetUtcNow() ? ticket.Account : null;
        }
    }
}
