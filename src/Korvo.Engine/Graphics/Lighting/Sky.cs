namespace Korvo.Engine.Graphics;

/// <summary>Gives the camera on its object a sky other than the <see cref="Atmosphere"/>'s.</summary>
[Export]
public sealed class Sky : Component
{
    [Stored]
    public Material? Material { get; set; }
}
