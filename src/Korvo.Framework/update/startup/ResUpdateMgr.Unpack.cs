using System.Collections;
using System.Text;
using CommonLib.zlib;
using Korvo.util;
using Tools;
using static Korvo.Sys.ResUpdateResultType;
using static Korvo.Sys.VerData;

namespace Korvo.Sys;

public sealed partial class ResUpdateMgr
{
    /// <summary>Unpacks the package's lists and answers with the outcome.</summary>
    public void OnUpdateVer() => StartRoutine(UpdateVerFun());

    public IEnumerator WaitDelLocalFolder()
    {
        yield return Wait.Seconds(1);
        OnUpdateVer();
    }

    private static byte[]? ReadPackaged(string name) =>
        LocalConfig.isPAD ? PadAssetLoader.Instance.LoadAssetBytesByPath(name) : AndroidUtil.ReadAssetFile(name);

    private static string PackagedInfoText(TrackedList list) =>
        Encoding.UTF8.GetString(ReadPackaged(list.InfoName) ?? []).Trim();

    private static ResPos PackagedPosition(VerData row) => row switch
    {
        { tp: ResType.MODEL_DOWN, pos: ResPos.NULL } => ResPos.REMOTE_RES,
        { tp: ResType.UI_DOWM, pos: ResPos.NULL } => ResPos.REMOTE_DATA,
        { IsBackground: true } => row.pos,
        { tp: ResType.DATA2 } => ResPos.LOCAL,
        _ => ResPos.ORIG,
    };

    private void OnCheckAppVer()
    {
        var packaged = Array.ConvertAll(Lists, PackagedInfoText);
        if (packaged.Contains(""))
        {
            // An unreadable package is no reason to delete anything; the version check names the missing file.
            Answer(CHECK_APP_VER, true);
            return;
        }

        var unpacked = TrackedList.ReadLocalText(UpdatePaths.UnpackMark).Split('\n', StringSplitOptions.TrimEntries);
        var isSamePackage = unpacked.Take(2).SequenceEqual(packaged);
        var isOtherPackage = !isSamePackage && unpacked.Length >= 2 && unpacked.Take(2).All(VersionInfo.IsSound);
        if (!isSamePackage && !isOtherPackage && unpacked is not [""])
        {
            // A damaged mark names no package: the lists are unpacked again, which keeps the downloaded files.
            LoggerHelper.Warning($"{UpdatePaths.UnpackMark} is damaged; the package's lists are unpacked again");
        }

        Action prepare = isOtherPackage ? GameLoader.DelLocalFileFolder : VerMgr.Instance.PrepareDb2;
        if (!TryStoring(UpdatePaths.Index, prepare))
        {
            Answer(UPDATE_VER, false);
        }
        else if (isSamePackage && VerMgr.Instance.GetVerDataCount() > 0)
        {
            Answer(CHECK_APP_VER, true);
        }
        else
        {
            OnUpdateVer();
        }
    }

    private IEnumerator UpdateVerFun()
    {
        var mark = UpdatePaths.UnpackMark;
        if (!TryStoring(mark, () => FileManager.DelFile(mark)) || !ExtractOrig(dataList))
        {
            Answer(UPDATE_VER, false);
            yield break;
        }

        yield return null;
        Answer(UPDATE_VER, ExtractOrig(resList) && TryStoring(mark, SaveAppVer));
    }

    // These files vouch for the unpack, so they are written only after it.
    private void SaveAppVer()
    {
        Array.ForEach(Lists, list => list.SaveLocal(PackagedInfoText(list)));
        AtomicFile.Write(UpdatePaths.UnpackMark, string.Join('\n', Lists.Select(PackagedInfoText)));
    }

    private bool ExtractOrig(TrackedList list)
    {
        if (ReadPackaged(list.ListName) is not { } bytes)
        {
            errorCode = $"failed to load dat:{UpdatePaths.InPackage(list.ListName)}";
            LoggerHelper.Error(errorCode);
            return false;
        }

        // The files come before their records, which call them local.
        return GetExtractList(bytes) is { } rows
            && rows.Where(row => row.tp == ResType.DATA2).All(ExtractFile)
            && TryStoring(UpdatePaths.Index, () =>
            {
                rows.ForEach(VerMgr.Instance.UpdateVerDb);
                RecoverDownloads(list);
                VerMgr.Instance.Save();
            });
    }

    /// <summary>
    /// Takes back into an index that is made again the files that earlier updates left on the device: those whose
    /// length and MD5 are their row's in the list last fetched. The other rows are marked as the list marked them, and
    /// the next check reads both lists again, as after an interrupted update.
    /// </summary>
    private void RecoverDownloads(TrackedList list)
    {
        var path = UpdatePaths.Local(list.ListName);
        if (!File.Exists(path))
        {
            return;
        }

        // Whatever happens to the old list, the next check fetches the new one.
        UpdatePaths.MarkUpdateUnfinished();
        List<VerData> rows;
        try
        {
            rows = VersionList.ReadFile(path);
        }
        catch (InvalidDataException error)
        {
            LoggerHelper.Warning($"the list {path} cannot be read, so its files are fetched again: {error.Message}");
            return;
        }

        var recovered = 0;
        foreach (var row in rows)
        {
            if (row.id != dbhash && row.tp != ResType.DATA2 && IsOnDevice(row))
            {
                VerMgr.Instance.UpdateVerDb(row.CopyAt(ResPos.LOCAL));
                recovered++;
            }
            else
            {
                UpdateChangeFile(row, list.RemotePosition);
            }
        }

        LoggerHelper.Info($"{recovered} files of {list.ListName} on the device are whole and kept");
    }

    // An inflated file is not what its row measures, so it cannot be told from a damaged one.
    private static bool IsOnDevice(VerData row) =>
        row.tp != ResType.DATA2_UPDATE
        && UpdatePaths.LocalFileOf(row) is { } path
        && new FileInfo(path) is { Exists: true } file
        && file.Length == row.len
        && (row.ck.Length == 0 || CommonUtil.Md5File(path) == row.ck);

    private List<VerData>? GetExtractList(byte[] list) =>
        WalkVerData(list, "get extract:")?.ConvertAll(row => row.CopyAt(PackagedPosition(row)));

    /// <returns>None when the list cannot be read to its end.</returns>
    private List<VerData>? WalkVerData(byte[] list, string errorPrefix)
    {
        try
        {
            return VersionList.Read(list);
        }
        catch (InvalidDataException error)
        {
            errorCode = errorPrefix + error.Message;
            LoggerHelper.Error(errorCode);
            return null;
        }
    }

    private bool ExtractFile(VerData data)
    {
        var name = data.GetFileName();
        if (AssetLoader2.decodeRes(ReadPackaged(name)) is not { } bytes)
        {
            errorCode = $"failed to readfile:{UpdatePaths.InPackage(name)}";
            LoggerHelper.Debug(errorCode);
            return false;
        }

        try
        {
            var path = UpdatePaths.LocalFileOf(data)!;
            return TryStoring(path, () => AtomicFile.Write(path, file =>
            {
                if (!ZlibUtil.DecompressOnDevice(bytes, file))
                {
                    throw new InvalidDataException("decompress extract file failed");
                }
            }));
        }
        catch (InvalidDataException error)
        {
            errorCode = error.Message;
            LoggerHelper.Error($"failed to extract file:{UpdatePaths.InPackage(name)}");
            return false;
        }
    }
}
