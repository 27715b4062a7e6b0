namespace Korvo.Engine.Graphics;

/// <summary>
/// Drawing that is recorded once and run by a camera each time it renders. Afterwards the camera returns to its own
/// target and matrices; global values stay. Refilling a buffer allocates nothing. Main thread only.
/// </summary>
public sealed class CommandBuffer
{
    private readonly List<Command> commands = [];

    // Apart from the commands, of which thousands are draws that need none of this.
    private readonly List<Settings> settings = [];

    private delegate void Step(in Settings settings);

    public void Clear()
    {
        commands.Clear();
        settings.Clear();
    }

    /// <summary>Chooses where later commands draw; null is the screen.</summary>
    public void SetTarget(RenderTexture? target) =>
        Add(static (in s) => Drawing.SetTarget(s.Texture as RenderTexture), new Settings(Texture: target));

    /// <summary>Clears the target's depth and colour.</summary>
    public void ClearTarget(Color color) =>
        Add(static (in s) => Drawing.Device.Clear(s.Color), new Settings(Color: color));

    public void SetMatrices(in Matrix4x4 view, in Matrix4x4 projection) => Add(
        static (in s) => EngineUniforms.SetMatrices(s.Matrix, s.Projection),
        new Settings(Matrix: view, Projection: projection));

    public void SetGlobal(ShaderProperty name, in Matrix4x4 value) =>
        Add(static (in s) => ShaderGlobals.Values.Set(s.Name, s.Matrix), new Settings(name, Matrix: value));

    public void SetGlobal(ShaderProperty name, Texture? value) =>
        Add(static (in s) => ShaderGlobals.Values.Set(s.Name, s.Texture), new Settings(name, value));

    /// <summary>Draws a renderer as it is when the buffer runs, unless it or the material is gone by then.</summary>
    public void DrawRenderer(Renderer renderer, Material material, int subMesh, int pass) =>
        commands.Add(new Command(null, renderer, material, subMesh, pass));

    internal void Run(Camera camera)
    {
        var nextSettings = 0;
        foreach (var (step, renderer, material, subMesh, pass) in commands)
        {
            if (step is not null)
            {
                step(settings[nextSettings++]);
            }
            else if (renderer is { IsAlive: true } && material is { IsAlive: true })
            {
                renderer.Draw(camera, material, subMesh, pass);
            }
        }
    }

    private void Add(Step step, in Settings with)
    {
        commands.Add(new Command(step, null, null, 0, 0));
        settings.Add(with);
    }

    /// <summary>A step, which takes the next settings, or else a draw.</summary>
    private readonly record struct Command(Step? Step, Renderer? Renderer, Material? Material, int SubMesh, int Pass);

    private readonly record struct Settings(
        ShaderProperty Name = default,
        Texture? Texture = null,
        Color Color = default,
        Matrix4x4 Matrix = default,
        Matrix4x4 Projection = default);
}
