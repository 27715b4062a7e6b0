namespace Korvo.util;

/// <summary>The platform's kind and folders, recorded by the loader before anything else runs.</summary>
public static class Constants
{
    public static RTPlatform rtPlatform = RTPlatform.WindowsEditor;
    public static string ApplicationDataPath = "";
    public static string ApplicationStreamingAssetsPath = "";
    public static string ApplicationPersistentDataPath = "";
}
