namespace Korvo.util;

/// <summary>The retired power-saving mode, which does nothing; the activity has taken it over.</summary>
public static class PowSavingMode
{
    public static bool enable;

    public static void Begin()
    {
    }

    public static void End()
    {
    }

    public static float getScreenBrightness() => 0;

    public static void setScreenBrightness(float value)
    {
    }

    public static float getDelayTime() => 0;

    public static void setDelayTime(float value)
    {
    }
}
