namespace Korvo.Sys;

/// <summary>Collects the durations of protocol commands for a report. One thread only.</summary>
public sealed class ProtoTimeCtrl
{
    private const string Header =
        "大协议号,小协议号,是否lua处理,总耗时,调用次数,最小时间,最大时间,平均时间,去除最大最小后的平均时间,"
        + "协议所属系统,协议中文说明,协议结构的名称";

    private readonly OrderedDictionary<(uint Cmd, uint Param, bool IsLua), ProtoTimeData> protoDict = [];

    public static ProtoTimeCtrl Instance { get; } = new();

    public void AddProtoUsedTime(uint cmdVal, uint paramVal, bool isLua, double usedTime) =>
        SetData(cmdVal, paramVal, isLua, usedTime);

    public void SetData(uint cmdVal, uint paramVal, bool isLua, double t)
    {
        if (!protoDict.TryGetValue((cmdVal, paramVal, isLua), out var data))
        {
            protoDict[(cmdVal, paramVal, isLua)] = data = new ProtoTimeData(cmdVal, paramVal, isLua);
        }

        data.AddUsed(t);
    }

    /// <summary>Writes everything collected so far to a new file in protoUsedTime/.</summary>
    public void WriteRecord() => TimeReport.Write(
        "proto",
        Header,
        protoDict.Values,
        data => [data.cmdVal, data.paramVal, data.isLua, data.GetTotalTime(), .. data.Summary()]);
}
