using ProtoCmd;

namespace Korvo.Backend.Game.Sample;

/// <summary>One character of an account. It lasts as long as the server runs. For use inside handlers only.</summary>
public sealed class Hero
{
    internal Hero(string name, t_MainUserData stats)
    {
        Name = name;
        Stats = stats;
    }

    public uint Id => Stats.dwUserID;

    public string Name { get; }

    /// <summary>Its first money is gold. <see cref="SendStats"/> tells the player of a change.</summary>
    public t_MainUserData Stats { get; }

    /// <summary>None while nobody plays this hero.</summary>
    internal ClientSession? Client { get; set; }

    public void Send(BaseCmd command) => Client?.Send(command);

    public void SendStats() => Send(new stMainUserDataUserCmd { data = Stats });

    internal void ChangeFace(uint face)
    {
        Stats.face = face;
        SendStats();
    }

    internal SelectUserInfo Describe() => new()
    {
        id = Id,
        name = Name,
        type = Stats.occupy,
        level = Stats.level,
        fightVal = Stats.maxhp + 8 * (Stats.pdamage + Stats.mdamage + Stats.pdefence + Stats.mdefence),
    };
}
