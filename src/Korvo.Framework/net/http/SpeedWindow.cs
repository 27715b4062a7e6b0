/*
 * Adds up the bytes read until they reach the limit, then sleeps out what is left of that second;
 * StartIfEmpty goes before a read, so that a window's clock starts with its first bytes.
 */
using System.Diagnostics;
using Korvo.Sys;

namespace SimpleHTTP;

/// <summary>Holds a reader to the background downloader's bytes per second by putting its thread to sleep.</summary>
internal sealed class SpeedWindow
{
    private const int WindowMs = 1000;
    private const int WorthSleepingBeforeMs = 900;

    private readonly Stopwatch sWatch = new();
    private long curReadSz;

    public void StartIfEmpty()
    {
        if (curReadSz == 0)
        {
            sWatch.Restart();
        }
    }

    public void Count(int bytes)
    {
        curReadSz += bytes;
        SilentDownloadMgr settings = SilentDownloadMgr.Instance;
        if (settings.ResponseforceDown || curReadSz < settings.ResponsedownSpeedLimit)
        {
            return;
        }

        // A limit reached after 300 ms costs a 700 ms sleep; from 900 ms on none.
        if (sWatch.ElapsedMilliseconds is < WorthSleepingBeforeMs and var elapsed)
        {
            Thread.Sleep(WindowMs - (int)elapsed);
        }

        curReadSz = 0;
        sWatch.Restart();
    }
}
