/*
 * Runs the shop's Lua script in the client against a login server and a gateway on loopback, and
 * checks which outcome the shop reports for each order. The constructor installs the gateway's two
 * answers and records PAY_SDK events. LogOn must run before Buy: it loads the scripts, logs in and
 * makes the shop's callbacks append to the Lua list heard. An order goes from Lua to the gateway,
 * comes back as a bill, raises PAY_SDK, is reported to the gateway, and ends as a new line in
 * heard, which Buy returns.
 */
using System.Net;
using Korvo.Backend.Game;
using Korvo.Sys;
using ProtoCmd;

namespace Korvo.Framework.Tests.device;

/// <summary>The shop of the guide to paying, against a game server that prices its orders and hears the channel.</summary>
public sealed class ShopPaymentTests : FrameworkFixture
{
    private const uint Gold = 7;
    /// <summary>
    /// The gateway answers an order for this item without price or bill number, which the shop has
    /// to take as no order opened.
    /// </summary>
    private const uint Gone = 8;

    /// <summary>The shop, as the guide shows it.</summary>
    internal const string ShopScript = "tests/Korvo.Framework.Tests/device/Shop/Shop.lua";

    private readonly GameServers servers = GameServers.Start(IPAddress.Loopback);
    private readonly List<object?[]> payments = [];
    /// <summary>
    /// Prices that the client puts into its bill reports. The 600 comes from the gateway's own
    /// answer, so finding it here shows that the price went through the client and back.
    /// </summary>
    private readonly List<uint> reported = [];
    /// <summary>
    /// Goes up for gold orders alone, so the first purchase of a test is B1 and the next B2.
    /// </summary>
    private int bills;
    /// <summary>
    /// Session that sent the latest order, null until one arrives; a test uses it to send answers
    /// that nobody asked for.
    /// </summary>
    private ClientSession? shopper;

    public ShopPaymentTests()
    {
        CSUpdateMgr.Instance.Init();
        CSEventMgr.Instance.Init();
        LocalConfig.useSDK = false;
        CSEventTool.Add("PAY_SDK", args => payments.Add(args));

        // The server's own prices; it never reads the client's.
        servers.Gateway.On<stMobileChargeBeginUserCmd>((client, order) => (shopper = client).Send(
            order.objid == Gold
                ? new stMobileChargeBeginReturnUserCmd
                {
                    objid = Gold,
                    num = order.num,
                    price = 600,
                    billno = $"B{++bills}",
                    opType = 1,
                    showName = "gold",
                }
                : new stMobileChargeBeginReturnUserCmd { objid = order.objid, num = order.num }));

        // What the channel's server tells the game's: here, that it was paid unless the test says otherwise.
        servers.Gateway.On<stMobileRVSDKChargeBeginUserCmd>((client, bill) =>
        {
            // Recorded before the answer is sent, so the price is in the list by the time Buy has
            // heard the outcome.
            reported.Add(bill.price);
            // A retcode of 0 confirms the bill and 1 refuses it. The message goes out in both
            // cases, yet the shop shows it just for a refusal.
            client.Send(new stMobileRVSDKChargeReturnUserCmd
            {
                objid = bill.objid,
                billno = bill.billno,
                retcode = ChannelRefuses ? 1u : 0,
                retmsg = "refused",
            });
        });
    }

    /// <summary>
    /// Read again for each bill report, so a test can change the channel's mind between two
    /// purchases.
    /// </summary>
    private bool ChannelRefuses { get; set; }

    public override void Dispose()
    {
        base.Dispose();
        // Dispose cannot await, so it blocks until the servers have shut down.
        servers.DisposeAsync().AsTask().Wait();
    }

    [Fact]
    public void A_purchase_counts_only_when_the_server_confirms_its_bill()
    {
        var lua = LogOn();

        Assert.Equal("bought gold", Buy(lua, Gold));
        // The price is a double because Lua hands its numbers over as doubles, whereas the item
        // arrives as the text "7".
        Assert.Equal([600.0, "B1", "gold", "7", ""], Assert.Single(payments));
        Assert.Equal([600u], reported);

        ChannelRefuses = true;
        Assert.Equal("not bought gold: refused", Buy(lua, Gold));
        Assert.Equal("not bought gone: the server opened no order", Buy(lua, Gone));
        // The paid and the refused gold order both reached the SDK event; the item without a bill
        // did not.
        Assert.Equal(2, payments.Count);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Answers_for_bills_that_the_shop_does_not_wait_for_change_nothing()
    {
        var lua = LogOn();
        Assert.Equal("bought gold", Buy(lua, Gold));

        // B1 is already settled, B9 was never issued, and the last answer names no bill. Their
        // retcode stays at 0, which means paid, so a shop that matched answers by item alone would
        // count gold again.
        foreach (var bill in new[] { "B1", "B9", "" })
        {
            shopper?.Send(new stMobileRVSDKChargeReturnUserCmd { objid = Gold, billno = bill });
        }

        // The ping follows the three answers on the same connection, so once Lua has seen it they
        // have been handled too. Waiting on heard would not do, as nothing new is expected there.
        shopper?.Send(new stPingTimeTimerUserCmd { serialNo = 5 });
        StepUntil(() => lua.Run("return pinged") is true, secondsEach: 0);
        Assert.Equal("bought gold", lua.Run("return table.concat(heard, ', ')"));
    }

    [Fact]
    public void The_guide_shows_the_shop_as_it_stands()
    {
        var guide = File.ReadAllText(Path.Join(Repository.Root, "docs/pay.md")).ReplaceLineEndings("\n");
        // Trimmed because the fence in the guide puts exactly one newline on each side; line
        // endings are unified so that the checkout's style does not matter.
        var shop = File.ReadAllText(Path.Join(Repository.Root, ShopScript)).ReplaceLineEndings("\n").Trim();

        Assert.Contains($"```lua\n{shop}\n```", guide);
    }

    private string? Buy(LuaManager lua, uint item)
    {
        // Counted before the purchase, so an outcome that arrives at once still ends the wait.
        var before = (double)lua.Run("return #heard")!;
        lua.Run("Shop.Buy(...)", item);
        StepUntil(() => (double)lua.Run("return #heard")! > before, secondsEach: 0);
        return (string?)lua.Run("return heard[#heard]");
    }

    // Logs in as the sample does, and puts the shop of the guide on sale.
    private LuaManager LogOn()
    {
        var lua = this.StartLua();
        this.WriteScript("Commands.lua", File.ReadAllText(Path.Join(Repository.Root, "sample/lua/Commands.lua")));
        // Both scripts must be in place before the chunk below requires them.
        this.WriteScript("Shop.lua", File.ReadAllText(Path.Join(Repository.Root, ShopScript)));
        LocalConfig.zoneIp = "127.0.0.1";
        LocalConfig.zonePort = $"{servers.Login.EndPoint.Port}";
        // START_LOGIN comes last, when each handler of the chain is registered: the login
        // connection sends the account, the success answer brings a ticket and the gateway's
        // address, the gateway connection sends the ticket, and the game time command sets
        // admitted.
        lua.Run(
            """
            local account = ...
            Commands = require "Commands"
            Shop = require "Shop"
            heard = {}
            Shop.items[7], Shop.items[8] = { name = "gold" }, { name = "gone" }
            Shop.OnBought = function(item) heard[#heard + 1] = "bought " .. item.name end
            Shop.OnNotBought = function(item, why) heard[#heard + 1] = "not bought " .. item.name .. ": " .. why end

            CSEventTool.Add("ON_LOGIN_SOCKET_CONNECT", function()
                Commands.Send("stUserRequestLoginCmd", { zoneName = "1", pstrName = account, pstrPassword = "secret" })
            end)
            Commands.On("stServerReturnLoginSuccessCmd", function(answer)
                ticket = answer.loginTempID
                CSEventTool.Send("START_LOGIN_GATEWAY", answer.pstrIP, tostring(answer.wdPort))
            end)
            CSEventTool.Add("ON_GATEWAY_SOCKET_CONNECT", function()
                Commands.Send("stPasswdLogonUserCmd", { loginTempID = ticket, zone = "1", pstrName = account })
            end)
            Commands.On("stGameTimeTimerUserCmd", function() admitted = true end)
            Commands.On("stPingTimeTimerUserCmd", function() pinged = true end)
            CSEventTool.Send("START_LOGIN")
            """,
            "shopper");
        // Without this wait a test could place its order before the gateway has let the client in.
        StepUntil(() => lua.Run("return admitted") is true, secondsEach: 0);
        return lua;
    }

}
