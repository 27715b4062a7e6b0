namespace Korvo.Engine.UI;

/// <summary>How an image spreads its sprite over its rectangle.</summary>
[Export]
public enum ImageMode
{
    Simple,

    /// <summary>The sprite's borders keep their size, and only what lies between them is stretched.</summary>
    Sliced,

    /// <summary>Only a part shows, as in a health bar or a cooldown.</summary>
    Filled,

    /// <summary>The sprite keeps its proportions and covers the rectangle; what would stick out is cut off.</summary>
    Cropped,
}
