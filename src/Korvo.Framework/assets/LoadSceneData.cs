namespace Korvo.Sys;

/// <summary>The scripts' own description of a scene load.</summary>
[Export]
public sealed class LoadSceneData
{
    public string assetBundleName = "";
    public string sceneName = "";
    public bool isAddtive;
    public bool loadOnly;
}
