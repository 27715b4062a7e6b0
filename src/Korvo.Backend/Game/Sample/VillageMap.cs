/*
 * Holds one hero's position and training dummy, and answers the map's three messages: loading,
 * walking and striking. ServeOn keeps a map per hero and routes each message to the sender's own,
 * so heroes do not share a dummy. Walk moves the position that Strike later measures its reach
 * from, and Populate reports the current state whenever the client has loaded the map.
 */
using System.Numerics;
using ProtoCmd;

namespace Korvo.Backend.Game.Sample;

/// <summary>
/// The village as one hero has it: who stands where, how far the hero may walk, and what blows do to the training
/// dummy. Places are centimetres from the map's south-west corner. For use inside handlers only.
/// </summary>
internal sealed class VillageMap(Hero hero)
{
    private const float WalkRadius = 1500;
    private const uint WalkSpeed = 420;
    private const float Reach = 700;
    private const uint DummyId = 4;
    private const uint DummyHealth = 1000;
    private const uint Prize = 25;
    private const int BlowsToCriticalHit = 3;

    private static readonly Vector2 Middle = new(3200);
    private static readonly Vector2 DummyPlace = Middle + new Vector2(640, -360);

    // The ids are also the rows of the scripts' table of NPCs.
    private static readonly (uint Id, Vector2 Place, uint Direction)[] Npcs =
    [
        (1, Middle + new Vector2(-280, 90), MoveDirType._DIR_DOWN),
        (2, Middle + new Vector2(350, 330), MoveDirType._DIR_DOWN),
        (3, Middle + new Vector2(-570, -255), MoveDirType._DIR_LEFT),
        (DummyId, DummyPlace, MoveDirType._DIR_DOWNLEFT),
    ];

    /// <summary>
    /// The start is about 586 from the dummy, so a new hero can strike without walking first.
    /// </summary>
    private Vector2 heroPlace = Middle + new Vector2(60, -440);
    private uint dummyHealth = DummyHealth;
    /// <summary>
    /// Counts on through knockouts; blows that are out of reach or at another target are not
    /// counted.
    /// </summary>
    private int blows;

    /// <summary>
    /// The numbers are sent to the client as the event type, so they must not shift.
    /// </summary>
    private enum CombatEvent : uint
    {
        Hit = 1,
        CriticalHit,
        Knockout,
    }

    public static void ServeOn(SampleGame game)
    {
        var maps = new Dictionary<Hero, VillageMap>();
        // A returning hero keeps the earlier map, with its place and dummy health. Entered is
        // raised before any handler accepts the hero's messages, so the lookups below find an
        // entry.
        game.Entered += hero => maps.TryAdd(hero, new VillageMap(hero));
        game.On<stLoadMapOKDataUserCmd>((hero, _) => maps[hero].Populate());
        game.On<stUserMoveMoveUserCmd>((hero, move) => maps[hero].Walk(new Vector2(move.toX, move.toY)));
        game.On<stReqDupRoleShootUserCmd>((hero, blow) => maps[hero].Strike(blow.tempId));
    }

    private static t_ReoprtUnit Report(CombatEvent what, uint amount) =>
        new() { eventType = (uint)what, paramStr = $"{amount}" };

    private void Populate()
    {
        var npcs = new stMapNpcDataMapScreenUserCmd { size = (uint)Npcs.Length };
        foreach (var (id, place, direction) in Npcs)
        {
            // The other NPCs are sent with zero for both health values.
            var data = new t_NpcData { dwMapNpcTempID = id, dwNpcDataID = id };
            (data.hp, data.maxhp) = id == DummyId ? (dummyHealth, DummyHealth) : default;
            npcs.mnd.Add(new()
            {
                parentfield = new() { parentfield = data },
                x = (uint)place.X,
                y = (uint)place.Y,
                byDir = direction,
            });
        }

        hero.Send(npcs);
        hero.Send(new stAddUserAndPosMapScreenStateUserCmd
        {
            data = new() { x = (uint)heroPlace.X, y = (uint)heroPlace.Y, byDir = MoveDirType._DIR_DOWN },
        });
    }

    // The client finds the way, and the hero counts as there at once.
    private void Walk(Vector2 goal)
    {
        var offset = goal - Middle;
        // A goal too far out is pulled back to the circle's edge in the same direction: (6200,
        // 3200) becomes (4700, 3200). The circle lies wholly at positive coordinates, which the
        // casts to uint below need.
        heroPlace = offset.Length() > WalkRadius ? Middle + Vector2.Normalize(offset) * WalkRadius : goal;
        hero.Send(new stUserMoveMoveUserCmd
        {
            dwUserTempID = hero.Id,
            dwMoveSpeed = WalkSpeed,
            toX = (uint)heroPlace.X,
            toY = (uint)heroPlace.Y,
        });
    }

    private void Strike(uint target)
    {
        if (target != DummyId || Vector2.Distance(heroPlace, DummyPlace) > Reach)
        {
            return;
        }

        // The count rises before the test, so blows 3, 6, 9 and so on are critical.
        var isCritical = ++blows % BlowsToCriticalHit == 0;
        var strength = Math.Max(hero.Stats.pdamage, hero.Stats.mdamage) * (isCritical ? 2 : 1);
        // The upper bound of Next is exclusive, so the factor is 85 to 115 percent. With Isolde's
        // 138 a blow does 117 to 158, and a critical one, from 276, does 234 to 317.
        var damage = (uint)(strength * Random.Shared.Next(85, 116) / 100);
        var report = new s_DupFrameCombatReportUserCmd { userId = hero.Id, unitTempId = target };
        report.data.Add(Report(isCritical ? CombatEvent.CriticalHit : CombatEvent.Hit, damage));
        // Capped at what is left, since an unsigned health would wrap round below zero.
        dummyHealth -= Math.Min(damage, dummyHealth);
        if (dummyHealth == 0)
        {
            report.data.Add(Report(CombatEvent.Knockout, Prize));
            // Refilled before the health is sent below, so after a knockout the client is told
            // 1000 and not 0.
            dummyHealth = DummyHealth;
            hero.Stats.moneys[0] += Prize;
            hero.SendStats();
        }

        // Set last, because a knockout adds a second entry.
        report.size = (uint)report.data.Count;
        hero.Send(report);
        hero.Send(new stSetHPAndMPDataUserCmd { dwTempId = target, dwHP = dummyHealth });
    }
}
