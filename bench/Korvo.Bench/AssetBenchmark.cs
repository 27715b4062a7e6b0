using System.Runtime.CompilerServices;
using Korvo.Engine.Bundles;
using Korvo.Engine.Graphics;
using Korvo.Sys;
using Korvo.Testing;

namespace Korvo.Bench;

/// <summary>That loading never stalls a frame, and that what was loaded is given back.</summary>
public sealed class AssetBenchmark : IBenchmark
{
    private const int Loads = 500;
    private const int Rounds = 100;
    private const int TemplatesPerRound = 8;
    private const int PictureSide = 128;
    private const double BudgetMilliseconds = 20;

    public string Name => "assets";

    public IEnumerable<Figure> Run()
    {
        using var game = new ContentFixture();
        WriteContent(game);
        game.Install();
        new SceneObject().AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -5);

        // The median of a few runs, not the best: how many bundles the workers have opened decides how much of its
        // budget the loader can spend in a frame, so a run whose opens fell behind has shorter frames and would
        // flatter it. A first run, not counted, compiles the paths of both trees: the figure is of the loader's work,
        // and the runtime's first compiling of it is not.
        var oneAsset = TypicalSingleLoad(game);
        LongestFrame(game);
        var longest = Timing.MedianOf([.. Enumerable.Range(0, 5).Select(_ => LongestFrame(game))]);
        yield return Figure.Ratio(
            "longest frame of 500 asynchronous loads, to 20 ms and one asset's work", "ms",
            longest with { Floor = BudgetMilliseconds + oneAsset }, atMost: 1);

        var device = (HeadlessGraphicsDevice)Drawing.Device;

        // The tables that are kept by bundle name are filled beforehand, but nothing that the warm-up loaded is left.
        PlayRounds(game);
        var loader = Restart(game);
        for (var i = 0; i < Loads / 2; i++)
        {
            loader.CheckResInLocal($"t{i}.bundle");
        }

        game.Step();
        var (bundles, textures, bytes) = (Bundle.OpenCount, device.LiveTextures, Measure.LiveBytes());
        PlayRounds(game);
        yield return Figure.AtMost("bundles left open by 100 load-collect rounds", "", Bundle.OpenCount - bundles, 0);
        yield return Figure.AtMost("textures left on the device by them", "", device.LiveTextures - textures, 0);
        yield return Figure.Ratio("memory after them, to before", "kB", Measure.LiveBytes() / 1e3, bytes / 1e3, 1.02);
    }

    private static void WriteContent(ContentFixture game)
    {
        var random = new Random(1);
        var picture = new PixelTexture(PictureSide, PictureSide);
        for (var i = 0; i < Loads / 2; i++)
        {
            random.NextBytes(picture.Data);
            var file = picture.EncodePng();
            game.Write($"ui/p{i}.png", file);
            game.Write($"ui/t{i}.template.json", $$"""{ "Image": { "Sprite": "p{{i}}.png" } }""");
            game.Write($"res/p{i}.png", file);
            game.Write($"res/m{i}.material.json", $$"""
                { "shader": "builtin:Unlit", "values": { "_MainTex": "p{{i}}.png" } }
                """);
            game.Write($"res/t{i}.template.json", $$"""
                { "MeshFilter": { "SharedMesh": "builtin:Cube" },
                  "MeshRenderer": { "SharedMaterial": "m{{i}}.material.json" } }
                """);
        }
    }

    private static AssetLoader2 Restart(ContentFixture game)
    {
        AssetLoader2.Dispose();
        game.Step();
        LoadedAssets.UnloadUnused();
        return AssetLoader2.Instance;
    }

    private static double TypicalSingleLoad(ContentFixture game)
    {
        var loader = Restart(game);
        return Enumerable.Range(0, Loads / 2)
            .Select(i => Measure.Milliseconds(() => loader.LoadUIObject($"t{i}.bundle", $"t{i}")))
            .Order()
            .ElementAt(Loads / 4);
    }

    private static double LongestFrame(ContentFixture game)
    {
        var loader = Restart(game);

        // What the runs before left is this benchmark's garbage, not the loader's: a collection of it in the middle
        // of the loads would stall a frame with the cost of assets that a game would have let go of long before.
        Measure.CollectGarbage();
        var answered = 0;
        void Count(EngineObject? asset, object?[]? param) =>
            answered += asset is null ? throw new InvalidOperationException("a load failed") : 1;
        for (var i = 0; i < Loads / 2; i++)
        {
            loader.LoadUIObjectAsync($"t{i}.bundle", $"t{i}", null, Count);
            loader.LoadResObjectAsync($"t{i}.bundle", $"t{i}", Count);
        }

        var longest = 0.0;
        while (answered < Loads)
        {
            longest = Math.Max(longest, Measure.Milliseconds(() => game.Step()));
            ThrowOnErrors(game);
            Thread.Sleep(1);
        }

        return longest;
    }

    private static void PlayRounds(ContentFixture game)
    {
        for (var round = 0; round < Rounds; round++)
        {
            ShowAndDestroy(game, round * TemplatesPerRound % (Loads / 2 - TemplatesPerRound));

            // One check lets go of the templates, the next of what they used.
            for (var check = 0; check < 2; check++)
            {
                game.Step(2);
                AssetsWeakMgr.Instance.checkGC(urgent: true);
                game.StepSeconds(1);
            }
        }

        ThrowOnErrors(game);
        game.ClearLog();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ShowAndDestroy(ContentFixture game, int first)
    {
        var instances = Enumerable.Range(first, TemplatesPerRound)
            .Select(i => AssetLoader2.Instance.LoadResInstance($"t{i}.bundle", $"t{i}"))
            .ToList();
        game.Step();
        if (((HeadlessGraphicsDevice)Drawing.Device).LiveTextures < TemplatesPerRound)
        {
            throw new InvalidOperationException("the instances were not drawn");
        }

        instances.ForEach(instance => instance?.Destroy());
    }

    private static void ThrowOnErrors(ContentFixture game)
    {
        if (game.Errors is [var error, ..])
        {
            throw new InvalidOperationException(error);
        }
    }
}
