using Korvo.Engine.UI;

namespace Qev.Script;

/// <summary>Hides its object's image and raw image for a moment after creation, and shows them once.</summary>
public sealed class WaitFrameActive : Component
{
    /// <summary>In seconds of game time.</summary>
    public float time = 0.33f;

    private double showAt;

    protected override void OnCreate()
    {
        showAt = GameTime.Now + time;
        SetImagesEnabled(false);
    }

    // Polled, because a routine would end for good if the object were hidden during the wait.
    protected override void OnFrame()
    {
        if (GameTime.Now >= showAt)
        {
            SetImagesEnabled(true);
            Enabled = false;
        }
    }

    private void SetImagesEnabled(bool enabled)
    {
        SceneObject.GetComponent<RawImage>()?.Enabled = enabled;
        SceneObject.GetComponent<Image>()?.Enabled = enabled;
    }
}
