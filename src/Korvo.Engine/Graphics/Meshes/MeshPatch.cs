namespace Korvo.Engine.Graphics;

/// <summary>A run of vertices and a run of indices that were overwritten in place.</summary>
public readonly record struct MeshPatch(Range Vertices, Range Indices);
