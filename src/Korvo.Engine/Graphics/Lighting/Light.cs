/*
 * Keeps the enabled lights in a shared list, which OnEnable and OnDisable maintain and Brightest
 * scans anew at each read, so a changed intensity counts at once.
 */
namespace Korvo.Engine.Graphics;

/// <summary>A distant light that shines along its object's forward axis. Shaders see the brightest one.</summary>
[Export]
public sealed class Light : Component
{
    private static readonly List<Light> running = [];

    [Stored]
    public Color Color { get; set; } = Color.White;

    [Stored]
    public float Intensity { get; set; } = 1;

    internal static Light? Brightest
    {
        get
        {
            Light? brightest = null;
            foreach (var light in running)
            {
                // Only a greater intensity replaces the choice, so of equals the one enabled first
                // wins.
                brightest = brightest is null || light.Intensity > brightest.Intensity ? light : brightest;
            }

            return brightest;
        }
    }

    protected override void OnEnable() => running.Add(this);

    protected override void OnDisable() => running.Remove(this);
}
