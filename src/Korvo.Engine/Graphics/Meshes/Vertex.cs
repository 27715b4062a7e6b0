namespace Korvo.Engine.Graphics;

/// <summary>A corner of a mesh, laid out as the device reads it.</summary>
[Export]
public record struct Vertex(Vector3 Position, Color32 Color, Vector2 Uv, Vector3 Normal = default)
{
    public Vector3 Position = Position;
    public Color32 Color = Color;
    public Vector2 Uv = Uv;
    public Vector3 Normal = Normal;
}
