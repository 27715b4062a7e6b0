namespace Korvo.Engine.Physics;

/// <summary>How far a contact has come. It stays at every fixed step between its first and its end.</summary>
public enum ContactPhase
{
    Enter,
    Stay,
    Exit,
}
