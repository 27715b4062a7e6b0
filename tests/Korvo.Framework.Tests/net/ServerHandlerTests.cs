/*
 * Drives the shared ServerHandler over loopback sockets and checks which events it raises and
 * which commands it passes to Lua, and in what order. The constructor points the static settings
 * at a listening zone and records events. A test then starts the handler, often through Queue, and
 * runs frames with the Step helpers until an expected state shows. Commands end up in a Lua
 * CmdHandler that DefineHandler installs, whose table the tests read back through Seen, so
 * DefineHandler has to run before Seen is read.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Korvo.Backend.Game;
using Korvo.net;
using Korvo.Sys;
using Korvo.util;
using ProtoCmd;

namespace Korvo.Framework.Tests.net;

public sealed class ServerHandlerTests : FrameworkFixture
{
    /// <summary>
    /// Listeners are found by name, so each entry has to match the raised event letter for letter,
    /// COLSE included.
    /// </summary>
    private static readonly string[] Reported =
    [
        "ON_LOGIN_SOCKET_CONNECT",
        "ON_LOGIN_SOCKET_CLOSE",
        "ON_GATEWAY_SOCKET_CONNECT",
        "ON_GATEWAY_SOCKET_COLSE",
        "LOGIN_TIMEOUT",
    ];

    private readonly LoopbackServer zone = new();
    private readonly List<string> events = [];

    public ServerHandlerTests()
    {
        // xUnit builds a new instance for each test, so the settings name this test's own port;
        // they must be in place before Handler.start connects.
        LocalConfig.zoneIp = LoopbackServer.Host;
        LocalConfig.zonePort = $"{zone.Port}";
        Array.ForEach(Reported, name => CSEventTool.Add(name, _ => events.Add(name)));
        CSUpdateMgr.Instance.Init();
    }

    private static ServerHandler Handler => ServerHandler.Instance;

    /// <summary>
    /// Carries the zone's port even on a gateway connection, which is what the first test checks.
    /// </summary>
    private byte[] Preamble => Encoding.ASCII.GetBytes($"qxr_l7_forward\r\nHost:127.0.0.1:{zone.Port}\r\n\r\n");

    /// <summary>
    /// Starts Lua on first use, or again when the current instance is no longer alive, so tests
    /// that never touch a script run without it.
    /// </summary>
    private LuaManager Scripts => LuaManager.Instance is { IsAlive: true } host ? host : this.StartLua();

    private object? Seen => Scripts.Run("return table.concat(seen, ' ')");

    public override void Dispose()
    {
        base.Dispose();
        zone.Dispose();
    }

    [Fact]
    public void The_gateway_silently_replaces_the_login_connection_and_gets_the_zones_preamble()
    {
        using var gateway = new LoopbackServer();
        // Sent before any connection exists, so it must vanish: the login stream has to open with
        // the preamble followed directly by frame 1,2.
        CSEventTool.Send("SEND_CMD", new ByteCmd { cmdVal = 9 });
        Handler.start();
        CSEventTool.Send("SEND_CMD", new ByteCmd { cmdVal = 1, paramVal = 2 });
        NetworkStream login = zone.Accept();
        login.Expect([.. Preamble, .. Wire.Frame(1, 2)]);

        Handler.connectGateway(LoopbackServer.Host, gateway.Port);
        CSEventTool.Send("SEND_CMD", new ByteCmd { cmdVal = 1, paramVal = 5 });
        gateway.Accept().Expect([.. Preamble, .. Wire.Frame(1, 5)]);
        // A read of -1 is the end of the stream, so the handler has closed the login side; the
        // event list below holds no ON_LOGIN_SOCKET_CLOSE for it.
        Assert.Equal(-1, login.ReadByte());
        gateway.Dispose();

        StepUntil(() => events.Count == 3, secondsEach: 0);
        Assert.Equal(["ON_LOGIN_SOCKET_CONNECT", "ON_GATEWAY_SOCKET_CONNECT", "ON_GATEWAY_SOCKET_COLSE"], events);
    }

    [Fact]
    public void A_listener_can_close_the_connection_that_reports_its_failure()
    {
        // With the listener gone the connection attempt fails, and the listener below then closes
        // the connection from inside its own failure report.
        zone.Dispose();
        CSEventTool.Add("ON_LOGIN_SOCKET_CLOSE", _ => CSEventTool.Send("CLOSE_ALL_SOCKET"));

        Handler.start();

        StepUntil(() => Handler.Connection is null, secondsEach: 0);
        Assert.Equal(["ON_LOGIN_SOCKET_CLOSE"], events);
    }

    [Fact]
    public void The_time_out_counts_from_the_latest_start_and_outlasts_the_connection()
    {
        Handler.start();
        StepSeconds(6);
        Handler.start();
        Handler.CloseAllSockets();

        // This reaches 16.9 seconds after the first start but only 10.9 after the second. The next
        // 0.2 bring it to 11.1, so the limit lies between those two, and the last 12 seconds show
        // that it fires once.
        StepSeconds(10.9);
        Assert.DoesNotContain("LOGIN_TIMEOUT", events);
        StepSeconds(0.2);
        Assert.Contains("LOGIN_TIMEOUT", events);
        StepSeconds(12);
        Assert.Single(events, "LOGIN_TIMEOUT");
    }

    [Fact]
    public void Success_and_a_restart_each_cancel_the_time_out()
    {
        Handler.start();
        CSEventTool.Send("LOGIN_SUCCESS");
        StepSeconds(12);
        Handler.start();
        ServerHandler.DisposeClass();
        StepSeconds(12);

        Assert.DoesNotContain("LOGIN_TIMEOUT", events);
    }

    [Fact]
    public void Commands_wait_for_a_handler_and_game_time_goes_first()
    {
        Queue((5, 1), (2, 2), (5, 3), (2, 4));
        Step(3);
        Scripts.Run("CmdHandler = nil");
        Step(3);
        // Three frames pass with commands waiting and no handler, yet the complaint is logged once
        // and no command is lost.
        Assert.Single(Log, line => line.Contains("CmdHandler.OnRecvCmd"));

        DefineHandler();
        StepUntil(() => Handler.Connection?.getCmdCount() == 0, secondsEach: 0);

        Assert.Equal("2 4 1 3", Seen);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Game_time_ignores_the_budget_and_uses_it_up()
    {
        Queue((5, 1), (2, 2), (2, 3), (5, 4));
        CSEventTool.Add("Work", _ => Thread.Sleep(25));
        DefineHandler("CSEventTool.Send('Work')");

        // One tick delivers both game time commands although each costs 25 ms, and leaves no room
        // for 5,1. In a later frame 5,1 alone spends the budget, so 4 is still waiting when Seen
        // becomes "2 3 1".
        ServerHandler.Tick();
        Assert.Equal("2 3", Seen);
        StepUntil(() => Seen is not "2 3", secondsEach: 0);
        Assert.Equal("2 3 1", Seen);
    }

    [Fact]
    public void A_failing_handler_loses_only_its_own_command()
    {
        LocalConfig.noDebug = false;
        var console = new StringWriter();
        ConsoleLog.Output = console;
        Queue((5, 1), (5, 2), (5, 3));
        DefineHandler("assert(cmd.paramVal ~= 2, 'script fault')");

        StepUntil(() => Handler.Connection?.getCmdCount() == 0, secondsEach: 0);

        // The handler records a command before its assert runs, so 2 is listed although it failed,
        // and 3 shows that delivery went on.
        Assert.Equal("1 2 3", Seen);
        var error = Assert.Single(Errors);
        Assert.Contains("script fault", error);
        Assert.Contains("CmdHandler.OnRecvCmd failed on command 5,2 with a body of 0 bytes", error);
        Assert.Contains("stack traceback:", console.ToString());
        // The console gets the Lua traceback without .NET stack frames, which would begin with "
        // at ".
        Assert.DoesNotContain("   at ", console.ToString());
    }

    [Fact]
    public void Nothing_more_is_delivered_once_the_handler_has_closed_the_connection()
    {
        Queue((2, 1), (2, 2), (5, 3));
        DefineHandler("CSEventTool.Send('CLOSE_ALL_SOCKET')");

        Step(2);

        Assert.Equal("1", Seen);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_map_switch_holds_ordinary_commands_back_and_the_backlog_flag_follows()
    {
        (CommonUtil.SocketBeginPassCmdTime, CommonUtil.SocketStopPassCmdTime) = (1, 1);
        Queue((5, 1), (5, 2), (2, 3));
        DefineHandler();

        Handler.mapSwitching = true;
        Step();
        // Command 2,3 passes during the switch while 5,1 and 5,2 stay queued, which keeps passCmd
        // true until they drain.
        Assert.Equal(((object?)"3", true), (Seen, ServerHandler.passCmd));

        Handler.mapSwitching = false;
        StepUntil(() => !ServerHandler.passCmd, secondsEach: 0);
        Assert.Equal("3 1 2", Seen);
    }

    [Fact]
    public async Task A_script_logs_in_at_the_stand_in_servers()
    {
        await using var servers = GameServers.Start(IPAddress.Loopback);
        LocalConfig.zonePort = $"{servers.Login.EndPoint.Port}";
        CSEventTool.Add("Admitted", args =>
        {
            var ticket = CommandCodec.Decode<stServerReturnLoginSuccessCmd>(
                Assert.IsType<ByteCmd>(args[0]).ReadBuffer());
            // Runs inside the delivery of a login command, so the connection is swapped while its
            // own command is still being handled; the logon sent next goes to the gateway.
            Handler.connectGateway(ticket.pstrIP, ticket.wdPort);
            CSEventTool.Send("SEND_CMD", new stPasswdLogonUserCmd { loginTempID = ticket.loginTempID });
        });
        DefineHandler("if cmd.cmdVal == 1 then CSEventTool.Send('Admitted', {cmd}) end");

        Handler.start();
        Scripts.Run("""
            local login = ByteCmd.New()
            login.cmdVal, login.paramVal = 1, 2
            login:WriteBuffer('\42\3ann\50\2\0\1')
            LuaUtil.SendCmd(login)
            """);

        StepUntil(() => Seen is "4 1", secondsEach: 0);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Empties seen and records paramVal before andThen runs, so a command whose handler throws or
    /// closes the connection still counts. The text in andThen is Lua and can use cmd.
    /// </summary>
    private void DefineHandler(string andThen = "") => Scripts.Run($$"""
        seen = {}
        CmdHandler = {OnRecvCmd = function(cmd) table.insert(seen, cmd.paramVal); {{andThen}} end}
        """);

    /// <summary>Has the commands arrive on the login connection while no frame runs.</summary>
    private void Queue(params (int Cmd, int Param)[] commands)
    {
        Handler.start();
        zone.Accept().Write([.. commands.SelectMany(command => Wire.Frame(command.Cmd, command.Param))]);
        // Spins instead of stepping, since a frame would already deliver commands. While
        // Connection is null the sum is null and never equals the length, so the wait goes on, for
        // at most 60 seconds.
        Assert.True(SpinWait.SpinUntil(
            () => Handler.Connection?.getCmdCount() + Handler.Connection?.getFirstCmdCount() == commands.Length,
            TimeSpan.FromSeconds(60)));
    }
}
