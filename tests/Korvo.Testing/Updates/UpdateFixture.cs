using Korvo.Sys;

namespace Korvo.Testing;

/// <summary>A framework with its frame pump, configured for a main and a backup server over the folder "cdn".</summary>
public class UpdateFixture : FrameworkFixture
{
    public UpdateFixture()
    {
        Main = new WatchedContentServer(Folder["cdn"]);
        Backup = new WatchedContentServer(Folder["cdn"]);
        (LocalConfig.cdnUrl, LocalConfig.cdn2, LocalConfig.cdnNum) = (Main.Root, Backup.Root, 3);
        CSUpdateMgr.Instance.Init();
    }

    public WatchedContentServer Main { get; }

    public WatchedContentServer Backup { get; }

    /// <summary>Collects the arguments of every event of this name from now on.</summary>
    public static List<object?[]> Hear(string eventName)
    {
        var heard = new List<object?[]>();
        CSEventTool.Add(eventName, heard.Add);
        return heard;
    }

    /// <summary>The path of a name in the persistent folder.</summary>
    public string Data(string name) => Folder[$"data/{name}"];

    public override void Dispose()
    {
        FrameLoop.Stop();
        SilentDownloadMgr.DisposeClass();
        Main.Dispose();
        Backup.Dispose();
        base.Dispose();
    }
}
