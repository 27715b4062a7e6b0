namespace Korvo.SampleArt.Sounds;

/// <summary>The village's tune: a slow waltz for flute and harp that loops without a seam.</summary>
public sealed class Music : IArtwork
{
    private const double Beat = 0.62;
    private const int BeatsInBar = 3;

    // The chord's root and the semitones to its third, and the tune's pitch for each half beat; 0 holds the note.
    private static readonly (int Root, int Third, int[] Tune)[] Bars =
    [
        (48, 4, [76, 0, 0, 79, 76, 0]),
        (43, 4, [74, 0, 0, 0, 67, 0]),
        (45, 3, [72, 0, 0, 74, 76, 0]),
        (52, 3, [67, 0, 0, 0, 0, 0]),
        (41, 4, [69, 0, 72, 0, 74, 0]),
        (48, 4, [76, 0, 0, 74, 72, 0]),
        (50, 3, [74, 0, 0, 76, 69, 0]),
        (43, 4, [74, 0, 0, 0, 0, 0]),
        (41, 4, [81, 0, 0, 79, 81, 0]),
        (48, 4, [84, 0, 79, 0, 76, 0]),
        (50, 3, [77, 0, 0, 76, 74, 0]),
        (45, 3, [76, 0, 0, 0, 72, 0]),
        (41, 4, [69, 0, 0, 72, 77, 0]),
        (48, 4, [76, 0, 79, 0, 72, 0]),
        (43, 4, [74, 0, 0, 76, 74, 0]),
        (48, 4, [72, 0, 0, 0, 0, 0]),
    ];

    public string Name => "music";

    public void Write(SampleFolder sample)
    {
        // The flute plays the first round, and the harp answers with the second.
        var round = Bars.Length * BeatsInBar * Beat;
        var track = new Track(round * 2);
        foreach (var (bar, (root, third, tune)) in Bars.Index())
        {
            int[] brokenChord = [0, 7, 12, 12 + third, 12, 7];
            for (var step = 0; step < tune.Length; step++)
            {
                var start = (bar * BeatsInBar + step / 2.0) * Beat;
                var (chordNote, stress) = (Voices.Harp(root + brokenChord[step]), step == 0 ? 0.8 : 0.42);
                track.Add(start, 2, stress, chordNote).Add(start + round, 2, stress, chordNote);
                if (tune[step] != 0)
                {
                    var length = (1 + tune.Skip(step + 1).TakeWhile(pitch => pitch == 0).Count()) * Beat / 2;
                    track.Add(start, length, 0.36, Voices.Flute(tune[step], length));
                    track.Add(start + round, 2, 0.75, Voices.Harp(tune[step]));
                }
            }
        }

        track.Echo(0.089, 0.157, 0.271, 0.465).Save(sample, "village", 0.4f);
    }
}
