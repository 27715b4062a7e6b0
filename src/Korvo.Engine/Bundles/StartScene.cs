using System.Reflection;

namespace Korvo.Engine.Bundles;

/// <summary>The scene with which a package starts the game.</summary>
public static class StartScene
{
    public const string FileName = "start.bundle";
    public const string Name = "start";

    /// <param name="components">The assembly of the component classes that are not the engine's own.</param>
    /// <exception cref="SetupException">The package has no usable first scene.</exception>
    public static void Load(Assembly components)
    {
        ComponentTypes.Register(components);
        var path = Path.Join(Application.PackagePath, FileName);
        var bundle = Bundle.Open(path);
        var scene = bundle?.Load<PackedScene>(Name)?.Start(additive: false);
        bundle?.Unload(destroyLoaded: false);
        if (scene is null)
        {
            throw new SetupException($"cannot load the first scene from {path}");
        }
    }
}
