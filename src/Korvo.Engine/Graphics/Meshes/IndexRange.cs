namespace Korvo.Engine.Graphics;

/// <summary>A run of a mesh's indices.</summary>
public readonly record struct IndexRange(int First, int Count);
