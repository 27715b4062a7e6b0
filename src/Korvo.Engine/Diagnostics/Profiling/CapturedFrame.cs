namespace Korvo.Engine.Diagnostics;

/// <summary>One frame of a capture. Its times are in nanoseconds.</summary>
/// <param name="Start">Comparable with the other frames of the same run of the program.</param>
/// <param name="Durations">In the order of <see cref="Capture.Phases"/>.</param>
public sealed record CapturedFrame(int Number, long Start, IReadOnlyList<long> Durations);
