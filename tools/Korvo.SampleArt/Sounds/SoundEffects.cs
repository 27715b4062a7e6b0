/*
 * Builds five short sounds, each a Track of a given length that is filled from Voices and saved
 * under its own name; Thud is the common base of the hit and the critical blow.
 */
using static Korvo.SampleArt.Sounds.Voices;

namespace Korvo.SampleArt.Sounds;

/// <summary>The short sounds of buttons, greetings and blows.</summary>
public sealed class SoundEffects : IArtwork
{
    public string Name => "sounds";

    public void Write(SampleFolder sample)
    {
        new Track(0.12).Add(0, 0.1, 1, Knock(86, 55)).Save(sample, "click", 0.4f);
        new Track(0.7).Add(0, 0.6, 1, Bell(79)).Add(0.09, 0.6, 1, Bell(84)).Save(sample, "greet", 0.35f);
        new Track(0.3).Add(0, 0.28, 1, Noise(0.18, time => Math.Pow(double.SinPi(time / 0.28), 3)))
            .Save(sample, "swing", 0.3f);
        Thud(0.35).Save(sample, "hit", 0.6f);
        // The longer track makes room for the bells: the second starts at 0.08 and ends at 0.78.
        Thud(0.8).Add(0.02, 0.7, 0.35, Bell(84)).Add(0.08, 0.7, 0.35, Bell(91)).Save(sample, "critical", 0.75f);
    }

    private static Track Thud(double seconds) =>
        new Track(seconds).Add(0, 0.3, 1, Knock(55, 18)).Add(0, 0.2, 1, Noise(0.35, time => Math.Exp(-time * 32)));
}
