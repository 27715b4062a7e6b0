namespace Korvo.Engine.UI;

/// <summary>Which part of a filled image shows.</summary>
[Export]
public enum FillMethod
{
    /// <summary>From the left edge.</summary>
    Horizontal,

    /// <summary>From the bottom edge.</summary>
    Vertical,

    /// <summary>Clockwise around the centre, from the top.</summary>
    Radial,
}
