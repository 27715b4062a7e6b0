/*
 * Names the numbers that AnZhuoHomeController compares with an answer's result code; they must
 * match what the SDK sends.
 */
namespace Korvo.Sys;

/// <summary>The values of "resultCode" in the SDK's answers.</summary>
public static class HomeResultType
{
    public const int Type_Init_Fail = 1;
    public const int Type_Init_Success = 2;
    public const int Type_Login_Fail = 3;
    public const int Type_Login_Success = 4;
    /// <summary>
    /// OnLoginCallBack has no case for this code and handles it in its default branch, as a logout.
    /// </summary>
    public const int Type_Logout = 5;
    public const int Type_MMZF_Fail = 6;
    public const int Type_MMZF_Success = 7;
    public const int Type_Exit_Channel = 8;
    public const int Type_Exit_Game = 9;
    public const int Type_GetServers_Success = 10;
    public const int Type_GetServers_Fail = 11;
    public const int Type_SelectServer_Success = 12;
    public const int Type_SelectServer_Fail = 13;
    public const int Type_SendBI_Result = 14;
    public const int Type_Maintenace = 15;
    public const int Type_sharefb_success = 16;
    public const int Type_sharefb_fail = 17;
}
