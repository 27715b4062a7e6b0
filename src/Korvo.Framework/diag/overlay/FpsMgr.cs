namespace Korvo.Sys;

/// <summary>Switches the frame-rate overlay, which lives on a kept object of its own. Main thread only.</summary>
public sealed class FpsMgr
{
    private const string ObjectName = "FPS";

    private FpsMgr()
    {
    }

    public static FpsMgr Instance { get; } = new();

    public void ShowFps(bool show) => GetFpsComponent().Enabled = show;

    public void ShowOrHideFps() => ShowFps(!GetFpsComponent().Enabled);

    public ShowFPS GetFpsComponent()
    {
        if (SceneObject.Find(ObjectName) is not { } holder)
        {
            holder = new SceneObject(ObjectName);
            holder.KeepAcrossScenes();
        }

        return holder.GetOrAddComponent<ShowFPS>();
    }
}
