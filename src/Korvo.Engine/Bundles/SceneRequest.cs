namespace Korvo.Engine.Bundles;

/// <summary>
/// A scene that is being loaded. Scenes appear at the start of a frame, in the order they were asked for.
/// </summary>
public sealed class SceneRequest : Operation
{
    private static Task previous = Task.CompletedTask;

    private bool done;

    internal SceneRequest(AssetRequest content, bool additive)
    {
        previous = Task.WhenAll(previous, content.Decoding).ContinueWith(
            _ => FrameLoop.Post(() => Finish(content, additive)), TaskScheduler.Default);
    }

    public override bool IsDone => done;

    /// <summary>None until the request is done, and when it failed.</summary>
    public Scene? Scene { get; private set; }

    private void Finish(AssetRequest content, bool additive)
    {
        done = true;
        Scene = (content.Asset as PackedScene)?.Start(additive);
    }
}
