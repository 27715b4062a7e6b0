using Korvo.Engine.Graphics;

namespace Lumra.ImageEffects;

/// <summary>Hands the wind, which blows along its object's forward axis, to the shaders of swaying leaves.</summary>
public sealed class LeafSwingController : Component
{
    public float WingStrength = 0.1f;
    public float TimeScale = 1;
    public float WaveSize = 2;

    /// <summary>The one that was created last.</summary>
    public static LeafSwingController? Instance
    {
        get => field is { IsAlive: true } ? field : null;
        private set;
    }

    public Vector4 WingDirection => new(Transform.Forward * WingStrength, 1);

    public void UpdateShaderValue()
    {
        ShaderGlobals.SetVector("_WingDirection", WingDirection);
        ShaderGlobals.SetFloat("_WingTimeScale", TimeScale);
        ShaderGlobals.SetFloat("_WaveSize", WaveSize);
    }

    protected override void OnCreate() => Instance = this;

    protected override void OnFirstFrame() => UpdateShaderValue();
}
