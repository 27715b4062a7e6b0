using Korvo.Sys;

namespace Korvo.Framework.Tests.core;

/// <summary>The core runtime and the utilities as real scripts see them.</summary>
public sealed class CoreScriptTests : FrameworkFixture
{
    [Fact]
    public void Scripts_listen_set_timers_and_cancel_by_function()
    {
        var lua = this.StartLua();
        CSUpdateMgr.Instance.Init();
        lua.Run("""
            heard = ""
            local function say(text) heard = heard .. text .. ";" end
            local function cancelled() say("cancelled") end
            local owner = BaseClass.New()
            owner:AddEventListen("X", function(args) say(#args .. (args[2] or "")) end)
            CSEventTool.Send("X", {1, "a"})
            CSEventTool.SendMain("X")
            TimerManager2.AddTimer(0, 0, cancelled)
            TimerManager2.DelTimer(cancelled)
            TimerManager2.CallNextFrame(function() say("next") end)
            TimeCtrl.Instance:SetCountDown(0.05, function(id) say("timer" .. id) end)
            """);

        Step(5);

        Assert.Equal("2a;0;next;timer1;", lua.Run("return heard"));
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData("StringTools.FormatTable('{0}-{1}', {'a', 2})", "a-2")]
    [InlineData("StringTools.AppendString('a', 1, true)", "a1True")]
    [InlineData("StringTools.Split('a,b', ',')[2]", "b")]
    [InlineData("StringTools.GetCharGBKCode('中国')", "Z")]
    [InlineData("StringUtils.drawTextColor('x', LabelTextColor.Red)", "[eb361d]x[-]")]
    [InlineData("CommonUtil.Md5Sum('\\255')", "00594fd4f42ba43fc1ca0427a0576295")]
    [InlineData("ZlibUtil.Decompress(ZlibUtil.Compress('\\0\\255')) == '\\0\\255'", true)]
    [InlineData("tostring(IntPoint.New(3, -5) * 0.5)", "1,-2")]
    [InlineData("MathUtil.Sin(90)", 1.0)]
    public void Helpers_take_and_give_script_values(string expression, object expected) =>
        Assert.Equal(expected, this.StartLua().Run($"return {expression}"));
}
