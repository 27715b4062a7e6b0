using ProtoCmd;

namespace Korvo.Backend.Game.Sample;

/// <summary>
/// The server's side of the sample game: each account's heroes and the choice among them. The game's features add
/// their handlers here. Everything runs inside the gateway's handlers, one at a time.
/// </summary>
public sealed class SampleGame
{
    private readonly Dictionary<string, Hero[]> accounts = [];
    private readonly Dictionary<ClientSession, Hero> playing = [];
    private readonly Gateway gateway;
    private uint lastHeroId;

    private SampleGame(Gateway gateway)
    {
        this.gateway = gateway;
        gateway.Admitted += SendHeroList;
        gateway.Left += Leave;
        gateway.On<stLoginSelectUserCmd>(Enter);
    }

    /// <summary>A hero has been chosen and sent its stats; the end of the first data follows.</summary>
    public event Action<Hero>? Entered;

    public event Action<Hero>? Left;

    /// <summary>The heroes being played.</summary>
    public IReadOnlyCollection<Hero> Heroes => playing.Values;

    public static SampleGame ServeOn(Gateway gateway)
    {
        var game = new SampleGame(gateway);
        Bags.ServeOn(game);
        Teams.ServeOn(game);
        ChatRoom.ServeOn(game);
        game.On<stChangeFaceUserCmd>((hero, change) => hero.ChangeFace(change.face));
        VillageMap.ServeOn(game);
        return game;
    }

    /// <summary>Sets the handler of a message, which is ignored from a client that has not chosen its hero.</summary>
    public void On<T>(Action<Hero, T> handler)
        where T : BaseCmd => gateway.On<T>((client, message) =>
        {
            if (playing.TryGetValue(client, out var hero))
            {
                handler(hero, message);
            }
        });

    public void Broadcast(BaseCmd command)
    {
        foreach (var hero in Heroes)
        {
            hero.Send(command);
        }
    }

    private void SendHeroList(ClientSession client)
    {
        if (!accounts.TryGetValue(client.Account, out var heroes))
        {
            accounts[client.Account] = heroes = [.. StartingHero.All.Select(start => start.Create(++lastHeroId))];
        }

        var list = new stUserInfoUserCmd { size = (uint)heroes.Length };
        list.charInfo.AddRange(heroes.Select(hero => hero.Describe()));
        client.Send(list);
    }

    private void Enter(ClientSession client, stLoginSelectUserCmd choice)
    {
        var heroes = accounts[client.Account];
        if (choice.charNo >= heroes.Length || !playing.TryAdd(client, heroes[choice.charNo]))
        {
            client.Close();
            return;
        }

        var hero = heroes[choice.charNo];
        hero.Client = client;
        hero.SendStats();
        Entered?.Invoke(hero);
        hero.Send(new stEndOfInitDataDataUserCmd());
    }

    private void Leave(ClientSession client)
    {
        if (playing.Remove(client, out var hero))
        {
            hero.Client = null;
            Left?.Invoke(hero);
        }
    }
}
