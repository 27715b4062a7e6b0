using Korvo.Engine.Bundles;
using Korvo.Engine.Graphics;
using Korvo.Scripting;
using Korvo.Sys;
using Korvo.util;

/// <summary>
/// More services for the scripts: types, messages, the device, asset data and placement. Main thread.
/// </summary>
[Export]
public static class LuaHelper
{
    private const int KeysPerRow = 10_000;

    private static bool hasGetNotchHeight;
    private static int realNotchHeight;

    /// <summary>The framework's class of that full name.</summary>
    public static Type? GetType(string classname) => LuaUtil.ClassIn(typeof(LuaHelper).Assembly, classname);

    public static void SceneObjectSendMessage(SceneObject obj, string methodName, object? val, bool needReceiver)
    {
        if (!obj.SendMessage(methodName, val) && needReceiver)
        {
            ConsoleLog.Error($"the message {methodName} has no receiver on {obj.Name}");
        }
    }

    public static void OnCallLuaFunc(byte[] data, LuaFunction? func)
    {
        CallIfAlive(func, data);
        ConsoleLog.Warning("OnCallLuaFunc length:>>" + data.Length);
    }

    public static void OnJsonCallFunc(string data, LuaFunction? func)
    {
        ConsoleLog.Warning($"OnJsonCallback data:>>{data} lenght:>>{data.Length}");
        CallIfAlive(func, data);
    }

    public static void CopyToClipBoard(string str) => LuaUtil.copyText(str);

    public static int CheckIsWifi() => AndroidUtil.isWifiNet;

    public static int GetWifiStrength() => AndroidUtil.wifiLevel;

    public static int GetNetworkType() => AndroidUtil.netWorkType;

    public static int IsbatteryCharge() => AndroidUtil.isbatteryCharge;

    public static int GetBatteryLevel() => AndroidUtil.batteryLevel;

    public static string GetImeiStr() => AndroidUtil.imeiStr;

    /// <summary>In pixels; measured once in a run.</summary>
    public static int GetNotchHeight()
    {
        if (!hasGetNotchHeight)
        {
            realNotchHeight = Math.Max((int)NotchUtil.GetNotchSize().X, 0);
            hasGetNotchHeight = true;
        }

        return realNotchHeight;
    }

    public static string? GetTextContent(string assetBundleName, string assetName) =>
        AssetLoader2.Instance.LoadUIText(assetBundleName, assetName);

    public static byte[]? GetBytes(string assetBundleName, string assetName) =>
        AssetLoader2.Instance.LoadAssetBytes(assetBundleName, assetName);

    public static BitStream? GetByteStream(string assetBundleName, string assetName)
    {
        if (GetBytes(assetBundleName, assetName) is not { } bytes)
        {
            return null;
        }

        var stream = new BitStream();
        stream.SetBytes(bytes);
        return stream;
    }

    /// <summary>
    /// Cuts an asset into cells of rawCount bytes, keyed by row * 10000 + column; none when it is too short.
    /// </summary>
    public static Dictionary<int, List<byte>>? GetByteList(
        string assetBundleName, string assetName, int width, int height, int rawCount)
    {
        // Cells without bytes would let any asset pass for a grid of any size.
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(rawCount);
        ArgumentOutOfRangeException.ThrowIfNegative(Math.Min(width, height), "width or height");
        if (GetBytes(assetBundleName, assetName) is not { } bytes || bytes.Length < (double)width * height * rawCount)
        {
            return null;
        }

        var cells = new Dictionary<int, List<byte>>();
        for (var cell = 0; cell < width * height; cell++)
        {
            cells.Add(cell / width * KeysPerRow + cell % width, [.. bytes.AsSpan(cell * rawCount, rawCount)]);
        }

        return cells;
    }

    /// <summary>Replaces the current scenes, at once, by a scene of one of the open bundles.</summary>
    public static void LoadScene(string sceneName) => Bundle.LoadScene(sceneName);

    public static Quaternion GetRotaByEuler(float x, float y, float z) => Space.FromEuler(new Vector3(x, y, z));

    public static void SetRotaByEuler(SceneObject? go, float x, float y, float z) =>
        TransformOf(go)?.Rotation = GetRotaByEuler(x, y, z);

    public static void SetLocalRotaByEuler(SceneObject? go, float x, float y, float z) =>
        TransformOf(go)?.LocalRotation = GetRotaByEuler(x, y, z);

    public static void SetPositionByXYZ(SceneObject go, float x, float y, float z) =>
        go.Transform.Position = new Vector3(x, y, z);

    public static void SetLocalPositionBYXYZ(SceneObject go, float x, float y, float z) =>
        go.Transform.LocalPosition = new Vector3(x, y, z);

    /// <summary>The transparent margin: left, bottom, right, top.</summary>
    public static Vector4 GetSpritePadding(Sprite sp) => sp.Padding;

    internal static void ResetState() => hasGetNotchHeight = false;

    private static Transform? TransformOf(SceneObject? go) => go is { IsAlive: true } ? go.Transform : null;

    private static void CallIfAlive<T>(LuaFunction? func, T argument)
    {
        if (func is { IsAlive: true })
        {
            func.Call(argument);
        }
    }
}
