namespace Korvo.Desktop;

/// <summary>How one run of the game is hosted.</summary>
public sealed record PlayerOptions
{
    public required string PackagePath { get; init; }

    public required string DataPath { get; init; }

    /// <summary>No window and no sound.</summary>
    public bool Headless { get; init; }

    public (int Width, int Height) Size { get; init; } = (1280, 720);

    /// <summary>Quit after this many frames.</summary>
    public int? Frames { get; init; }

    /// <summary>Where a picture of the last frame goes, as PNG.</summary>
    public string? ScreenshotPath { get; init; }
}
