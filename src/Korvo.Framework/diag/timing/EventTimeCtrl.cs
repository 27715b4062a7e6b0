namespace Korvo.Sys;

/// <summary>Collects the durations of bus events for a report. One thread only.</summary>
public sealed class EventTimeCtrl
{
    private const string Header = "事件名称,总耗时,是否主线程,调用次数,最小时间,最大时间,平均时间,去除最大最小后的平均时间";

    private readonly OrderedDictionary<string, EventTimeData> eventDict = [];

    public static EventTimeCtrl Instance { get; } = new();

    public void SetData(string key, double t, bool isMain)
    {
        if (!eventDict.TryGetValue(key, out var data))
        {
            eventDict[key] = data = new EventTimeData(key, isMain);
        }

        data.AddUsed(t);
    }

    /// <summary>Writes everything collected so far to a new file in eventUsedTime/.</summary>
    public void WriteRecord() => TimeReport.Write(
        "event", Header, eventDict.Values, data => [data.key, data.GetTotalTime(), data.isMain, .. data.Summary()]);
}
