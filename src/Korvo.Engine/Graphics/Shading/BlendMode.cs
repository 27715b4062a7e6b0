namespace Korvo.Engine.Graphics;

/// <summary>How a pass's colour is combined with what is already drawn.</summary>
public enum BlendMode
{
    Off,
    Alpha,
    Additive,
    Multiply,
    Premultiplied,
}
