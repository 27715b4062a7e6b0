namespace Korvo.SampleArt.Sounds;

/// <summary>Instruments, as a wave's height by the seconds into a note. In semitones, pitch 69 is 440 Hz.</summary>
public static class Voices
{
    public static Func<double, double> Harp(int pitch) => time => Enumerable.Range(1, 5).Sum(partial =>
        Tone(pitch, time * partial) * Math.Exp(-time * (1.5 + partial * 1.4)) / (partial * partial));

    public static Func<double, double> Bell(int pitch) => time =>
        Tone(pitch, time) * Math.Exp(-time * 7) + Tone(pitch, time * 3) * Math.Exp(-time * 18) * 0.3;

    public static Func<double, double> Flute(int pitch, double length) => time =>
    {
        var wavering = time + double.SinPi(time * 10) * 0.00012 * Math.Min(time * 2, 1);
        var breath = Math.Min(time / 0.07, 1) * Math.Min((length - time) / 0.15, 1) * Math.Exp(-time * 0.35);
        return (Tone(pitch, wavering) + Tone(pitch, wavering * 2) * 0.2 + Tone(pitch, wavering * 3) * 0.07) * breath;
    };

    /// <summary>A tone that falls an octave as it dies away, like wood that is struck.</summary>
    public static Func<double, double> Knock(int pitch, double decay) => time =>
        Tone(pitch, (time + (1 - Math.Exp(-time * decay)) / decay) / 2) * Math.Exp(-time * decay);

    /// <param name="brightness">From near 0, a rumble, to 1, a hiss.</param>
    public static Func<double, double> Noise(double brightness, Func<double, double> loudness)
    {
        var (random, level) = (new Random(1), 0.0);
        return time => (level += (random.NextDouble() * 2 - 1 - level) * brightness) * loudness(time);
    }

    private static double Tone(int pitch, double time) => double.SinPi(880 * Math.Pow(2, (pitch - 69) / 12.0) * time);
}
