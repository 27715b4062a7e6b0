/*
 * Follows the hot-update check made before a login and expects exactly one outcome event from it.
 * The constructor installs and publishes the same release, so the check finds nothing new unless a
 * test publishes another or takes the servers down. Outcomes are gathered in one list, which shows
 * a second event as well as a wrong one.
 */
using Korvo.Sys;

namespace Korvo.Framework.Tests.boot;

public sealed class LoginFlowTests : UpdateFixture
{
    private readonly List<string> outcomes = [];

    public LoginFlowTests()
    {
        var shipped = new Release("2026010100");
        shipped.Install(Folder);
        shipped.Publish(Folder);
        Array.ForEach(
            ["ver_data.info", "ver_res.info"], name => File.Copy(Folder[$"package/assets/{name}"], Data(name)));
        CSEventMgr.Instance.Init();
        // The second Init must not register the handlers again, or an event would be handled twice
        // and the single outcome would fail.
        CSEventMgr.Instance.Init();

        // Nobody has logged in with the channel, so a login that starts ends in RETURN_TO_LOGIN.
        Array.ForEach(
            [CSEventType.RETURN_TO_LOGIN, CSEventType.CS_UPDATE_FAIL, CSEventType.CHECK_HOT_RESTART_GAME],
            name => CSEventTool.Add(name, _ => outcomes.Add(name)));
    }

    [Theory]
    [InlineData("current", CSEventType.RETURN_TO_LOGIN, GameLifeType.LOGIN)]
    [InlineData("changed", CSEventType.CHECK_HOT_RESTART_GAME, GameLifeType.CHECKHOT)]
    [InlineData("down", CSEventType.CS_UPDATE_FAIL, GameLifeType.CHECKHOT)]
    [InlineData("noUpdate", CSEventType.RETURN_TO_LOGIN, GameLifeType.INIT)]
    public void Check_before_the_login_has_one_outcome(string situation, string outcome, int life)
    {
        LocalConfig.noUpdate = situation == "noUpdate";
        Main.Faults = Backup.Faults = _ => situation == "down" ? Fault.Down : Fault.None;
        if (situation == "changed")
        {
            new Release("2026020200").Publish(Folder);
        }

        CSEventTool.Send(CSEventType.CHECK_HOT_LOGIN);
        // This result arrives straight after the request and must not add an outcome of its own.
        // The three extra steps further down leave time for a surplus event to appear.
        CSEventTool.Send(CSEventType.RESUPDATE_RESULT, [6, true, "", 0L]);
        StepUntil(() => outcomes.Count > 0, secondsEach: 0.002);
        Step(3);

        Assert.Equal([outcome], outcomes);
        Assert.Equal((life, situation == "changed"), (LocalConfig.gameLife, LocalConfig.isCheckHotLogin));
    }
}
