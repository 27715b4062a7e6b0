namespace Korvo.Cli;

/// <summary>
/// Where the clients of a package look for their back end, and which of the package's files says so. Clients ask
/// this address and no other, so it is also what `korvo serve` listens on unless it is told a port.
/// </summary>
internal sealed record BaseUrl(Uri Url, string File)
{
    // As in the client, the manifest wins over the built-in configuration.
    private static readonly string[] Files = [Deployment.FileName, $"{BuiltInAssets.FolderName}/config.txt"];

    public int Port => Url.Port;

    /// <summary>The package's http baseUrl; none when it has none, or one of another scheme.</summary>
    public static BaseUrl? Of(string package)
    {
        foreach (var file in Files)
        {
            var path = Path.Join(package, file);
            var text = System.IO.File.Exists(path) ? Deployment.Read(path).GetValueOrDefault("baseUrl") : null;
            if (!string.IsNullOrEmpty(text))
            {
                return Uri.TryCreate(text, UriKind.Absolute, out var url) && url.Scheme == Uri.UriSchemeHttp
                    ? new BaseUrl(url, file)
                    : null;
            }
        }

        return null;
    }

    /// <summary>For the port that was taken from this address.</summary>
    public string TakenPortAdvice() =>
        $"Port {Port} comes from the package's baseUrl ({Url}, in {File}), the one address that its clients ask: stop "
        + $"what holds the port, or put another port into baseUrl in the content's {File} and pack again. --port N "
        + "listens on N, but only clients packed with N in baseUrl look there";

    /// <summary>For a port that was chosen with --port.</summary>
    public static string TakenChosenPortAdvice(BaseUrl? packaged) =>
        "Choose another --port, or 0 for a free one; "
        + (packaged is null
            ? ""
            : $"this package's clients ask for port {packaged.Port} ({packaged.Url}, in {packaged.File}), and ")
        + "only clients packed with the chosen port in baseUrl look there";
}
