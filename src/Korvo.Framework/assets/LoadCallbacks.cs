using Korvo.util;

namespace Korvo.Sys;

/// <summary>Told the loaded asset, or none when there is none; <paramref name="param"/> is the caller's own.</summary>
public delegate void LoadAssetCallback(EngineObject? asset, object?[]? param);

/// <summary>Told whether the scene was loaded; <paramref name="param"/> is the caller's own.</summary>
public delegate void LoadSceneCallback(bool ok, object?[]? param);

/// <summary>Calls completion callbacks so that one that throws is logged and the others still run.</summary>
internal static class LoadCallbacks
{
    public static void Call(LoadAssetCallback? callback, string bundleName, EngineObject? asset, object?[]? param) =>
        Guard(bundleName, () => callback?.Invoke(asset, param));

    public static void Guard(string bundleName, Action call)
    {
        try
        {
            call();
        }
        catch (Exception error)
        {
            LoggerHelper.Error($"load callback of {bundleName} failed:{error}");
        }
    }
}
