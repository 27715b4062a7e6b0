/// <summary>Marks an object so that it can be found while debugging.</summary>
public sealed class DebugMarker : Component;
