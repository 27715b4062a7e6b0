namespace Korvo.Sys;

/// <summary>Placed in a scene, tells the bus that the scene has started. Main thread only.</summary>
public sealed class SceneLoadCtrl : Component
{
    protected override void OnFirstFrame()
    {
        var name = SceneSet.Active.Name;
        CSEventTool.Send(CSEventType.ON_LOAD_SCENE_COMPLETE, [name]);
        if (name == "mainUIScene")
        {
            CSEventTool.SendMain(CSEventType.CLOSE_BATTLE_SCENE);
        }
    }
}
