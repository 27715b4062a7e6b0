namespace Korvo.game.evt;

/// <summary>The scripts' events for a change of occupation.</summary>
public static class ChangeJob
{
    public const string CHANGE_JOB_SUCCEED = "job.change.job.succeed";
}
