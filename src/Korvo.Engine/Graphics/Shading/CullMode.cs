namespace Korvo.Engine.Graphics;

/// <summary>Which faces of a mesh a pass leaves out.</summary>
public enum CullMode
{
    Back,
    Front,
    Off,
}
