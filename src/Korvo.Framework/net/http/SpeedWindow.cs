using System.Diagnostics;
using Korvo.Sys;

namespace SimpleHTTP;

/// <summary>Holds a reader to the background downloader's bytes per second by putting its thread to sleep.</summary>
internal sealed class SpeedWindow
{
    private const int WindowMs = 1000;
    private const int WorthSleepingBeforeMs = 900;

    private readonly Stopwatch _age = new();
    private long _bytes;

    public void StartIfEmpty()
    {
        if (_bytes == 0)
        {
            _age.Restart();
        }
    }

    public void Count(int bytes)
    {
        _bytes += bytes;
        SilentDownloadMgr settings = SilentDownloadMgr.Instance;
        if (settings.ResponseforceDown || _bytes < settings.ResponsedownSpeedLimit)
        {
            return;
        }

        if (_age.ElapsedMilliseconds is < WorthSleepingBeforeMs and var elapsed)
        {
            Thread.Sleep(WindowMs - (int)elapsed);
        }

        _bytes = 0;
        _age.Restart();
    }
}
