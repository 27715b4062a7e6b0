using Korvo.Engine.Graphics;

namespace Korvo.Engine.UI;

/// <summary>What graphics must have in common to be drawn in one call.</summary>
internal readonly record struct BatchKey(Texture? Texture, Material? Material, Rect? Clip);
