using Korvo.Engine.Graphics;
using Korvo.Engine.Input;
using Korvo.Engine.Media;

namespace Korvo.Engine;

/// <summary>What the engine runs on. Every seam defaults to its headless form.</summary>
public sealed record Platform
{
    /// <summary>The installed application: manifest.json, builtin/ and assets/.</summary>
    public required string PackagePath { get; init; }

    /// <summary>The persistent folder; made when it is missing.</summary>
    public required string DataPath { get; init; }

    public PlatformKind Kind { get; init; } = PlatformKind.Android;

    /// <summary>In pixels.</summary>
    public (int Width, int Height) ScreenSize { get; init; } = (1280, 720);

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    public IInputSource Input { get; init; } = new HeadlessInput();

    public IDisplay Display { get; init; } = new HeadlessDisplay();

    public IGraphicsDevice Graphics { get; init; } = new HeadlessGraphicsDevice();

    public ISoundOutput Sound { get; init; } = new HeadlessSoundOutput();

    /// <summary>Without one, every call through <see cref="HostBridge"/> fails.</summary>
    public IActivity? Activity { get; init; }
}
