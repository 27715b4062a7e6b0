namespace Korvo.Sys;

/// <summary>How urgent a background download is; lower levels are served first.</summary>
public static class SilentDownloadLevel
{
    public const int TOP = 1;
    public const int UI = 2;
    public const int RES = 3;

    /// <summary>Served only after "SET_CAN_DOWNLOAD_FIRST".</summary>
    public const int FIRST = 4;

    /// <summary>The background list, served only after "SET_CAN_DOWNLOAD_ALL".</summary>
    public const int NORMAL = 10;
}
