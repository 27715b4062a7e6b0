using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;

namespace Korvo.Backend.Tests.Web;

public sealed class StandInBackendTests : IDisposable
{
    private const string Key = "0123456789abcdef0123456789abcdef";
    private const string Query = "platform=1&time=1.5&version=1.0";

    private readonly TempFolder folder = new();
    private readonly HttpClient client = new();

    public StandInBackendTests()
    {
        folder.Write("cdn/appres/list.dat", "served");
        folder.Write("cdn-secret/key", "secret");
        File.CreateSymbolicLink(folder["cdn/appres/link"], folder["cdn-secret/key"]);
        Directory.CreateSymbolicLink(folder["cdn/folder"], folder["cdn-secret"]);
    }

    private static string Signature => ResourceFile.Md5(Encoding.UTF8.GetBytes($"{Query}&key={Key}"));

    public void Dispose()
    {
        client.Dispose();
        folder.Dispose();
    }

    [Fact]
    public async Task Signed_request_leads_to_both_content_servers_and_the_login_server()
    {
        await using var backend = await StartAsync();

        var data = JsonNode.Parse(await client.GetStringAsync($"{backend.BaseUrl}?{Query}&sign={Signature}"))?["data"];

        Assert.NotEqual($"{data?["cdnUrl"]}", $"{data?["cdn2"]}");
        Assert.Equal("served", await client.GetStringAsync($"{data?["cdnUrl"]}{data?["cdnnum"]}/appres/list.dat"));
        Assert.Equal("served", await client.GetStringAsync($"{data?["cdn2"]}{data?["cdnnum"]}/appres/list.dat"));
        var zone = JsonNode.Parse(await client.GetStringAsync($"{data?["apiUrl"]}zones"))?[0];
        Assert.Contains(("login server", IPEndPoint.Parse($"{zone?["ip"]}:{zone?["port"]}")), backend.Servers);
    }

    [Fact]
    public async Task Directory_refuses_a_missing_or_foreign_signature()
    {
        await using var backend = await StartAsync();
        foreach (var query in (string[])["", Query, $"{Query}1&sign={Signature}"])
        {
            using var reply = await client.GetAsync($"{backend.BaseUrl}?{query}");
            Assert.Equal(HttpStatusCode.Forbidden, reply.StatusCode);
            Assert.DoesNotContain("cdnUrl", await reply.Content.ReadAsStringAsync());
        }
    }

    // Values of every shape that a script may pass, in the query as the client sends it.
    [Theory]
    [InlineData("a b")]
    [InlineData("a+b=c&d")]
    [InlineData("100%")]
    [InlineData("%23")]
    [InlineData("a#b")]
    [InlineData("#")]
    [InlineData("信 é")]
    [InlineData("?/:@[]!$'()*,;~")]
    [InlineData("\"<>\\^`{|}")]
    public async Task A_signed_query_verifies_whatever_its_values_hold(string value)
    {
        await using var backend = await StartAsync();

        using var reply = await client.GetAsync(
            Korvo.net.CSWWWMgr.GetUrlByArgs(backend.BaseUrl, Key, "version", "1.0", "v", value, "w", "x"));

        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
    }

    [Theory]
    [InlineData("/../cdn-secret/key")]
    [InlineData("/cdn1/%2e%2e/%2e%2e/cdn-secret/key")]
    [InlineData("/appres/..%2f..%2fcdn-secret%2fkey")]
    [InlineData("/appres/link")]
    [InlineData("/folder/key")]
    [InlineData("/appres")]
    public async Task Nothing_outside_the_folder_is_served(string path)
    {
        await using var backend = await StartAsync();

        // By hand, because a client library would tidy the path.
        using var connection = new TcpClient();
        await connection.ConnectAsync(backend.Servers[0].EndPoint);
        await connection.GetStream().WriteAsync(Encoding.ASCII.GetBytes($"GET {path} HTTP/1.1\r\nHost: a\r\n\r\n"));

        Assert.Equal("HTTP/1.1 404 Not Found", await new StreamReader(connection.GetStream()).ReadLineAsync());
    }

    [Theory]
    [InlineData(StandInBackend.MainContentName)]
    [InlineData(StandInBackend.LoginName)]
    [InlineData(StandInBackend.GatewayName)]
    [InlineData(StandInBackend.DirectoryName)]
    public async Task Servers_take_their_earlier_ports_again_and_a_free_one_where_another_holds_theirs(string held)
    {
        Dictionary<string, int> earlier;
        await using (var first = await StartAsync())
        {
            earlier = first.Servers.ToDictionary(server => server.Name, server => server.EndPoint.Port);
        }

        using var holder = new TcpListener(IPAddress.Loopback, earlier[held]);
        holder.Start();
        await using var again = await StandInBackend.StartAsync(
            folder["cdn"], Key, new IPEndPoint(IPAddress.Loopback, 0), earlier);

        var ports = again.Servers.ToDictionary(server => server.Name, server => server.EndPoint.Port);
        Assert.Equal(earlier.Keys.Order(), ports.Keys.Order());
        Assert.All(ports, server => Assert.Equal(server.Key != held, server.Value == earlier[server.Key]));
    }

    [Fact]
    public async Task An_earlier_port_that_the_directory_is_asked_to_take_goes_to_a_free_one()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var directoryPort = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();

        var earlier = new Dictionary<string, int>
        {
            [StandInBackend.MainContentName] = directoryPort,
            [StandInBackend.GatewayName] = directoryPort,
        };
        await using var backend = await StandInBackend.StartAsync(
            folder["cdn"], Key, new IPEndPoint(IPAddress.Loopback, directoryPort), earlier);

        Assert.Equal(
            [directoryPort],
            backend.Servers.Select(server => server.EndPoint.Port).Where(port => port == directoryPort));
        Assert.Equal(StandInBackend.DirectoryName, backend.Servers[^1].Name);
    }

    private Task<StandInBackend> StartAsync() =>
        StandInBackend.StartAsync(folder["cdn"], Key, new IPEndPoint(IPAddress.Loopback, 0));
}
