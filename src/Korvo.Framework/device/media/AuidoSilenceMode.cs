namespace Korvo.Sys;

/// <summary>Which sounds a silence applies to.</summary>
public static class AuidoSilenceMode
{
    public const int All = 0;
    public const int BGSound = 1;
    public const int EffectSound = 2;
    public const int DialogSound = 3;
}
