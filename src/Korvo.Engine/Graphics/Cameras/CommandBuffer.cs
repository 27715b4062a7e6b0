namespace Korvo.Engine.Graphics;

/// <summary>
/// Drawing that is recorded once and run by a camera each time it renders. Afterwards the camera returns to its own
/// target and matrices; global values stay. Refilling a buffer allocates nothing. Main thread only.
/// </summary>
public sealed class CommandBuffer
{
    private readonly List<Command> commands = [];

    private delegate void Step(in Command command, Camera camera);

    public int Count => commands.Count;

    public void Clear() => commands.Clear();

    /// <summary>Chooses where later commands draw; null is the screen.</summary>
    public void SetTarget(RenderTexture? target) => commands.Add(
        new Command(static (in c, _) => Drawing.SetTarget(c.Texture as RenderTexture)) { Texture = target });

    /// <summary>Clears the target's depth and colour.</summary>
    public void ClearTarget(Color color) => commands.Add(
        new Command(static (in c, _) => Drawing.Device.Clear(c.Color)) { Color = color });

    public void SetMatrices(in Matrix4x4 view, in Matrix4x4 projection) => commands.Add(
        new Command(static (in c, _) => EngineUniforms.SetMatrices(c.Matrix, c.Projection))
        {
            Matrix = view,
            Projection = projection,
        });

    public void SetGlobal(ShaderProperty name, in Matrix4x4 value) => commands.Add(
        new Command(static (in c, _) => ShaderGlobals.Values.Set(c.Name, c.Matrix)) { Name = name, Matrix = value });

    public void SetGlobal(ShaderProperty name, Texture? value) => commands.Add(
        new Command(static (in c, _) => ShaderGlobals.Values.Set(c.Name, c.Texture)) { Name = name, Texture = value });

    /// <summary>Draws a renderer as it is when the buffer runs, unless it or the material is gone by then.</summary>
    public void DrawRenderer(Renderer renderer, Material material, int subMesh, int pass) => commands.Add(
        new Command(Draw) { Renderer = renderer, Material = material, SubMesh = subMesh, Pass = pass });

    internal void Run(Camera camera)
    {
        foreach (var command in commands)
        {
            command.Step(command, camera);
        }
    }

    private static void Draw(in Command command, Camera camera)
    {
        if (command is { Renderer: { IsAlive: true } renderer, Material: { IsAlive: true } material })
        {
            renderer.Draw(camera, material, command.SubMesh, command.Pass);
        }
    }

    private readonly record struct Command(Step Step)
    {
        public ShaderProperty Name { get; init; }
        public Texture? Texture { get; init; }
        public Color Color { get; init; }
        public Matrix4x4 Matrix { get; init; }
        public Matrix4x4 Projection { get; init; }
        public Renderer? Renderer { get; init; }
        public Material? Material { get; init; }
        public int SubMesh { get; init; }
        public int Pass { get; init; }
    }
}
