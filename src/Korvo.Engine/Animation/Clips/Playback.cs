namespace Korvo.Engine.Animation;

/// <summary>Where an animator stands in one of its states.</summary>
/// <param name="Index">The state's place in the animator's list.</param>
/// <param name="Time">Seconds of the clip, counting on through loops and past the end.</param>
internal readonly record struct Playback(AnimatorState State, int Index, double Time)
{
    public float Length => State.Clip?.Length ?? 0;

    public bool HasEnded => !State.Loops && Time >= Length;

    public float TimeInClip => (float)(State.Loops && Length > 0 ? Time - Math.Floor(Time / Length) * Length : Time);

    public Playback After(float seconds) => this with { Time = Time + seconds * State.Speed };
}
