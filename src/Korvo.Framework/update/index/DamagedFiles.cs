using Korvo.util;
using Tools;
using static Korvo.Sys.VerData;

namespace Korvo.Sys;

/// <summary>
/// Sends a downloaded file that fails as it is used back to the content server: its record becomes remote, so that
/// the update fetches it again, at the next start at the latest. A start checks only lengths; this is where a file of
/// the right length with the wrong bytes is found. Any thread; the index's lock guards it.
/// </summary>
internal static class DamagedFiles
{
    // Each file is judged once a run: one that is fetched again with the right checksum and still fails is the
    // content's fault, and fetching it once more would not mend it.
    private static readonly HashSet<string> judged = [];
    private static int returned;

    /// <summary>How many files this run has sent back.</summary>
    public static int Count
    {
        get
        {
            lock (VerMgr.lockobj)
            {
                return returned;
            }
        }
    }

    /// <summary>
    /// Sends the file at <paramref name="path"/> back when the index calls it downloaded and its bytes are not those
    /// that its record promises. A file that the device cannot read is left alone: that is no fault of the server.
    /// </summary>
    /// <param name="name">The file's full name, which the one warning names: "lua/Main.lua", "ui/a.bundle".</param>
    /// <param name="failure">What went wrong as the file was used.</param>
    /// <returns>True when the record is now remote, and the file waits for its download.</returns>
    public static bool Return(string id, string name, string path, string failure)
    {
        VerData? data;
        lock (VerMgr.lockobj)
        {
            data = VerMgr.Instance.GetVerDataById(id)?.clone();
        }

        if (data is not { pos: ResPos.LOCAL }
            || path.Length == 0
            || UpdatePaths.LocalFileOf(data) is not { } local
            || !IsSameFile(local, path))
        {
            return false;
        }

        // Hashed outside the lock, which the downloads need meanwhile.
        var isAsPublished = IsAsPublished(data, local);
        lock (VerMgr.lockobj)
        {
            if (VerMgr.Instance.GetVerDataById(id) is not { pos: ResPos.LOCAL } current
                || current.ck != data.ck
                || current.sub != data.sub
                || !judged.Add(id))
            {
                return false;
            }

            if (isAsPublished is not false)
            {
                if (isAsPublished is true)
                {
                    LoggerHelper.Warning(
                        $"the downloaded file {name} fails as it is used ({failure}), and it is the file that the "
                        + "server published: the release is at fault, and fetching it again would not mend it");
                }

                return false;
            }

            return SendBack(current, name, local, failure);
        }
    }

    internal static void ResetState()
    {
        lock (VerMgr.lockobj)
        {
            judged.Clear();
            returned = 0;
        }
    }

    // Under the index's lock. The mark comes first, so that a start after any instant finishes the update, and the
    // file goes last, once the index no longer calls it local.
    private static bool SendBack(VerData current, string name, string path, string failure)
    {
        try
        {
            UpdatePaths.MarkUpdateUnfinished();

            // A file of the package's own is unpacked again with the package's lists.
            if (current.tp == ResType.DATA2)
            {
                FileManager.DelFile(UpdatePaths.UnpackMark);
            }
        }
        catch (Exception error) when (FileErrors.IsRefusal(error))
        {
            LoggerHelper.Error($"the downloaded file {name} cannot be used ({failure}), and the device refuses to note "
                + $"that it is to be fetched again: {error.Message}");
            return false;
        }

        LoggerHelper.Warning($"the downloaded file {name} cannot be used ({failure}); it is fetched again");
        VerMgr.Instance.UpdateVerDb(current.CopyAt(TrackedList.RemotePositionOf(current.tp)));
        returned++;
        try
        {
            VerMgr.Instance.Save();
        }
        catch (Exception error) when (FileErrors.IsRefusal(error))
        {
            // The index stays dirty, and the next save that succeeds takes the change along.
            LoggerHelper.Error($"save file {UpdatePaths.Index} error:{error.Message}");
            return true;
        }

        UpdatePaths.TryDelete(path);
        return true;
    }

    /// <returns>None when the device cannot read the file.</returns>
    private static bool? IsAsPublished(VerData data, string path)
    {
        try
        {
            if (!File.Exists(path))
            {
                return false;
            }

            // Read also without a checksum, to learn whether the device can. A file without one cannot be told from a
            // damaged one, and is fetched again, once a run.
            var md5 = CommonUtil.Md5File(path);
            return data.ck.Length > 0 && md5 == data.ck;
        }
        catch (Exception error) when (FileErrors.IsRefusal(error))
        {
            LoggerHelper.Error($"the device cannot read {path}: {error.Message}");
            return null;
        }
    }

    private static bool IsSameFile(string first, string second) =>
        string.Equals(Path.GetFullPath(first), Path.GetFullPath(second), StringComparison.Ordinal);
}
