using Korvo.Sys;

namespace Korvo.net;

/// <summary>
/// GET requests to the web back end, one per key, the newest winning. Each finished one is reported on the bus with
/// its key, error and text. Main thread only. Arguments are flat arrays of alternating keys and values.
/// </summary>
public static class CSWWWMgr
{
    private static readonly OrderedDictionary<string, WebRequest> wwws = [];

    /// <summary>The deployment's signing key. Requests go unsigned when it is empty.</summary>
    public static string md5Key => Deployment.Get(RequestSignature.KeySetting) is ""
        ? ""
        : Deployment.Require(RequestSignature.KeySetting);

    /// <summary>Whether the requests are being polled by the frame pump.</summary>
    public static bool isUpdating { get; private set; }

    public static void NoArgsWWWRequire(string key, string url) => Require(key, WebRequest.Get(url));

    public static void ArgsWWWRequire(string key, string url, params object?[] args) =>
        NoArgsWWWRequire(key, GetUrlByArgs(url, null, args));

    public static void ArgsSignWWWRequire(string key, string url, params object?[] args) =>
        NoArgsWWWRequire(key, GetUrlByArgs(url, md5Key, args));

    /// <summary>A signed request whose answer is held to what it asks for.</summary>
    internal static void LimitedSignWWWRequire(string key, string url, WebLimits limits, object?[] args) =>
        Require(key, WebRequest.Get(GetUrlByArgs(url, md5Key, args), limits));

    public static string GetUrlByArgs(string url, string? signingKey, params object?[] args)
    {
        var pairs = new Dictionary<string, object?>();
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            pairs[StringTools.TextOf(args[i])] = args[i + 1];
        }

        return $"{url}?{GetArgsStr(pairs, signingKey)}";
    }

    public static string GetArgsStr(IReadOnlyDictionary<string, object?> pairs, string? signingKey) =>
        RequestSignature.Query(
            pairs.Select(pair => KeyValuePair.Create(pair.Key, StringTools.TextOf(pair.Value))), signingKey);

    /// <summary>Abandons the key's request, which is then never reported.</summary>
    public static void DisposeExistWWW(string key)
    {
        if (wwws.Remove(key, out WebRequest? request))
        {
            request.Dispose();
        }
    }

    public static void OnUpdate()
    {
        // Listeners may make, replace or abandon requests; what they make waits for the next frame.
        foreach ((string key, WebRequest request) in FinishedRequests())
        {
            if (wwws.GetValueOrDefault(key) == request)
            {
                DisposeExistWWW(key);
                CSEventTool.Send(CSEventType.WWW_CALL_BACK, [key, request.Error ?? "", request.Text]);
            }
        }

        if (wwws.Count == 0 && isUpdating)
        {
            CSUpdateMgr.Instance.RemoveUpdate(OnUpdate);
            isUpdating = false;
        }
    }

    private static void Require(string key, WebRequest request)
    {
        DisposeExistWWW(key);
        wwws[key] = request;
        if (!isUpdating)
        {
            CSUpdateMgr.Instance.AddToUpdate(OnUpdate);
            isUpdating = true;
        }
    }

    /// <summary>Forgets everything, for when the frame pump itself is gone.</summary>
    internal static void Reset()
    {
        wwws.Keys.ToList().ForEach(DisposeExistWWW);
        isUpdating = false;
    }

    private static KeyValuePair<string, WebRequest>[] FinishedRequests()
    {
        // Not a query: on the many frames that only wait, this allocates nothing.
        KeyValuePair<string, WebRequest>[] finished = [];
        foreach (var entry in wwws)
        {
            if (entry.Value.IsDone)
            {
                finished = [.. finished, entry];
            }
        }

        return finished;
    }
}
