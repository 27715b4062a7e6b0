/*
 * Counts frames until an interval has passed, then works out the rate, the text and its colour
 * together. Drawing only shows that stored result, so the costlier queries for memory run once an
 * interval and not on every draw. The installed resolution is read once, on the first frame, and
 * is shown only if it was saved.
 */
using System.Globalization;
using System.Text;
using Korvo.Engine.Diagnostics;
using Korvo.util;

namespace Korvo.Sys;

/// <summary>Shows the frame rate and the memory in use at the top right of the screen. Main thread only.</summary>
public sealed class ShowFPS : Component
{
    private const string InstalledWidthKey = "Install_Resoultions_width";
    private const string InstalledHeightKey = "Install_Resoultions_height";
    private const float Width = 200;

    // Frames a second that may be missing from the target before the text turns red.
    private const float Tolerance = 0.5f;

    /// <summary>In seconds.</summary>
    public float f_UpdateInterval = 0.5f;

    private double f_LastInterval;
    private int i_Frames;
    private int oldW;
    private int oldH;

    /// <summary>The frame rate of the last completed interval.</summary>
    public float f_Fps { get; private set; }

    public GuiTextStyle bb { get; private set; } = new(FontSize: 30, Color.White);

    public string info { get; private set; } = "";

    protected override void OnFirstFrame()
    {
        f_LastInterval = GameTime.SinceStart;
        if (Preferences.HasKey(InstalledWidthKey))
        {
            (oldW, oldH) = (Preferences.GetInt(InstalledWidthKey), Preferences.GetInt(InstalledHeightKey));
        }
    }

    protected override void OnFrame()
    {
        i_Frames++;
        var now = GameTime.SinceStart;
        // The interval is a minimum: it ends with the first frame beyond f_UpdateInterval, so the
        // rate is divided by the time that really passed. For example, 31 frames in 0.52 seconds
        // give about 59.6.
        if (now <= f_LastInterval + f_UpdateInterval)
        {
            return;
        }

        f_Fps = (float)(i_Frames / (now - f_LastInterval));
        (i_Frames, f_LastInterval) = (0, now);
        // With a target of 60 the limit is 59.5: a rate of 59.6 stays green and 59.4 turns red. A
        // target of zero or less never gives red.
        bb = bb with { Color = Application.TargetFrameRate - Tolerance > f_Fps ? Color.Red : Color.Green };
        info = Describe();
    }

    protected override void OnDebugGui() => DebugGui.Label(new Rect(Screen.Width - Width, 10, Width, 25), info, bb);

    private string Describe()
    {
        var culture = CultureInfo.InvariantCulture;
        var text = new StringBuilder()
            .Append(culture, $"FPS:{f_Fps:00}\n")
            .Append(culture, $"Quality:{Application.QualityLevel}\n")
            .Append(culture, $"wh:{Screen.Width},{Screen.Height}\n");
        // Both stay zero when no installed width was saved, and the line is then left out.
        if (oldW > 0 && oldH > 0)
        {
            text.Append(culture, $"owh:{oldW},{oldH}\n");
        }

        text.Append(culture, $"lowMem:{LocalConfig.isLowMemroy}\n");
        // The pattern also fails when there is no instance, so no memory is asked for before a
        // script state exists. A result of 1536 is shown as 1.5MB.
        if (LuaManager.Instance is { luaState: not null } host)
        {
            text.Append(culture, $"lua:{host.GetMem() / 1024f:.#}MB\n");
        }

        return text.Append(culture, $"USS:{AndroidUtil.GetUSS() / 1024}").ToString();
    }
}
