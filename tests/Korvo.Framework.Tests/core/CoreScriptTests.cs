/*
 * Runs Lua scripts against the event bus, the timers and the helper classes, and checks what they
 * hand back to .NET. StartLua supplies the machine, and a script's return value arrives as a .NET
 * value, a number as a double. Tests that need timers or queued events call
 * CSUpdateMgr.Instance.Init before the script and then step frames, because that work is done by
 * the frame pump. Three tests close the machine while .NET still holds script functions, then look
 * at the bus or the log for what was left behind.
 */
using Korvo.Sys;

namespace Korvo.Framework.Tests.core;

/// <summary>The core runtime and the utilities as real scripts see them.</summary>
public sealed class CoreScriptTests : FrameworkFixture
{
    /// <summary>
    /// Send calls its listener at once, so "2a" is heard first; SendMain waits for a frame and
    /// delivers an empty table, which gives "0". DelTimer gets only the function, so the same Lua
    /// function must be recognised when it crosses over a second time, or "cancelled" would be
    /// heard.
    /// </summary>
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

        // "next" comes before "timer1" because the 0.05 s countdown isn't yet due in the first of
        // these frames.
        Step(5);

        Assert.Equal("2a;0;next;timer1;", lua.Run("return heard"));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The repeating timer must be taken off and named in the log. The two CallLater calls hang on
    /// a scene object instead, so they still fall due after the close.
    /// </summary>
    [Fact]
    public void Repeating_timer_that_outlives_its_machine_is_removed_and_a_late_call_is_reported_once()
    {
        var lua = this.StartLua();
        CSUpdateMgr.Instance.Init();
        lua.Run("""
            local tick = function() end
            TimeCtrl.Instance:SetEveryMs(tick)
            local kept = SceneObject.New("Kept").Transform
            kept:CallLater(0, tick)
            kept:CallLater(0.1, tick)
            """);

        lua.Close();
        // Half a second covers both the 0 s and the 0.1 s call, yet only one error may result.
        StepSeconds(0.5);

        Assert.Contains(Log, line => line.Contains("left timers of TimeCtrl (1);", StringComparison.Ordinal));
        Assert.Contains("after its machine was closed", Assert.Single(Errors));
    }

    /// <summary>
    /// The host's own listener on X must survive the close, so removal goes by who added the
    /// listener and not by event name.
    /// </summary>
    [Fact]
    public void Listeners_that_scripts_leave_on_the_bus_go_with_their_machine()
    {
        var lua = this.StartLua();
        var kept = CSEventTool.Add("X", _ => { });
        var left = Assert.IsType<double>(lua.Run("""
            BaseClass.New():AddEventListen("Y", function() end)
            return CSEventTool.Add("X", function() end)
            """));

        lua.Close();

        Assert.Equal((true, false), (CSEventTool.HasEvent("X", kept), CSEventTool.HasEvent("X", left)));
        // Ids are handed out in sequence across events, and the Y listener was added just before
        // the X one, so its id is one lower.
        Assert.False(CSEventTool.HasEvent("Y", left - 1));
        Assert.Contains(Log, line => line.Contains("left listeners of X, Y;", StringComparison.Ordinal));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The script's CLOSE listener was added first, so it asks for the removal of X before the
    /// host's listener closes the machine within the same send. That removal has to count already,
    /// while the CLOSE listener itself is still a leftover.
    /// </summary>
    [Fact]
    public void Listeners_that_scripts_remove_during_a_send_that_closes_the_machine_are_no_leftovers()
    {
        var lua = this.StartLua();
        lua.Run("""
            local id = CSEventTool.Add("X", function() end)
            CSEventTool.Add("CLOSE", function() CSEventTool.Remove("X", id) end)
            """);
        CSEventTool.Add("CLOSE", _ => lua.Close());

        CSEventTool.Send("CLOSE");

        Assert.DoesNotContain(Log, line => line.Contains("left listeners of X", StringComparison.Ordinal));
        Assert.Contains(Log, line => line.Contains("left listeners of CLOSE;", StringComparison.Ordinal));
    }

    /// <summary>
    /// Covers .NET objects made or passed on by a script. The expected bytes are the UTF-16
    /// little-endian mark 255 254, then 45 78 (hex 2D 4E) for U+4E2D. CopyArray appends to the list
    /// and takes a Lua table as well as a .NET list, so "a" grows to "ab3d".
    /// </summary>
    [Fact]
    public void Scripts_can_supply_encodings_streams_and_lists() => this.StartLua().Run(
        """
        local path = ...
        FileManager.SaveFileByCode(path, "中", Encoding.GetEncoding("utf-16"))
        assert(FileManager.ReadFileBytes(path) == "\255\254\45\78")
        assert(FileManager.ReadFileTextByEncode(path, Encoding.Unicode) == "中")

        local stream = MemoryStream.New()
        local inflated, total = ZlibUtil.DecompressToStream(ZlibUtil.Compress("abc"), stream)
        assert(inflated and total == 3 and stream:ToArray() == "abc")

        local list = StringTools.Split2("a", ",")
        CommonUtil.CopyArray(list, {"b", 3})
        CommonUtil.CopyArray(list, StringTools.Split("d", ","))
        assert(table.concat(list:ToTable()) == "ab3d" and CommonUtil.countArray(list) == 4)
        """,
        Folder["text.txt"]);

    /// <summary>
    /// Indexes into returned lists count from 1, but a match's Index counts from 0. '90061' is
    /// 86400 + 3600 + 60 + 1 seconds, hence 01:01 on the second day. Half of (3, -5) is cut towards
    /// zero to 1,-2. '\\255' reaches Lua as an escape for one byte, which must be hashed as that
    /// byte and not as encoded text.
    /// </summary>
    [Theory]
    [InlineData("StringTools.GetFirstMatchStruct('ab12', '[0-9]').Index", 2.0)]
    [InlineData("StringTools.GetFirstMatchStruct('ab12', '([a-z]+)1').Groups:GetItem(1).Value", "ab")]
    [InlineData("StringTools.GetAllMatchsStruct('a1b2', '.(?<n>[0-9])')[2].Groups:GetItem('n').Value", "2")]
    [InlineData("TimerManager.UnixConvertDate('86400').Day", 2.0)]
    [InlineData("TimerManager.UnixConvertDate('90061'):ToString('yyyy MM dd HH mm')", "1970 01 02 01 01")]
    [InlineData("CommonUtil.countArray({1, 'a'})", 2.0)]
    [InlineData("StringTools.FormatTable('{0}-{1}', {'a', 2})", "a-2")]
    [InlineData("StringTools.AppendString('a', 1, true)", "a1True")]
    [InlineData("StringTools.Split('a,b', ',')[2]", "b")]
    [InlineData("StringTools.GetCharGBKCode('中国')", "Z")]
    [InlineData("StringUtils.drawTextColor('x', LabelTextColor.Red)", "[eb361d]x[-]")]
    [InlineData("#StringUtils.textColor .. StringUtils.textColor[LabelTextColor.Bluishviolet]", "17[005eff]")]
    [InlineData("CommonUtil.Md5Sum('\\255')", "00594fd4f42ba43fc1ca0427a0576295")]
    [InlineData("CommonUtil.Md5Sum(123)", "202cb962ac59075b964b07152d234b70")]
    [InlineData("StringUtils.JoinString({1, nil, 3}, ',')", "1,,3")]
    [InlineData("StringUtils.substitute('{0}-{1}', {nil, 2, nil})", "-2")]
    [InlineData("ZlibUtil.Decompress(ZlibUtil.Compress('\\0\\255')) == '\\0\\255'", true)]
    [InlineData("tostring(IntPoint.New(3, -5) * 0.5)", "1,-2")]
    [InlineData("MathUtil.Sin(90)", 1.0)]
    public void Helpers_take_and_give_script_values(string expression, object expected) =>
        Assert.Equal(expected, this.StartLua().Run($"return {expression}"));
}
