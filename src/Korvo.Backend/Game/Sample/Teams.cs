/*
 * Answers a request for the team with the full set of cards and the hero's order of them, and
 * stores a new order when the client saves one. The cards are shared by all heroes; only the order
 * belongs to a hero.
 */
using ProtoCmd;

namespace Korvo.Backend.Game.Sample;

/// <summary>The companions that every hero has, and each hero's order of them.</summary>
internal sealed class Teams
{
    private static readonly t_Card[] Cards =
    [
        new() { id = 1, level = 11, awakeLevel = 3 },
        new() { id = 2, level = 12, awakeLevel = 4 },
        new() { id = 3, level = 14, awakeLevel = 5 },
        new() { id = 4, level = 8, awakeLevel = 3 },
        new() { id = 5, level = 6, awakeLevel = 2 },
        new() { id = 6, level = 10, awakeLevel = 4 },
    ];

    /// <summary>
    /// Must be ascending, as Save compares sorted ids with it. It is also the order of a hero who
    /// has saved none.
    /// </summary>
    private static readonly uint[] CardIds = Array.ConvertAll(Cards, card => card.id);

    /// <summary>
    /// Keyed by the hero object, which outlives a connection, so an order is still there when the
    /// player returns.
    /// </summary>
    private readonly Dictionary<Hero, uint[]> orders = [];

    public static void ServeOn(SampleGame game)
    {
        var teams = new Teams();
        game.On<stGetMainQuestsUserCmd>((hero, _) => teams.SendTeam(hero));
        game.On<stMainQuestsSaveTeamUserCmd>(teams.Save);
    }

    private void SendTeam(Hero hero)
    {
        var cards = new stSCCardDataUserCmd { size = (uint)Cards.Length };
        cards.data.AddRange(Cards);
        hero.Send(cards);

        var team = new t_CardBaseTeam();
        team.cardList.AddRange(orders.GetValueOrDefault(hero, CardIds));
        hero.Send(new stRetMainQuestsTeamUserCmd { battleTeam = team });
    }

    private void Save(Hero hero, stMainQuestsSaveTeamUserCmd team)
    {
        // Only a reordering of the full set passes: 6, 5, 4, 3, 2, 1 does, while a missing,
        // unknown or repeated id does not. A refused client is sent the stored order again.
        if (!team.cardList.Order().SequenceEqual(CardIds))
        {
            SendTeam(hero);
            return;
        }

        orders[hero] = [.. team.cardList];
        var saved = new stRetUpdateCardTeamDataUserCmd();
        saved.cardList.AddRange(team.cardList);
        hero.Send(saved);
    }
}
