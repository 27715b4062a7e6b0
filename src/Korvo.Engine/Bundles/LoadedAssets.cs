using System.Runtime.CompilerServices;

namespace Korvo.Engine.Bundles;

/// <summary>
/// Keeps every asset that came from a bundle until it is destroyed or <see cref="UnloadUnused"/> finds it unused, so
/// that a chance garbage collection never decides when an asset goes. Main thread.
/// </summary>
[Export]
public static class LoadedAssets
{
    private static List<EngineObject> assets = [];

    public static int Count => assets.Count(asset => asset.IsAlive);

    /// <summary>Destroys the loaded assets that no object, script or other asset in use refers to.</summary>
    public static Operation UnloadUnused()
    {
        // Only the collector knows what is referred to. The list is let go, held by a finalizable object alone: that
        // clears the weak references to the unused assets, and the finalizer then hands the whole list back.
        var probes = LetGo();
        while (Keeper.Returned is null)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        var all = Keeper.Returned;
        Keeper.Returned = null;
        for (var i = 0; i < all.Count; i++)
        {
            if (!probes[i].IsAlive)
            {
                all[i].DestroyNow();
            }
        }

        assets.AddRange(all.Where(asset => asset.IsAlive));
        return new Finished();
    }

    internal static void Add(EngineObject asset) => assets.Add(asset);

    internal static void DestroyAll()
    {
        assets.ForEach(asset => asset.DestroyNow());
        assets.Clear();
    }

    // A frame of its own, so that no stack slot of the caller still points at the list.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference> LetGo()
    {
        var probes = assets.ConvertAll(asset => new WeakReference(asset));
        _ = new Keeper(assets);
        assets = [];
        return probes;
    }

    private sealed class Keeper(List<EngineObject> kept)
    {
        public static volatile List<EngineObject>? Returned;

        ~Keeper() => Returned = kept;
    }

    private sealed class Finished : Operation
    {
        public override bool IsDone => true;
    }
}
