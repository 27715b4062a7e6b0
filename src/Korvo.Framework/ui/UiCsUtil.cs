using System.Text;
using Korvo.Engine.Graphics;
using Korvo.Engine.Input;
using Korvo.Engine.Physics;
using Korvo.Engine.Text;
using Korvo.Engine.UI;
using Korvo.Sys;

namespace Korvo.util;

/// <summary>The scripts' helpers for the UI root, positions, text layout and components. Main thread only.</summary>
[Export]
public static partial class UiCsUtil
{
    private const float TerrainRayTop = 1000;
    private const float TerrainRayLength = 1500;

    public static bool isPlayingOrWillChangePlaymode = true;

    private static SceneObject? root;
    private static CanvasScaler? canvasScaler;

    public static SceneObject? GetRoot() => root is { IsAlive: true } ? root : root = SceneObject.Find("UIRoot");

    public static CanvasScaler? GetCanvasScaler() =>
        canvasScaler is { IsAlive: true } ? canvasScaler : canvasScaler = GetRoot()?.GetComponent<CanvasScaler>();

    public static void ClearCommonRoot()
    {
        GetRoot()?.Destroy();
        CSEventTool.Send(CSEventType.DESTROY_UI_ROOT);
    }

    /// <summary>
    /// Matches the height on screens wider than the reference and else the width, so that all of it shows.
    /// </summary>
    public static void SetCanvasWidthHeightMatch()
    {
        if (GetCanvasScaler() is { ReferenceSize: var reference } scaler)
        {
            scaler.Match = (double)Screen.Width * reference.Y > (double)Screen.Height * reference.X ? 1 : 0;
        }
    }

    public static Vector2 WorldPossToUiPos(Vector3 worldPos, CanvasScaler scaler) =>
        WorldPossToUiPosByCam(CameraManager.MainCamera, worldPos, scaler);

    /// <summary>In canvas units from the screen's bottom-left corner; zero without a camera.</summary>
    public static Vector2 WorldPossToUiPosByCam(Camera? camera, Vector3 worldPos, CanvasScaler scaler) =>
        camera is { IsAlive: true }
            ? camera.WorldToScreenPoint(worldPos).AsVector2() / scaler.ScaleFor(Screen.Size)
            : Vector2.Zero;

    public static Vector2 ScreenPointToLocalPoint(UiRect? rect, Vector2 screenPoint, Camera? camera) =>
        rect is { IsAlive: true }
        && camera is { IsAlive: true }
        && rect.TryScreenToLocal(screenPoint, camera, out var local)
            ? local
            : Vector2.Zero;

    public static Vector3 GetFingerPos(double fingerId)
    {
        foreach (var touch in Controls.Touches)
        {
            if (touch.Id == fingerId)
            {
                return new Vector3(touch.Position, 0);
            }
        }

        return Vector3.Zero;
    }

    /// <summary>0 where there is no terrain.</summary>
    public static float GetTerrainHeight(float x, float z)
    {
        var down = new Ray(new Vector3(x, TerrainRayTop, z), -Space.Up);
        return Casts.Ray(down, TerrainRayLength, LayerUtil.Terrain) is { } hit ? TerrainRayTop - hit.Distance : 0;
    }

    public static TextCharacter GetCharactersEle(IReadOnlyList<TextCharacter>? characters, int index) =>
        characters?.ElementAtOrDefault(index) ?? default;

    public static TextLine GetLinesEle(IReadOnlyList<TextLine>? lines, int index) =>
        lines?.ElementAtOrDefault(index) ?? default;

    /// <summary>The length of the text in UTF-8.</summary>
    public static int GetByte(string? text) => Encoding.UTF8.GetByteCount(text ?? "");

    /// <summary>Puts an object under a parent, unrotated and unscaled, and on the parent's layer.</summary>
    public static void SetParentTranform(Transform? parent, SceneObject? go)
    {
        if (LocalConfig.gameLife is GameLifeType.RESTART or GameLifeType.QUIT_GAME
            || parent is not { IsAlive: true }
            || go is not { IsAlive: true })
        {
            return;
        }

        go.Transform.SetParent(parent, false);
        go.Transform.LocalRotation = Quaternion.Identity;
        go.Transform.LocalScale = Vector3.One;
        go.Layer = parent.SceneObject.Layer;
    }

    public static void SetParentSceneObject(SceneObject? parent, SceneObject? go) =>
        SetParentTranform(parent?.Transform, go);
}
