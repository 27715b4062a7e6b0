using System.Collections;
using System.Globalization;
using Korvo.Engine.Graphics;
using Korvo.Sys;

namespace Korvo.util;

/// <summary>Small services for the scripts and the framework. Main thread only, unless a member says so.</summary>
[Export]
public static partial class CommonUtil
{
    private static readonly Lock lockObj = new();

    /// <summary>Seconds allowed for connecting to the gateway; the login time-out is built on it.</summary>
    public static double ConnectGatewayTime { get; set; } = 1;

    /// <summary>The backlog at which a connection starts to pass over received commands.</summary>
    public static double SocketBeginPassCmdTime { get; set; } = 2000;

    /// <summary>The backlog at which it stops again.</summary>
    public static double SocketStopPassCmdTime { get; set; } = 500;

    /// <summary>Where a resource lies under the persistent folder: "ab12" gives "a/ab12". Any thread.</summary>
    public static string GetLocalEncryptPath(string str) => $"{str[0]}/{str}";

    /// <summary>The same for a version record, with its copy number. Any thread.</summary>
    public static string GetLocalEncryptPath(VerData data)
    {
        lock (lockObj)
        {
            return data.GetFileName(false);
        }
    }

    public static void ApplicationQuit() => AndroidUtil.ExitGame();

    public static string GetAppVersionName() => AndroidUtil.GetVersionName();

    public static bool GetPermission(string permission) => HomeMgr.Instance.GetPermission(permission, "");

    /// <summary>Asks the host for its memory report; nothing is shown.</summary>
    public static void ShowMemInfo(string? prefix) => AndroidUtil.GetMemInfo();

    public static bool CheckApishareLinkFacebook() => true;

    public static bool CheckHasKakaoShare() => true;

    /// <summary>Always -1: sizes are not measured.</summary>
    public static int GetObjSize(object? obj) => -1;

    /// <summary>Has no effect; it exists for the scripts that call it.</summary>
    public static void ClearData()
    {
    }

    public static void SetActiveSelf(SceneObject go, bool state)
    {
        if (go.ActiveSelf != state)
        {
            go.SetActive(state);
        }
    }

    /// <summary>Answers the condition, and logs an error when it is false.</summary>
    public static bool Verify(bool boolCondition, string? errorString)
    {
        if (!boolCondition)
        {
            LoggerHelper.Error(errorString);
        }

        return boolCondition;
    }

    public static int countArray(IEnumerable<object?> arr) => arr.Count();

    /// <summary>A public field or property by name; none when it is missing or cannot be read.</summary>
    public static object? getObjectValue(string id, object? obj)
    {
        try
        {
            var type = obj?.GetType();
            return type?.GetField(id) is { } field ? field.GetValue(obj) : type?.GetProperty(id)?.GetValue(obj);
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>Sets a public field by name, converting the value to the field's type.</summary>
    public static void setObjectValue(string id, object obj, object? data)
    {
        var field = obj.GetType().GetField(id) ?? throw new MissingFieldException(obj.GetType().Name, id);
        field.SetValue(obj, Converted(data, field.FieldType));
    }

    /// <summary>An opaque colour from "rrggbb".</summary>
    public static Color HexToColor(string hex)
    {
        var channels = Convert.FromHexString(hex.AsSpan(0, 6));
        return new Color(channels[0] / 255f, channels[1] / 255f, channels[2] / 255f, 1);
    }

    /// <summary>Decodes a PNG or JPEG into the texture, and answers a sprite over all of it.</summary>
    public static Sprite LoadImage(PixelTexture tex, byte[] bytes) => tex.LoadImage(bytes)
        ? Sprite.Covering(tex)
        : throw new InvalidDataException("The bytes are not a PNG or JPEG picture.");

    public static int simpleRelation(int n) => n & 7;

    /// <summary>Picks from "a,b,c,d" the id of an occupation, 1 to 4; a single id serves all.</summary>
    public static int getIdByOccupy(string ids, int occupy) =>
        int.Parse(ids.Split(',') is { Length: 4 } parts ? parts[occupy - 1] : ids, CultureInfo.InvariantCulture);

    /// <summary>Whether a property applies to an occupation.</summary>
    public static bool properlyToOccupation(int occ, int properly) =>
        occ is 1 or 2 || properly is not (15 or 16) || (properly == 15 && occ is 3 or 4);

    public static void CopyArray<T>(List<T> lst, IEnumerable<T> arr) => lst.AddRange(arr);

    /// <summary>The scripts' form: appends a sequence to a list of the host, converting the elements.</summary>
    public static void CopyArray(IList lst, IEnumerable<object?> arr)
    {
        var elementType = lst.GetType().GenericTypeArguments is [var only] ? only : typeof(object);
        foreach (var element in arr.Select(each => Converted(each, elementType)).ToList())
        {
            lst.Add(element);
        }
    }

    internal static void ResetState()
    {
        (ConnectGatewayTime, SocketBeginPassCmdTime, SocketStopPassCmdTime) = (1, 2000, 500);
        SetKey(null);
    }

    private static object? Converted(object? value, Type type) =>
        type.IsInstanceOfType(value) ? value : Convert.ChangeType(value, type, CultureInfo.InvariantCulture);
}
