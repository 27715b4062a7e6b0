namespace Korvo.Desktop.Activity;

/// <summary>What the game can ask of a channel's SDK.</summary>
public enum SdkRequest
{
    Init,
    Login,
    Logout,
    Pay,
    Exit,
    SendBI,
    ExtMethod,
}
