namespace Korvo.Testing;

/// <summary>An engine with the framework's process-wide state as it is when a program starts.</summary>
public class FrameworkFixture : EngineFixture
{
    public FrameworkFixture()
        : this(platform => platform)
    {
    }

    public FrameworkFixture(Func<Platform, Platform> configure)
        : base(configure) => ResetFramework();

    public override void Dispose()
    {
        FrameLoop.Stop();
        ResetFramework();
        base.Dispose();
    }

    // Runs before a test with the engine started, and after it with the engine stopped. Users come before what they use.
    private static void ResetFramework()
    {
    }
}
