namespace Korvo.service;

/// <summary>A component without behaviour, so that templates that carry one still load.</summary>
public sealed class TimeScaler : Component;
