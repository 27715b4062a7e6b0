/*
 * Turns the hooks and messages that the engine delivers into words for the Heard callback, so that
 * tests can compare the order of calls as text.
 */
namespace Korvo.Engine.Tests.Scenes;

/// <summary>Reports every hook by name.</summary>
internal sealed class Probe : Component
{
    public Action<Probe, string>? Heard { get; set; }

    /// <summary>Makes an object whose probe is heard from its creation on.</summary>
    public static Probe Spawn(string name, Action<Probe, string> heard, Transform? parent = null)
    {
        var target = new SceneObject(name, parent);
        // Stays inactive until Heard is set, because OnCreate runs on activation and would
        // otherwise report to nobody. Under an inactive parent the hooks wait even longer.
        target.SetActive(false);
        var probe = target.AddComponent<Probe>();
        probe.Heard = heard;
        target.SetActive(true);
        return probe;
    }

    /// <summary>
    /// The two overloads let a test see which one a message picks by its argument.
    /// </summary>
    public void Greet() => Hear("greet");

    public void Greet(string whom) => Hear("greet " + whom);

    protected override void OnCreate() => Hear("create");

    protected override void OnEnable() => Hear("enable");

    protected override void OnFirstFrame() => Hear("first");

    protected override void OnFixedStep() => Hear("fixed");

    protected override void OnFrame() => Hear("frame");

    protected override void OnLateFrame() => Hear("late");

    protected override void OnDebugGui() => Hear("gui");

    protected override void OnDisable() => Hear("disable");

    protected override void OnDestroy() => Hear("destroy");

    protected override void OnPause(bool paused) => Hear(paused ? "pause" : "resume");

    protected override void OnQuit() => Hear("quit");

    private void Hear(string hook) => Heard?.Invoke(this, hook);
}
