using ProtoCmd;

namespace Korvo.Backend.Game.Sample;

/// <summary>What each hero carries, and the selling of it.</summary>
internal sealed class Bags
{
    private const int StartingStacks = 120;

    // In the order of the scripts' table of items, whose ids count from 1.
    private static readonly (uint Price, int LargestStack)[] Items =
    [
        (2, 99), // apple
        (4, 99), // bread
        (25, 20), // health potion
        (30, 20), // mana potion
        (6, 99), // herb
        (40, 50), // ore
        (180, 1), // sword
        (220, 1), // shield
        (60, 5), // key
        (90, 10), // scroll
        (350, 5), // gem
        (500, 1), // ring
    ];

    private readonly Dictionary<Hero, List<t_Object>> byHero = [];

    public static void ServeOn(SampleGame game)
    {
        var bags = new Bags();
        game.Entered += hero => Send(hero, SendObjectDataReason.SODR_INIT, bags.Of(hero));
        game.On<c_sReqSellUserObject>(bags.Sell);
    }

    private static void Send(Hero hero, uint reason, List<t_Object> stacks)
    {
        var message = new s_cSendUserObjectData { reason = reason, size = (uint)stacks.Count };
        message.data.AddRange(stacks);
        hero.Send(message);
    }

    private static List<t_Object> Fill(Hero hero)
    {
        var luck = new Random((int)hero.Id);
        return [.. Enumerable.Range(0, StartingStacks).Select(place =>
        {
            var item = place < Items.Length ? place : luck.Next(Items.Length);
            var count = luck.Next(Items[item].LargestStack / 2, Items[item].LargestStack) + 1;
            return new t_Object { thisId = (ulong)place + 1, objId = (uint)item + 1, num = (uint)count };
        })];
    }

    private List<t_Object> Of(Hero hero) => byHero.TryGetValue(hero, out var bag) ? bag : byHero[hero] = Fill(hero);

    private void Sell(Hero hero, c_sReqSellUserObject sale)
    {
        // A quick second click asks for what the first one has already sold.
        if (Of(hero).Find(stack => stack.thisId == sale.thisId) is not { } stack || sale.num > stack.num)
        {
            return;
        }

        stack.num -= sale.num;
        if (stack.num > 0)
        {
            Send(hero, SendObjectDataReason.SODR_UPDATE, [stack]);
        }
        else
        {
            Of(hero).Remove(stack);
            hero.Send(new s_cDeleteUserObject { size = 1, thisIdList = { stack.thisId } });
        }

        hero.Stats.moneys[0] += sale.num * Items[stack.objId - 1].Price;
        hero.SendStats();
    }
}
