namespace Korvo.Engine.Bundles;

/// <summary>An asset that worker threads are decoding, together with all that it refers to.</summary>
public sealed class AssetRequest : Operation
{
    private readonly Bundle bundle;
    private readonly PackedAsset? packed;

    internal AssetRequest(Bundle bundle, PackedAsset? packed)
    {
        this.bundle = bundle;
        this.packed = packed;
        Decoding = PackedAsset.DecodeInBackground(packed is null ? [] : [packed]);
    }

    public override bool IsDone => Decoding.IsCompleted;

    /// <summary>
    /// Puts the decoded parts together, waiting for them when the request is not done. None when the bundle has no
    /// such asset or was closed meanwhile.
    /// </summary>
    public EngineObject? Asset => field ??= bundle.IsOpen ? packed?.Load() : null;

    internal Task Decoding { get; }
}
