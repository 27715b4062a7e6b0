namespace Korvo.Engine.Bundles;

/// <summary>A mistake in a content file, with the place where its author can mend it.</summary>
public sealed class ContentException(string place, string problem) : SetupException($"{place}: {problem}");
