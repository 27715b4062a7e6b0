using Korvo.Engine.Graphics;
using Korvo.Sys;

namespace Korvo.util;

// The services that send errors off the device. All are off until a host calls their starter.
public static partial class LoggerHelper
{
    private static readonly Lazy<HttpClient> poster = new(() => new HttpClient { Timeout = TimeSpan.FromMinutes(10) });

    private static Thread? mainThread;
    private static ReportQueue? postErrors;
    private static ReportQueue? postReportData;
    private static string? deviceModel;
    private static string? operatingSystem;
    private static string? graphicsDeviceName;
    private static int systemMemorySize;

    /// <summary>The line that precedes each posted error.</summary>
    public static string ContextInfo { get; set; } = "";

    public static string? userid { get; set; }

    public static string? ptid { get; set; }

    public static string appver { get; set; } = "1.0.1";

    public static string reportUrl { get; set; } = "http://127.0.0.1/int_error_inside.php";

    public static bool IsMainThread => Thread.CurrentThread == mainThread;

    /// <summary>Records the calling thread as the main one, whose errors go to the SDK's crash reporter.</summary>
    public static void Start() => mainThread = Thread.CurrentThread;

    public static void ReportError(string title, object? message, string stackMsg)
    {
        if (IsMainThread)
        {
            HomeMgr.Existing?.ReportException(title, StringTools.TextOf(message), stackMsg);
        }
    }

    /// <summary>From now on, posts every error line to <see cref="reportUrl"/> from a worker thread.</summary>
    public static void StartPostError()
    {
        deviceModel = DeviceInfo.Model;
        operatingSystem = DeviceInfo.OperatingSystem;
        graphicsDeviceName = Drawing.Device.Info.Name;
        systemMemorySize = DeviceInfo.MemoryMegabytes;
        postErrors ??= new ReportQueue("postErrThread", PostError);
    }

    /// <summary>Stops the error post; lines that still wait are dropped.</summary>
    public static void Dispose() => Interlocked.Exchange(ref postErrors, null)?.Dispose();

    /// <summary>Starts the report-data queue. The back end has no endpoint for it, so its worker discards.</summary>
    public static void StartPostReportData() =>
        postReportData ??= new ReportQueue("postReportDataThread", (_, _) => { });

    public static void reportData(object? message) => postReportData?.Add(StringTools.TextOf(message));

    /// <summary>Does nothing; kept for callers of the retired run log.</summary>
    public static void log1(string msg)
    {
    }

    public static void UploadLogFile() => LogWriter.UploadTodayLog();

    private static void PostError(string line, CancellationToken stop)
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, reportUrl);
            request.Content = new FormUrlEncodedContent(
            [
                new("ptid", ptid),
                new("msg", $"{ContextInfo}\n{line}"),
                new("tp", "0"),
                new("appVer", appver),
                new("device", $"{deviceModel};o:{operatingSystem};g:{graphicsDeviceName};m:{systemMemorySize}"),
                new("userid", userid),
            ]);
            poster.Value.Send(request, stop).Dispose();
        }
        catch (Exception)
        {
            // Logging this failure would queue another post to the same unreachable endpoint.
        }
    }
}
