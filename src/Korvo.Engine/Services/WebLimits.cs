namespace Korvo.Engine.Services;

/// <summary>What one <see cref="WebRequest"/> may take from its server. Immutable.</summary>
/// <param name="MostBytes">The longest body; a longer one fails the request before more of it is kept.</param>
/// <param name="LowSpeedBytesPerSecond">With <paramref name="LowSpeedWindow"/>, a <see cref="LowSpeedLimit"/>.</param>
public sealed record WebLimits(long MostBytes, double LowSpeedBytesPerSecond, TimeSpan LowSpeedWindow);
