using Korvo.Effects;
using Korvo.Engine.Graphics;

/// <summary>Hands a scene's light and ambient colours to the game's shaders, once, at its start.</summary>
public sealed partial class LightingSystem : Component
{
    private const string BakeKeyword = "USE_CUSTOM_BAKE";

    public Light? GiveLightForMe;
    public Color EnvimentColorTop = Color.White;
    public Color EnvimentColorCenter = Color.White;
    public Color EnvimentColorDown = Color.White;

    /// <summary>Takes the ambient light from <see cref="coefficients"/> instead of the three colours.</summary>
    public bool UseCustomBake;

    public Vector4[] coefficients = new Vector4[CoefficientCount];

    public void SetGlobalShaderParam()
    {
        if (GiveLightForMe is not { IsAlive: true } light)
        {
            EffectSupport.Disable(this, "light");
            return;
        }

        ShaderGlobals.SetVector("_VelmiroLightDir", new Vector4(-light.Transform.Forward, 0));
        ShaderGlobals.SetColor("_VelmiroLightColor", light.Color * light.Intensity);
        ShaderGlobals.SetColor(nameof(EnvimentColorTop), EnvimentColorTop);
        ShaderGlobals.SetColor(nameof(EnvimentColorCenter), EnvimentColorCenter);
        ShaderGlobals.SetColor(nameof(EnvimentColorDown), EnvimentColorDown);
    }

    public void setSH9Global()
    {
        for (var i = 0; i < CoefficientCount; i++)
        {
            ShaderGlobals.SetVector($"g_sph{i}", coefficients.ElementAtOrDefault(i));
        }
    }

    /// <summary>Makes the global keyword follow <see cref="UseCustomBake"/>.</summary>
    public void OnValidate() => ShaderGlobals.SetKeyword(BakeKeyword, UseCustomBake);

    protected override void OnFirstFrame()
    {
        SetGlobalShaderParam();

        // Global shader values are not stored with a scene, so a baked one has to bring its own.
        OnValidate();
        if (UseCustomBake)
        {
            setSH9Global();
        }
    }
}
