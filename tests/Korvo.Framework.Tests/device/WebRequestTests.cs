/*
 * Starts six requests together, steps until each is done, and compares their texts and errors. The
 * web server returns a posted form field with status 200 and answers anything else with 404 and a
 * body, while a second server stays silent to provoke the timeout.
 */
using System.Net;
using Korvo.Backend.Web;
using Microsoft.AspNetCore.Http;
using WebRequest = Korvo.Engine.Services.WebRequest;

namespace Korvo.Framework.Tests.device;

public sealed class WebRequestTests : EngineFixture
{
    [Fact]
    public async Task Requests_end_with_a_body_or_an_error_and_never_throw()
    {
        await using var server = await HttpServer.StartAsync(new IPEndPoint(IPAddress.Loopback, 0), async context =>
        {
            context.Response.StatusCode = context.Request.HasFormContentType ? 200 : 404;
            await context.Response.WriteAsync(
                context.Request.HasFormContentType ? $"{context.Request.Form["a&b"]}" : "none");
        });
        using var silent = new LoopbackServer();
        var url = $"http://127.0.0.1:{server.Port}/";
        // The checks below go by position. The form's key and value contain characters that must
        // be escaped to arrive whole, and the file starts with a byte-order mark that must not
        // appear in the text.
        WebRequest[] requests =
        [
            WebRequest.Post(url, [new("a&b", "c+d=é")]),
            WebRequest.Get("file://" + Folder.Write("a b.txt", "\uFEFFtext")),
            WebRequest.Get(url),
            WebRequest.Get($"http://127.0.0.1:{silent.Port}/", timeout: 0.1f),
            WebRequest.Get("no address"),
            WebRequest.Get("file:///no/such/file"),
        ];

        StepUntil(() => requests.All(request => request.IsDone));

        Assert.Equal(["c+d=é", "text", "none", "", "", ""], requests.Select(request => request.Text));
        // The 404 has an error and still keeps its body, "none".
        Assert.Equal(
            [null, null, "HTTP 404 Not Found", "request timed out"], requests[..4].Select(request => request.Error));
        Assert.All(requests[4..], request => Assert.NotNull(request.Error));
    }
}
