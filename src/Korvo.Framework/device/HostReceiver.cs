namespace Korvo.Sys;

/// <summary>The named objects that the host's messages are addressed to. Main thread.</summary>
internal static class HostReceiver
{
    /// <summary>The component on the object of that name; an object made here is kept across scene loads.</summary>
    public static T FindOrCreate<T>(string objectName)
        where T : Component, new()
    {
        var target = SceneObject.Find(objectName);
        if (target is null)
        {
            target = new SceneObject(objectName);
            target.KeepAcrossScenes();
        }

        return target.GetOrAddComponent<T>();
    }
}
