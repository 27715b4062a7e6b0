using System.Text.Json.Nodes;
using Korvo.net;
using Microsoft.AspNetCore.Http;

namespace Korvo.Backend.Web;

/// <summary>
/// The publisher's web back end: the signed URL directory on every path but one, and on that one the list of zones
/// that the scripts choose from. Addresses are given on the host by which the client reached this server.
/// </summary>
public sealed class UrlDirectory(string signKey, int mainContentPort, int backupContentPort, int loginPort)
{
    private const string ApiPath = "/api/";

    /// <summary>Whether clients check for an update when they start, and not only when they log in.</summary>
    public bool ForceUpdate { get; set; } = true;

    public Task HandleAsync(HttpContext context)
    {
        var request = context.Request;
        if (request.Path == $"{ApiPath}zones")
        {
            return Reply(context.Response, StatusCodes.Status200OK, Zones(request.Host));
        }

        return RequestSignature.Verify(request.QueryString.Value?.TrimStart('?') ?? "", signKey)
            ? Reply(context.Response, StatusCodes.Status200OK, Directory(request.Host))
            : Reply(context.Response, StatusCodes.Status403Forbidden, new JsonObject
            {
                ["errcode"] = 1,
                ["errmsg"] = "the signature is wrong",
            });
    }

    private static Task Reply(HttpResponse response, int status, JsonNode body)
    {
        response.StatusCode = status;
        response.ContentType = "application/json; charset=utf-8";
        return response.WriteAsync(body.ToJsonString());
    }

    private JsonObject Directory(HostString host) => new()
    {
        ["errcode"] = 0,
        ["data"] = new JsonObject
        {
            ["apiUrl"] = $"http://{host}{ApiPath}",
            ["commurl"] = $"http://{host}/common/",
            ["forceUpdate"] = ForceUpdate ? 1 : 0,
            ["cdnUrl"] = $"http://{host.Host}:{mainContentPort}{ContentServer.RootPath}",
            ["cdn2"] = $"http://{host.Host}:{backupContentPort}{ContentServer.RootPath}",
            ["cdnnum"] = 1,
            ["zcdnnum"] = 1,
            ["display_divisor"] = 1,
        },
    };

    // Two ways into the one login server, so that there is a choice to make. The scripts translate the names.
    private JsonArray Zones(HostString host) => new(Zone(host, "1", "柳溪村"), Zone(host, "2", "琥珀港"));

    private JsonObject Zone(HostString host, string id, string name) => new()
    {
        ["id"] = id,
        ["name"] = name,
        ["ip"] = host.Host.Trim('[', ']'),
        ["port"] = $"{loginPort}",
    };
}
