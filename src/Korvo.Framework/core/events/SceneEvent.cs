namespace Korvo.game.evt;

/// <summary>The scripts' events for entering a scene.</summary>
public static class SceneEvent
{
    public const string ENTER = "scene.enter";
}
