using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Http;

namespace Korvo.Backend.Web;

/// <summary>Serves the plain files of a packed content tree, and nothing outside it.</summary>
public sealed partial class ContentServer(string folder)
{
    /// <summary>The path that a content-server root ends in; the client appends the server's number to it.</summary>
    public const string RootPath = "/cdn";

    public async Task HandleAsync(HttpContext context)
    {
        var response = context.Response;
        var isGet = HttpMethods.IsGet(context.Request.Method);
        if (!isGet && !HttpMethods.IsHead(context.Request.Method))
        {
            response.StatusCode = StatusCodes.Status405MethodNotAllowed;
        }
        else if (Find(context.Request.Path.Value ?? "") is not { } file)
        {
            response.StatusCode = StatusCodes.Status404NotFound;
        }
        else
        {
            response.ContentType = "application/octet-stream";
            response.ContentLength = file.Length;
            if (isGet)
            {
                await response.SendFileAsync(file.FullName, context.RequestAborted);
            }
        }
    }

    // No name may start with a dot, which rules out "..".
    [GeneratedRegex(@"^(?:/cdn[0-9]+)?(?:/(?<name>[A-Za-z0-9_][A-Za-z0-9_.-]{0,99}))+\z")]
    private static partial Regex ServedPath();

    private FileInfo? Find(string requestPath)
    {
        FileInfo? file = null;
        foreach (Capture name in ServedPath().Match(requestPath).Groups["name"].Captures)
        {
            file = new FileInfo(Path.Combine(file?.FullName ?? folder, name.Value));
            if (file.LinkTarget is not null)
            {
                return null;
            }
        }

        return file is { Exists: true } ? file : null;
    }
}
