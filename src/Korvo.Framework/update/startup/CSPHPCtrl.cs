using Korvo.net;
using Korvo.util;

namespace Korvo.Sys;

/// <summary>Asks the web back end for the URL directory and stores it in the configuration. Main thread only.</summary>
public sealed class CSPHPCtrl : BaseClass
{
    private const string GetAllUrlKey = "GetAllUrl";

    private static CSPHPCtrl? instance;

    private CSPHPCtrl() => AddEventListen(CSEventType.WWW_CALL_BACK, OnWWWCallBack);

    public static CSPHPCtrl Instance => instance ??= new CSPHPCtrl();

    public static void DisposeClass()
    {
        instance?.Dispose();
        instance = null;
    }

    /// <summary>Starts the request; "GET_ALL_URL_COMPLETE" tells how it went.</summary>
    public void GetAllUrl() => CSWWWMgr.LimitedSignWWWRequire(
        GetAllUrlKey,
        LocalConfig.GetPhpUrl(),
        UpdateLimits.DirectoryAnswer,
        ["platform", LocalConfig.GetPTID(), "time", TimeCtrl.Instance.GetNowTime(), "version", LocalConfig.ver]);

    private static void OnWWWCallBack(object?[] args)
    {
        if (args is [GetAllUrlKey, var error, var content, ..])
        {
            OnGetAllUrlCallBack(error as string, content as string ?? "");
        }
    }

    private static void OnGetAllUrlCallBack(string? errorCode, string content)
    {
        LoggerHelper.Debug(content);
        var failure = string.IsNullOrEmpty(errorCode) ? Store(content) : errorCode;
        if (failure is not null)
        {
            LoggerHelper.Warning($"no URL directory from {LocalConfig.GetPhpUrl()}: {failure}");
        }

        CSEventTool.Send(CSEventType.GET_ALL_URL_COMPLETE, [failure is null]);
    }

    /// <returns>What is wrong with the reply; none when all of it was stored.</returns>
    private static string? Store(string content)
    {
        try
        {
            var reply = JsonFields.Parse(content);
            if ((reply.Find("errcode") ?? "0") != "0" || (reply.Find("stat") ?? "0") != "0")
            {
                return $"errcode {reply.Find("errcode")}, stat {reply.Find("stat")}";
            }

            var data = reply.Object("data");
            LocalConfig.apiUrl = Root(data, "apiUrl");
            LocalConfig.commonUrl = Root(data, "commurl");
            LocalConfig.forceUpdate = data.Text("forceUpdate") == "1";
            LocalConfig.cdnUrl = Root(data, "cdnUrl");
            LocalConfig.cdn2 = Root(data, "cdn2");
            LocalConfig.cdnNum = data.Integer("cdnnum");
            LocalConfig.isAuditingCode = data.Find("zcdnnum") is null ? 1 : 0;
            if (data.Find("display_divisor") is not null)
            {
                LocalConfig.display_divisor = Math.Clamp(data.Integer("display_divisor"), 1, 10);
            }

            return null;
        }
        catch (FormatException error)
        {
            return error.Message;
        }
    }

    // The client reads every address that it makes from a root, so one that names anything but a web server would
    // let the back end's answer read the device's own files. An empty one names nothing: a back end without a backup
    // server sends an empty "cdn2", and the content server's address then stays on the main one.
    private static string Root(JsonFields data, string member)
    {
        var root = data.Text(member);
        return root.Length == 0
            || (Uri.TryCreate(root, UriKind.Absolute, out var address) && address.Scheme is "http" or "https")
            ? root
            : throw new FormatException($"\"{member}\" is no http or https root: {root}");
    }
}
