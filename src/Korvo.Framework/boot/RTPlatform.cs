namespace Korvo.util;

/// <summary>The kind of platform that the client runs on.</summary>
public enum RTPlatform
{
    Android = 0,
    IPhonePlayer = 1,
    WindowsPlayer = 2,
    WindowsEditor = 3,
}
