namespace Korvo.util;

/// <summary>A name that is reserved for the list cameras' settings; it has no members.</summary>
public sealed class UIListCameraBigposNum;
