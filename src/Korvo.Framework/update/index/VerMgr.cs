using Korvo.util;
using static Korvo.Sys.VerData;

namespace Korvo.Sys;

/// <summary>
/// The version index: one record for each resource file, which says whether the file is packaged, downloaded or still
/// remote. Any thread may use it; every operation holds <see cref="lockobj"/>.
/// </summary>
[Export]
public sealed partial class VerMgr
{
    /// <summary>The salt that scripts hand to <see cref="VerData.GetSaltedFileName"/>.</summary>
    public static string VER_SALT = "";

    internal static readonly Lock lockobj = new();

    private static VerMgr? instance;

    private readonly List<VerData> dropped = [];
    private VersionTable records = VersionTable.Empty();

    // A second index would save over the first one's file.
    private VerMgr()
    {
    }

    public static VerMgr Instance
    {
        get
        {
            lock (lockobj)
            {
                return instance ??= new VerMgr();
            }
        }
    }

    /// <summary>Whether the index has been loaded.</summary>
    public bool isInit { get; private set; }

    /// <summary>Whether it has changes that are not saved yet.</summary>
    public bool dirty { get; private set; }

    /// <summary>Forgets the index, with its unsaved changes; the next one starts unloaded.</summary>
    public static void Dispose()
    {
        lock (lockobj)
        {
            instance?.Retire();
            instance = null;
        }
    }

    public static bool CheckIsInLocalByPos(ResPos pos) =>
        pos is not (ResPos.REMOTE_RES or ResPos.REMOTE_DATA or ResPos.NULL);

    public static bool CheckVerDataIsInLocal(VerData? data) =>
        data is not null && CheckIsInLocalByPos(Instance.GetResPosByRealName(data.id));

    public VerData? GetVerDataById(string id)
    {
        lock (lockobj)
        {
            return records.Find(id);
        }
    }

    public VerData? GetVerDataByRealName(string id) => GetVerDataById(id);

    public ResPos GetResPosByRealName(string id)
    {
        lock (lockobj)
        {
            return GetVerDataById(id)?.pos ?? ResPos.NULL;
        }
    }

    public int GetVerDataCount()
    {
        lock (lockobj)
        {
            return records.Count;
        }
    }

    public Dictionary<string, VerData> GetVerDataList() =>
        Select(_ => true).DistinctBy(data => data.id).ToDictionary(data => data.id);

    public List<VerData> GetHotDownloadList() =>
        SelectRemote(data => data is { IsBackground: false, tp: not ResType.DATA2 });

    public List<VerData> GetSilentDownloadList() => SelectRemote(data => data.IsBackground);

    public List<VerData> GetUIFirstDownloadList() =>
        SelectRemote(data => data is { pos: ResPos.REMOTE_DATA, tp: ResType.UI_DOWM });

    public void UpdateVerDb(VerData data)
    {
        lock (lockobj)
        {
            // Saving an index that was never loaded would drop every other record.
            PrepareDb2();
            Put(data);
        }
    }

    /// <summary>Removes a record. The file that it called local goes once the index is saved without it.</summary>
    public void DelVerById(string id)
    {
        lock (lockobj)
        {
            PrepareDb2();
            if (records.Remove(id) is { } local)
            {
                dropped.Add(local);
            }

            dirty = true;
        }
    }

    public void DelVerDb(VerData data) => DelVerById(data.id);

    /// <summary>Scripts may bracket bulk changes; the index needs nothing for them.</summary>
    public void BeginTrans()
    {
    }

    /// <inheritdoc cref="BeginTrans"/>
    public void EndTrans()
    {
    }

    /// <summary>The index's own records that match, in list order.</summary>
    internal List<VerData> Select(Func<VerData, bool> matches)
    {
        lock (lockobj)
        {
            return [.. records.At(_ => true).Where(matches)];
        }
    }

    private List<VerData> SelectRemote(Func<VerData, bool> matches)
    {
        lock (lockobj)
        {
            return [.. records.At(pos => pos is ResPos.REMOTE_RES or ResPos.REMOTE_DATA).Where(matches)];
        }
    }

    private void Put(VerData data)
    {
        if (records.Find(data.id) is { } old && old.id != data.id)
        {
            LoggerHelper.Error($"invalid ver data orig:{old.id},cur:{data.id}");
        }

        records.Put(data);
        data.dirty = true;
        dirty = true;
    }
}
