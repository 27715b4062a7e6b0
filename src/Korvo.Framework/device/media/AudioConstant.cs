namespace Korvo.Sys;

/// <summary>The names of the game mixer's groups, which the scripts may overwrite. Main thread.</summary>
[Export]
public sealed class AudioConstant
{
    public static string Master = "Master";
    public static string BGM = "BGM";
    public static string SoundEffect = "SoundEffect";
    public static string SE = "SE";
    public static string SceneObject = "SceneObject";
    public static string SceneObject_Audio = "SceneObject_Audio";
    public static string SceneObject_Audio_MainPlayer = "SceneObject_Audio_MainPlayer";
    public static string SceneObject_Audio_OtherPlayer = "SceneObject_Audio_OtherPlayer";
    public static string SceneObject_Skill = "SceneObject_Skill";
    public static string SceneObject_Skill_MainPlayer = "SceneObject_Skill_MainPlayer";
    public static string SceneObject_Skill_OtherPlayer = "SceneObject_Skill_OtherPlayer";
    public static string UI = "UI";
    public static string Common_UI = "Common_UI";
    public static string Dialog_UI = "Dialog_UI";
}
