namespace common.util;

/// <summary>A record of addresses and switches for a game's own use; the framework reads none.</summary>
public sealed class GameGlobalConfig
{
    public string? resBaseUrl;
    public string? appBaseUrl;
    public string? srvListUrl;
    public string? upbyteUrl;
    public string? downbyteUrl;
    public string? ptid;
    public string? dataBaseUrl;
    public bool isEditor;
    public bool debugLua;
    public bool gameQuit;
}
