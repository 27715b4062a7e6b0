using static Korvo.Sys.VerData;

namespace Korvo.Sys;

/// <summary>
/// What the hot-update manager knows of one of the two version lists: its version on the device and on the content
/// server. Main thread only.
/// </summary>
internal sealed class TrackedList
{
    // The types that each list prunes: the others, such as plain data files, stay once they are installed.
    private static readonly ResType[] DataTypes =
        [ResType.LUA, ResType.UI, ResType.UI_DOWM, ResType.DATA2, ResType.DATA2_UPDATE];

    private static readonly ResType[] ResourceTypes = [ResType.MODEL_INIT, ResType.MODEL_DOWN];

    private readonly ResType[] prunedTypes;

    private TrackedList(string name, ResPos remotePosition, ResType[] prunedTypes)
    {
        InfoName = name + ".info";
        ListName = name + ".dat";
        RemotePosition = remotePosition;
        this.prunedTypes = prunedTypes;
    }

    public string InfoName { get; }

    public string ListName { get; }

    public ResPos RemotePosition { get; }

    public string BaseUrl => IsData ? LocalConfig.dataBaseUrl : LocalConfig.resBaseUrl;

    /// <summary>The version that the index was last brought to.</summary>
    public VersionInfo? Local { get; private set; }

    public VersionInfo? Remote { get; set; }

    private bool IsData => RemotePosition == ResPos.REMOTE_DATA;

    public static TrackedList Data() => new("ver_data", ResPos.REMOTE_DATA, DataTypes);

    public static TrackedList Resources() => new("ver_res", ResPos.REMOTE_RES, ResourceTypes);

    /// <summary>The server side of a record's type; the types that either list carries go to the data side.</summary>
    public static ResPos RemotePositionOf(ResType type) =>
        ResourceTypes.Contains(type) ? ResPos.REMOTE_RES : ResPos.REMOTE_DATA;

    /// <summary>
    /// Whether the remote list answers for this record and no longer carries it. A list answers for the types that it
    /// prunes, and for a record of the other types that is still to be fetched from its side: no list would ever name
    /// that file again, so it could never be fetched.
    /// </summary>
    public bool HasDropped(VerData data, HashSet<string>? remoteIds) =>
        remoteIds is not null
        && !remoteIds.Contains(data.id)
        && (prunedTypes.Contains(data.tp)
            || (data.pos == RemotePosition && !DataTypes.Contains(data.tp) && !ResourceTypes.Contains(data.tp)));

    /// <summary>Publishes the display version to the scripts.</summary>
    public void Show(VersionInfo? info)
    {
        if (info is not null)
        {
            ref var shown = ref IsData ? ref LocalConfig.uiVer : ref LocalConfig.resVer;
            shown = info.DisplayVersion;
        }
    }

    public void LoadLocal() => TakeAsLocal(ReadLocalText(UpdatePaths.Local(InfoName)));

    public void SaveLocal(string infoText)
    {
        // Written right after a download, like the index, and as little waited for.
        AtomicFile.Write(UpdatePaths.Local(InfoName), infoText, durable: false);
        TakeAsLocal(infoText);
    }

    public void ForgetLocal() => Local = null;

    /// <summary>A file that is missing or cannot be read gives the empty text.</summary>
    public static string ReadLocalText(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : "";
        }
        catch (Exception error) when (FileErrors.IsRefusal(error))
        {
            return "";
        }
    }

    private void TakeAsLocal(string infoText)
    {
        Local = VersionInfo.Parse(infoText) ?? Local;
        Show(Local);
    }
}
