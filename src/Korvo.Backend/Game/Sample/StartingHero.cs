/*
 * Turns a fixed table of attributes into the heroes of a new account. SampleGame calls Create once
 * per entry with a fresh id when an account first asks for its heroes, and every other stat is
 * derived here from the entry's attributes and level.
 */
using ProtoCmd;

namespace Korvo.Backend.Game.Sample;

/// <summary>One of the heroes that every account is given; its profession is a row of the scripts' table.</summary>
internal sealed record StartingHero(
    string Name, uint Profession, uint Level, uint Constitution, uint Strength, uint Dexterity, uint Intellect)
{
    private const uint Gold = 1280;

    /// <summary>
    /// The order matters: the client's choice is an index into the array built from this list.
    /// </summary>
    public static IReadOnlyList<StartingHero> All { get; } =
    [
        new("Isolde", Profession: 2, Level: 11, Constitution: 42, Strength: 30, Dexterity: 54, Intellect: 92),
        new("Brandt", Profession: 1, Level: 12, Constitution: 86, Strength: 88, Dexterity: 48, Intellect: 34),
        new("Rowan", Profession: 3, Level: 9, Constitution: 56, Strength: 60, Dexterity: 90, Intellect: 46),
    ];

    /// <summary>
    /// Divisions drop the remainder. Isolde gets 420 health, 30 + 54 / 2 = 57 physical and 92 * 3 /
    /// 2 = 138 magic damage, and (42 + 92) / 2 = 67 magic defence. Gold must stay the first of the
    /// moneys, because VillageMap pays its prize into index 0.
    /// </summary>
    public Hero Create(uint id) => new(Name, new t_MainUserData
    {
        dwUserID = id,
        dwUserTempID = id,
        occupy = Profession,
        level = Level,
        exp = Level * 45,
        nextexp = Level * 100,
        wdCon = Constitution,
        wdStr = Strength,
        wdDex = Dexterity,
        wdInt = Intellect,
        charm = Level * 6,
        hp = Constitution * 10,
        maxhp = Constitution * 10,
        mp = Intellect * 5,
        maxmp = Intellect * 5,
        pdamage = Strength + Dexterity / 2,
        mdamage = Intellect * 3 / 2,
        pdefence = Constitution,
        mdefence = (Constitution + Intellect) / 2,
        moneys = { Gold },
    });
}
