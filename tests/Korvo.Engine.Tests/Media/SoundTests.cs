/*
 * Checks decoding and mixing by the stereo frames that reach the output, which heard collects. The
 * constructor starts listening and makes one source, and the tests play through it while stepping
 * the engine. AssertHears looks at the newest frame alone, so it needs steady, looping sounds.
 */
using Korvo.Engine.Media;

namespace Korvo.Engine.Tests.Media;

public sealed class SoundTests : EngineFixture
{
    private readonly List<Vector2> heard;
    private readonly AudioSource source;

    public SoundTests() => (heard, source) = (MediaFiles.Listen(), new SceneObject().AddComponent<AudioSource>());

    [Theory]
    [InlineData("a.wav", "pcm_u8")]
    [InlineData("a.wav", "pcm_s16le")]
    [InlineData("a.wav", "pcm_s24le")]
    [InlineData("a.wav", "pcm_f32le")]
    [InlineData("a.ogg", "libvorbis")]
    public void A_clip_plays_at_its_level_for_its_length_and_a_cut_one_is_refused(string name, string codec)
    {
        var file = Folder.Steady(name, 0.5f, 0.5f, codec);
        source.PlayOneShot(AudioClip.Decode(file));
        StepSeconds(0.6);

        Assert.Equal(0.5f, heard[12_000].X, 0.03f);
        // Half a second at 48,000 frames a second makes 24,000 loud frames; running for 0.6 s lets
        // the clip end.
        Assert.InRange(heard.Count(frame => frame.Y > 0.25f), 23_500, 24_500);
        Assert.False(source.IsPlaying);
        Assert.Throws<InvalidDataException>(() => AudioClip.Decode(file[..200]));
    }

    [Fact]
    public void Groups_add_their_decibels_and_sounds_add_their_samples()
    {
        var mixer = AudioMixer.Parse("""{ "Master": { "BGM": {} } }""");
        (source.Clip, source.Loop, source.Group) =
            (new AudioClip([16384, 16384], 1, 8000), true, mixer.FindGroup("BGM"));
        source.Play();
        mixer.SetDecibels("Master", -6.0206f);
        mixer.SetDecibels("BGM", -6.0206f);
        // The sample 16384 is 0.5 of full scale and -6.0206 dB halves it. BGM lies under Master,
        // so both apply: 0.5 × 0.5 × 0.5 = 0.125.
        AssertHears(0.125f, 0.125f);

        var right = new SceneObject().AddComponent<AudioSource>();
        (right.Clip, right.Loop, right.Is3D) = (source.Clip, true, true);
        right.Transform.Position = new Vector3(2, 0, 0);
        new SceneObject().AddComponent<AudioListener>();
        right.Play();
        // The second source adds 0.25 on the right alone. It is in no group, so turning Master
        // down afterwards leaves it audible.
        AssertHears(0.125f, 0.375f);

        mixer.SetDecibels("Master", -80);
        AssertHears(0, 0.25f);
        right.SceneObject.SetActive(false);
        AssertHears(0, 0);
    }

    private void AssertHears(float left, float right)
    {
        Step(2);
        Assert.True(Vector2.Distance(new Vector2(left, right), heard[^1]) < 1e-3f, $"heard {heard[^1]}");
    }
}
