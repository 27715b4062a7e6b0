using System.Reflection;

namespace Korvo.Engine.Bundles;

/// <summary>The scene with which a package starts the game, and any others packed with it. Main thread.</summary>
public static class StartScene
{
    public const string FileName = "start.bundle";
    public const string Name = "start";

    private static Bundle? bundle;

    public static bool HasOthers => bundle is { IsOpen: true };

    /// <param name="components">The assembly of the component classes that are not the engine's own.</param>
    /// <exception cref="SetupException">The package has no usable first scene.</exception>
    public static void Load(Assembly components)
    {
        ComponentTypes.Register(components);
        var path = Path.Join(Application.PackagePath, FileName);
        if (!File.Exists(path))
        {
            throw new SetupException($"{path} is missing; `korvo pack` makes a package from a content folder");
        }

        bundle = Bundle.Open(path);
        var scene = bundle?.Load<PackedScene>(Name)?.Start(additive: false);
        if (bundle is { SceneCount: <= 1 })
        {
            bundle.Unload(destroyLoaded: false);
        }

        if (scene is null)
        {
            throw new SetupException($"cannot load the first scene from {path}");
        }
    }

    /// <summary>Replaces all scenes by another of the package's, once that is ready.</summary>
    /// <exception cref="ArgumentException">The package has no such scene.</exception>
    public static SceneRequest LoadOtherAsync(string name) => bundle?.Find(name, typeof(PackedScene)) is not null
        ? bundle.LoadSceneAsync(name, additive: false)
        : throw new ArgumentException($"the package holds no scene {name}");
}
