/*
 * Plays the login server, the gateway and the sample game over loopback sockets, as a game client
 * would. The test framework creates an instance for each test, so each has its own servers and a
 * clock that it can set. LogIn obtains a ticket whose loginTempID admits a client to the gateway,
 * and Connect sends its commands without waiting for answers. Receive then takes exactly the next
 * answer, so the order of these calls is itself under test. Some tests put a Python server,
 * started as a process, in front of the others.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Korvo.Backend.Game;
using Korvo.Backend.Game.Sample;
using Korvo.net;
using ProtoCmd;

namespace Korvo.Backend.Tests.Game;

public sealed class GameServersTests : IAsyncLifetime
{
    /// <summary>The server of a team's own that the guide to making a game shows.</summary>
    internal const string OwnServer = "tests/Korvo.Backend.Tests/Game/own_server.py";

    /// <summary>
    /// Stands still unless a test moves it, so times in the answers can be compared exactly.
    /// </summary>
    private readonly SetClock clock = new();
    /// <summary>
    /// Connections to close after the test; whoever creates a client outside Connect adds it here
    /// or disposes of it.
    /// </summary>
    private readonly List<Client> clients = [];
    private readonly GameServers servers;

    public GameServersTests()
    {
        servers = GameServers.Start(IPAddress.Loopback, clock: clock);
    }

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        // The test of nonsense input has stopped the servers already, so a second call must be
        // harmless.
        await servers.DisposeAsync();
        clients.ForEach(client => client.Dispose());
    }

    [Fact]
    public async Task A_login_leads_to_the_gateway_which_tells_the_time_and_runs_the_games_handlers()
    {
        // Answers with the account's name, so that the last assertion shows both that the handler
        // ran and for whom.
        servers.Gateway.On<c_sPlayerEnergyDataUserCmd>((client, _) =>
            client.Send(new s_cPlayerDataUserCmd { data = new() { userName = client.Account } }));
        var ticket = await LogIn("ann", "secret").Receive<stServerReturnLoginSuccessCmd>();

        // Five commands get four answers: the time for the logon, the ping, the time on request
        // and the handler's reply. The bare command 200,1 gets none and does not disturb those
        // after it.
        Client player = Connect(
            new IPEndPoint(IPAddress.Parse(ticket.pstrIP), (int)ticket.wdPort),
            new stPasswdLogonUserCmd { loginTempID = ticket.loginTempID },
            new ByteCmd { cmdVal = 200, paramVal = 1 },
            new stPingTimeTimerUserCmd { serialNo = 7 },
            new c_stUserGameTimeRequestUserCmd(),
            new c_sPlayerEnergyDataUserCmd());

        // The clock's 1,700,000,000 seconds, in milliseconds.
        Assert.Equal(1_700_000_000_000UL, (await player.Receive<stGameTimeTimerUserCmd>()).qwGameTime);
        Assert.Equal(7u, (await player.Receive<stPingTimeTimerUserCmd>()).serialNo);
        await player.Receive<stGameTimeTimerUserCmd>();
        Assert.Equal("ann", (await player.Receive<s_cPlayerDataUserCmd>()).data?.userName);
    }

    [Theory]
    [InlineData("ann", "guess", LOGINRESULT.LOGIN_RETURN_PASSWORDERROR)]
    [InlineData(" ", "secret", LOGINRESULT.LOGIN_RETURN_INVALIDNAME)]
    public async Task A_wrong_login_is_refused_with_its_reason(string name, string password, uint reason)
    {
        // Ann logs in with the password secret first, so that guess is tried on a name already in
        // use.
        await TicketForAnn();
        Assert.Equal(reason, (await LogIn(name, password).Receive<stServerReturnLoginFailedCmd>()).byReturnCode);
    }

    [Fact]
    public async Task The_gateway_refuses_ids_that_are_invented_used_or_old()
    {
        // Both ids are issued before the clock moves: one to be used up, one to grow old.
        uint used = await TicketForAnn();
        uint old = await TicketForAnn();
        await LogOn(used).Receive<stGameTimeTimerUserCmd>();

        await LogOn(used).Receive<stGateReturnLoginFailedCmd>();
        await LogOn(0).Receive<stGateReturnLoginFailedCmd>();
        await LogOn(uint.MaxValue).Receive<stGateReturnLoginFailedCmd>();
        // Moved only now, so that age cannot be the reason for the refusals above.
        clock.Now += TimeSpan.FromMinutes(2);
        await LogOn(old).Receive<stGateReturnLoginFailedCmd>();
    }

    [Fact]
    public async Task A_client_that_skips_the_logon_gets_no_answer_but_a_refusal()
    {
        // The ping comes ahead of the logon. The logon behind it carries a fresh id, yet the
        // refusal is the only answer before the connection ends.
        Client client = Connect(
            servers.Gateway.EndPoint,
            new stPingTimeTimerUserCmd(),
            new stPasswdLogonUserCmd { loginTempID = await TicketForAnn() });

        await client.Receive<stGateReturnLoginFailedCmd>();
        await client.ExpectEnd();
    }

    [Fact]
    public async Task A_second_logon_kicks_the_first_out()
    {
        Client first = LogOn(await TicketForAnn());
        // The two logons travel on separate connections, so this wait is what makes their order
        // certain.
        await first.Receive<stGameTimeTimerUserCmd>();

        await LogOn(await TicketForAnn()).Receive<stGameTimeTimerUserCmd>();

        await first.Receive<stKickOutUserCmd>();
    }

    /// <summary>
    /// The second input announces one byte, fewer than the two that a command's numbers take. The
    /// third announces three, those two and one byte of body, which does not decode by itself.
    /// </summary>
    [Theory]
    [InlineData("GET / HTTP/1.1\r\nHost: localhost\r\n\r\n", "")]
    [InlineData("qxr_l7_forward\r\nHost:a:1\r\n\r\n\u0001\0\0\0", "")]
    [InlineData(
        "qxr_l7_forward\r\nHost:a:1\r\n\r\n\u0003\0\0\0\u0002\u0001\u0022",
        "LoginServer dropped a client: command 1,2 (stUserRequestLoginCmd, 1 byte) does not decode: "
            + "a number is cut short (byte 1)")]
    public async Task Nonsense_ends_that_connection_and_no_other(string bytes, string told)
    {
        TextWriter console = Console.Error;
        using var heard = new StringWriter();
        // The error stream belongs to the whole process, so it is put back even when an assertion
        // fails. The synchronized wrapper lets servers write to it from several threads.
        Console.SetError(TextWriter.Synchronized(heard));
        try
        {
            using var client = new Client(servers.Login.EndPoint);
            client.Stream.Write(System.Text.Encoding.ASCII.GetBytes(bytes));

            await client.ExpectEnd();
            // A login that still succeeds shows that only the other connection has ended.
            await TicketForAnn();
            // Stopped while the writer is still in place, so what the servers report up to their
            // end is heard.
            await servers.DisposeAsync();
        }
        finally
        {
            Console.SetError(console);
        }

        Assert.Contains(told, $"{heard}");
    }

    [Fact]
    public async Task The_sample_game_serves_only_a_client_that_has_chosen_one_of_its_own_heroes()
    {
        SampleGame.ServeOn(servers.Gateway).On<c_sPlayerEnergyDataUserCmd>((hero, _) =>
            hero.Send(new s_cPlayerDataUserCmd { data = new() { userName = hero.Name } }));
        // Heroes are numbered from 0: number 2 is the one at charInfo[2] below, while number 3
        // ends the connection.
        Client cheat = await Choose(3);
        await cheat.Receive<stUserInfoUserCmd>();
        await cheat.ExpectEnd();

        Client player = await Choose(2);
        var chosen = (await player.Receive<stUserInfoUserCmd>()).charInfo[2];
        // Follows the list of heroes directly, so the energy command sent before the choice has
        // had no answer.
        Assert.Equal(chosen.id, (await player.Receive<stMainUserDataUserCmd>()).data?.dwUserID);
        await player.SkipTo<stEndOfInitDataDataUserCmd>();
        Assert.Equal(chosen.name, (await player.Receive<s_cPlayerDataUserCmd>()).data?.userName);

        async Task<Client> Choose(uint number)
        {
            // The energy command goes out both before and after the choice, and only the one after
            // it may be served.
            Client client = Connect(
                servers.Gateway.EndPoint,
                new stPasswdLogonUserCmd { loginTempID = await TicketForAnn() },
                new c_sPlayerEnergyDataUserCmd(),
                new stLoginSelectUserCmd { charNo = number },
                new c_sPlayerEnergyDataUserCmd());
            await client.Receive<stGameTimeTimerUserCmd>();
            return client;
        }
    }

    [Fact]
    public async Task The_village_keeps_a_hero_within_its_bounds_and_counts_only_blows_from_nearby()
    {
        SampleGame.ServeOn(servers.Gateway);
        var blow = new stReqDupRoleShootUserCmd { tempId = 4 };
        // The first blow is struck from the far edge and the other ten from close by.
        Client player = Connect(
            servers.Gateway.EndPoint,
            [
                new stPasswdLogonUserCmd { loginTempID = await TicketForAnn() },
                new stLoginSelectUserCmd(),
                new stUserMoveMoveUserCmd { toX = 3200, toY = uint.MaxValue },
                blow,
                new stUserMoveMoveUserCmd { toX = 3700, toY = 2840 },
                .. Enumerable.Repeat(blow, 10),
            ]);
        await player.SkipTo<stEndOfInitDataDataUserCmd>();

        // The ordinate of uint.MaxValue comes back as 4700. Next comes the second move, with no
        // report between them, so the blow from the edge did not count.
        Assert.Equal(4700u, (await player.Receive<stUserMoveMoveUserCmd>()).toY);
        Assert.Equal(3700u, (await player.Receive<stUserMoveMoveUserCmd>()).toX);
        // The damage is taken from the report, and the health that follows must be the full 1000
        // less that amount.
        var damage = uint.Parse((await player.Receive<s_DupFrameCombatReportUserCmd>()).data.Single().paramStr);
        Assert.Equal(1000 - damage, (await player.Receive<stSetHPAndMPDataUserCmd>()).dwHP);

        // The prize for the knockout.
        await player.SkipTo<stMainUserDataUserCmd>();
        Assert.Equal(3u, (await player.Receive<s_DupFrameCombatReportUserCmd>()).data[^1].eventType);
        // After the knockout the target has its full health again.
        Assert.Equal(1000u, (await player.Receive<stSetHPAndMPDataUserCmd>()).dwHP);
    }

    [Fact]
    public async Task The_sample_game_takes_no_clients_word_for_its_goods_its_cards_or_its_name()
    {
        SampleGame.ServeOn(servers.Gateway);
        const ulong Sword = 7;
        // The hero holds one sword: selling two fails, selling one succeeds, and selling it again
        // finds none left.
        Client cheat = Connect(
            servers.Gateway.EndPoint,
            new stPasswdLogonUserCmd { loginTempID = await TicketForAnn() },
            new stLoginSelectUserCmd { charNo = 1 },
            new c_sReqSellUserObject { thisId = Sword, num = 2 },
            new c_sReqSellUserObject { thisId = Sword, num = 1 },
            new c_sReqSellUserObject { thisId = Sword, num = 1 },
            new stMainQuestsSaveTeamUserCmd { cardList = { 3, 3, 3, 3, 3, 3 } },
            new stChannelChatUserCmd { pstrChat = new string('a', 1000) },
            new stChannelChatUserCmd { pstrChat = "free\ngold", pstrName = "Admin" });
        await cheat.SkipTo<stEndOfInitDataDataUserCmd>();

        Assert.Equal([Sword], (await cheat.Receive<s_cDeleteUserObject>()).thisIdList);
        // A single sale is paid: 1280 + 180 = 1460.
        Assert.Equal([1280u + 180], (await cheat.Receive<stMainUserDataUserCmd>()).data?.moneys);
        await cheat.Receive<stSCCardDataUserCmd>();
        // The team is still cards 1 to 6 and not the six copies of card 3 that the client sent.
        Assert.Equal([1u, 2, 3, 4, 5, 6], (await cheat.Receive<stRetMainQuestsTeamUserCmd>()).battleTeam?.cardList);
        var line = await cheat.Receive<stChannelChatUserCmd>();
        // The first line to arrive is the second one sent, so the chat of 1000 letters was not
        // passed on. The line break has become a space, and the hero's name replaces the one that
        // the client claimed.
        Assert.Equal(("Brandt", "free gold"), (line.pstrName, line.pstrChat));
    }

    // The guide's server of a team's own, in Python, in front of these servers.
    [Fact]
    public Task A_server_in_front_rewrites_the_gateway_answers_its_own_orders_and_passes_on_the_rest() =>
        WithOwnServer(PlayThrough);

    // Lengths and numbers from the network decide nothing unbounded there, and what one client sends ends its own
    // connections and no one else's.
    [Fact]
    public Task The_server_in_front_ends_a_malformed_client_alone_and_opens_no_order_beyond_its_limits() =>
        WithOwnServer(async (login, gateway) =>
        {
            var server = new IPEndPoint(IPAddress.Loopback, login);
            var preamble = "qxr_l7_forward\r\nHost:zone:1\r\n\r\n"u8.ToArray();
            // The first byte is the length of what follows the four-byte header: the body and the
            // two bytes 32 and 17.
            byte[] Order(params byte[] body) => [(byte)(body.Length + 2), 0, 0, 0x80, 32, 17, .. body];
            // In turn: bytes without the preamble, a number that breaks off, a length of 127 with
            // one byte behind it, and a number that runs on for 21 bytes.
            byte[][] malformed =
            [
                new byte[2000],
                [.. preamble, .. Order(0x20, 0xFF)],
                [.. preamble, .. Order(0x3A, 0x7F, 1)],
                [.. preamble, .. Order([0x20, .. Enumerable.Repeat((byte)0xFF, 20), 1])],
            ];
            foreach (var bytes in malformed)
            {
                var client = new Client(server);
                clients.Add(client);
                client.Stream.Write(bytes);
                await client.ExpectEnd();
            }

            // Amounts of 100 and 0 are refused and 99 is accepted, at a price of 99 * 600 =
            // 59,400.
            var greedy = Connect(
                server,
                new stMobileChargeBeginUserCmd { objid = 7, num = 100 },
                new stMobileChargeBeginUserCmd { objid = 7, num = 0 },
                new stMobileChargeBeginUserCmd { objid = 7, num = 99 });
            var (many, none) = (await greedy.Receive<stMobileChargeBeginReturnUserCmd>(),
                await greedy.Receive<stMobileChargeBeginReturnUserCmd>());
            var opened = await greedy.Receive<stMobileChargeBeginReturnUserCmd>();
            Assert.Equal(("", ""), (many.billno, none.billno));
            Assert.Equal((99u, 99 * 600u, 32), (opened.num, opened.price, opened.billno.Length));
            // The whole course still works afterwards, so the malformed clients ended nothing but
            // their own connections.
            await PlayThrough(login, gateway);
        });

    [Fact]
    public void The_guide_shows_the_server_as_it_stands()
    {
        // Line endings are made equal, so the result does not depend on how the files were checked
        // out. The script is trimmed because the expected block adds its own line breaks around
        // it.
        var guide = File.ReadAllText(Path.Join(Repository.Root, "docs/making-a-game.md")).ReplaceLineEndings("\n");
        var server = File.ReadAllText(Path.Join(Repository.Root, OwnServer)).ReplaceLineEndings("\n").Trim();

        Assert.Contains($"```python\n{server}\n```", guide);
    }

    // Starts the guide's server in front of these, and plays with the login and gateway ports that it prints.
    private async Task WithOwnServer(Func<int, int, Task> play)
    {
        using var own = Process.Start(new ProcessStartInfo(
            "python3",
            [Path.Join(Repository.Root, OwnServer), "127.0.0.1", $"{servers.Login.EndPoint.Port}"])
        {
            RedirectStandardOutput = true,
        })!;
        try
        {
            // The server prints one line of the form "login <port> gateway <port>". Reading it
            // also waits until those ports are known.
            var ports = (await own.StandardOutput.ReadLineAsync() ?? "").Split(' ');
            Assert.Equal(("login", "gateway"), (ports[0], ports[2]));
            await play(int.Parse(ports[1]), int.Parse(ports[3]));
        }
        finally
        {
            // Disposing of the process object would leave the server running, so it is ended here
            // even when the play fails.
            own.Kill();
        }
    }

    private async Task PlayThrough(int login, int gateway)
    {
        var ticket = await Connect(
            new IPEndPoint(IPAddress.Loopback, login),
            new stUserVerifyVerCmd { version = 1 },
            new stUserRequestLoginCmd { pstrName = "ann", pstrPassword = "secret" }).Receive<stServerReturnLoginSuccessCmd>();
        // The ticket names the front server's own gateway port, so the client's next connection
        // passes through it too.
        Assert.Equal(("127.0.0.1", (uint)gateway), (ticket.pstrIP, ticket.wdPort));

        Client player = Connect(
            new IPEndPoint(IPAddress.Loopback, gateway), new stPasswdLogonUserCmd { loginTempID = ticket.loginTempID });
        await player.Receive<stGameTimeTimerUserCmd>();
        BaseCmd[] asked =
        [
            new stMobileChargeBeginUserCmd { objid = 7, num = 2, price = 1 },
            new stMobileChargeBeginUserCmd { objid = 8, num = 1 },
            new stPingTimeTimerUserCmd { serialNo = 9 },
        ];
        // Sent in one write, so the server in front may receive several commands at once and has
        // to tell them apart.
        player.Stream.Write([.. asked.SelectMany(CommandFrame.Encode)]);

        var order = await player.Receive<stMobileChargeBeginReturnUserCmd>();
        // The client offered a price of 1, but the order costs 2 * 600 = 1200: the price is the
        // server's to set.
        Assert.Equal((7u, 2u, 1200u, 1u, 32), (order.objid, order.num, order.price, order.opType, order.billno.Length));
        Assert.Equal("", (await player.Receive<stMobileChargeBeginReturnUserCmd>()).billno);
        // The ping is no order, so its answer shows that other commands are passed on.
        Assert.Equal(9u, (await player.Receive<stPingTimeTimerUserCmd>()).serialNo);
    }

    private async Task<uint> TicketForAnn() =>
        (await LogIn("ann", "secret").Receive<stServerReturnLoginSuccessCmd>()).loginTempID;

    /// <summary>
    /// The version goes ahead of the login on the same connection.
    /// </summary>
    private Client LogIn(string name, string password) => Connect(
        servers.Login.EndPoint,
        new stUserVerifyVerCmd { version = 1 },
        new stUserRequestLoginCmd { pstrName = name, pstrPassword = password });

    private Client LogOn(uint id) => Connect(servers.Gateway.EndPoint, new stPasswdLogonUserCmd { loginTempID = id });

    /// <summary>
    /// Sends the preamble that the servers expect at the start, then the commands back to back.
    /// Answers stay unread in the stream until the test asks for them.
    /// </summary>
    private Client Connect(IPEndPoint server, params BaseCmd[] commands)
    {
        var client = new Client(server);
        clients.Add(client);
        client.Stream.Write("qxr_l7_forward\r\nHost:zone:1\r\n\r\n"u8);
        client.Stream.Write([.. commands.SelectMany(CommandFrame.Encode)]);
        return client;
    }

    /// <summary>
    /// Only the time of day is set; timers made from this provider still run in real time.
    /// </summary>
    private sealed class SetClock : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = DateTimeOffset.FromUnixTimeSeconds(1_700_000_000);

        public override DateTimeOffset GetUtcNow() => Now;
    }

    private sealed class Client(IPEndPoint server) : IDisposable
    {
        /// <summary>
        /// Connects as soon as the client is created, so a server that does not listen fails the
        /// test there.
        /// </summary>
        public NetworkStream Stream { get; } = new TcpClient(server.Address.ToString(), server.Port).GetStream();

        /// <summary>
        /// Takes the next command and no later one. The end of the stream or a command of another
        /// type fails the test.
        /// </summary>
        public async Task<T> Receive<T>()
        {
            ByteCmd? command = await Next();
            Assert.NotNull(command);
            Assert.Equal(typeof(T), CommandFactory.getType(command.cmdVal, command.paramVal));
            return CommandCodec.Decode<T>(command.ReadBuffer());
        }

        /// <summary>
        /// Reads up to and including the first command of this type. It also stops quietly at the
        /// end of the stream, which the next Receive then reports.
        /// </summary>
        public async Task SkipTo<T>()
        {
            while (await Next() is { } command && CommandFactory.getType(command.cmdVal, command.paramVal) != typeof(T))
            {
            }
        }

        public async Task ExpectEnd()
        {
            try
            {
                Assert.Null(await Next());
            }
            catch (IOException)
            {
                // A reset: the server closed with some of our bytes unread.
            }
        }

        /// <summary>
        /// The stream owns the socket, so closing it ends the connection.
        /// </summary>
        public void Dispose() => Stream.Dispose();

        /// <summary>
        /// The limit turns a missing answer into a failure instead of a hang. Its TimeoutException
        /// is no IOException, so ExpectEnd does not take silence for an end.
        /// </summary>
        private Task<ByteCmd?> Next() => CommandFrame.ReadAsync(Stream).WaitAsync(TimeSpan.FromSeconds(40));
    }
}
