using Korvo.Engine.Animation;

/// <summary>A shake curve that authors keep in a file of its own.</summary>
public sealed class ShakeTemplate : DataAsset
{
    public AnimationCurve curve = new();
    public bool isUsed;
}
