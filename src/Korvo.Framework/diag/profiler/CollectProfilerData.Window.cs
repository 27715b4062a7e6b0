/*
 * Draws the testers' window and turns its buttons into calls that start or stop a recording and
 * start an upload. The panel's state is kept in fields, because the window is filled anew on each
 * draw. Positions are given for a 480 by 320 screen and scaled to the real one.
 */
using Korvo.Engine.Diagnostics;

namespace Korvo.Sys;

public sealed partial class CollectProfilerData
{
    private const int WindowId = 4;
    private const float m_fScreenWidth = 480;
    private const float m_fScreenHeight = 320;

    private Action<DebugWindow>? contents;
    private float m_fScaleWidth;
    private float m_fScaleHeight;
    private string ip = "";
    private bool upload;

    protected override void OnDebugGui()
    {
        // OnFirstFrame computes the factors: a 960 by 640 screen gives 2 and 2.
        DebugGui.Scale = new Vector2(m_fScaleWidth, m_fScaleHeight);
        DebugGui.Window(WindowId, new Rect(0, 0, 100, 50), "profiler", contents ??= FillWindow);
    }

    private void FillWindow(DebugWindow window)
    {
        window.BeginRow();
        if (collecting)
        {
            window.Label($"{GameTime.FrameCount - startFrame}");
            if (window.Button("stop"))
            {
                StopRecording();
            }
        }
        else if (window.Button("start"))
        {
            StartRecording();
        }

        // A press flips the panel between open and closed; without one the value stays.
        upload ^= window.Button("upload");
        window.EndRow();
        if (upload)
        {
            FillUploadPanel(window);
        }
    }

    private void FillUploadPanel(DebugWindow window)
    {
        window.BeginRow();
        window.Label("IP:");
        ip = window.TextField(ip, minWidth: 100);
        // Stored on every draw of the panel, which is how OnCreate finds the last address again.
        Preferences.SetString(AddressKey, ip);
        if (window.Button("do"))
        {
            StartUpload();
        }

        window.EndRow();
        window.Label(uploadInfo);
    }
}
