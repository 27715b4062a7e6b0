namespace Korvo.Sys;

/// <summary>Loads unpacked content inside an editor. A client has none, so it finds nothing.</summary>
public static class EditorAssetLoader
{
    public static EngineObject? LoadAssetInEditor(string bundle, string asset, Type? type) => null;

    public static EngineObject? GetAssetByPath(string path, Type? type) => null;

    public static string GetVideoUrl(string file) => "";
}
