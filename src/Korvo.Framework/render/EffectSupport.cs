using Korvo.Engine.Graphics;

namespace Korvo.Effects;

/// <summary>How an effect gives up when something that it needs is missing. The frame is drawn without it.</summary>
internal static class EffectSupport
{
    public static void Disable(Component effect, string missing)
    {
        ConsoleLog.Warning($"{effect} is switched off: it has no {missing}");
        effect.Enabled = false;
    }

    /// <summary>A material for the effect; without a shader that compiles, the effect is disabled instead.</summary>
    public static Material? MaterialFor(Component effect, Shader? shader)
    {
        if (shader is { IsAlive: true, IsSupported: true })
        {
            return new Material(shader);
        }

        Disable(effect, "usable shader");
        return null;
    }
}
