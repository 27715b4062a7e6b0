namespace Korvo.util;

/// <summary>A host's own source of the persistent folder.</summary>
public interface IFileUtilNew_PlatformData
{
    string InternalGetPersistentDataPath();
}
