namespace Korvo.Engine.Graphics;

/// <summary>The fixed-function settings of a pass.</summary>
public readonly record struct PassState(BlendMode Blend, CullMode Cull, bool DepthTest, bool DepthWrite);
