/*
 * Tests sound synthesis by inspecting the samples, and playback by reading AudioLog and the voice
 * count. No audio device is needed: playback advances with Frames at 60 frames per second, so clip
 * times can be worked out exactly. The listener's volume and pause are global and scale or silence
 * the sources, so tests that change them partway restore them before the next step.
 */
namespace Engine.Tests;

public class AudioTests : EngineTest
{
    /// <summary>
    /// Counts sign changes, with 0 taken as positive. A sine crosses twice per cycle, so one second
    /// of it gives twice its frequency.
    /// </summary>
    static int ZeroCrossings(short[] s, int from, int to)
    {
        int n = 0;
        for (int i = from + 1; i < to; i++) if ((s[i - 1] < 0) != (s[i] < 0)) n++;
        return n;
    }

    /// <summary>
    /// Lengths follow from the parts. The jingle has 1 + 1 + 1 + 2 = 5 beats of 0.1 s, the concat
    /// adds 0.1 and 0.2, and the mix lasts as long as its longer clip. The mix's two 0.8 squares
    /// add up to 1.6, so a peak of exactly 1 shows that the sum is limited.
    /// </summary>
    public static TheoryData<string, AudioClip, float, float, float> Clips() => new()
    {
        // name, clip, seconds, lowest peak, highest peak
        { "sine", AudioClip.Tone(440, 0.5f, Waveform.Sine, Envelope.Flat, 0.7f), 0.5f, 0.69f, 0.71f },
        { "square", AudioClip.Tone(220, 0.25f, Waveform.Square, Envelope.Default, 0.5f), 0.25f, 0.49f, 0.51f },
        { "chirp", AudioClip.Chirp(300, 1200, 0.3f, Waveform.Triangle), 0.3f, 0.65f, 0.71f },
        { "noise", AudioClip.Noise(0.2f, NoiseColor.White, volume: 0.5f), 0.2f, 0.3f, 0.5f },
        { "brown noise", AudioClip.Noise(0.4f, NoiseColor.Brown, volume: 0.6f, lowPass: 400f), 0.4f, 0.01f, 0.6f },
        { "jingle", AudioClip.Jingle("C5 E5 - G5:2", 0.1f), 0.5f, 0.3f, 0.46f },
        { "silence", AudioClip.Silence(0.1f), 0.1f, 0f, 0f },
        { "concat", AudioClip.Concat("c", AudioClip.Silence(0.1f), AudioClip.Tone(440, 0.2f, volume: 0.4f)), 0.3f, 0.38f, 0.41f },
        { "mix", AudioClip.Mix("m", AudioClip.Tone(440, 0.2f, Waveform.Square, Envelope.Flat, 0.8f), AudioClip.Tone(440, 0.5f, Waveform.Square, Envelope.Flat, 0.8f)), 0.5f, 1f, 1f },
        { "normalized", AudioClip.Tone(440, 0.2f, volume: 0.2f).Normalized(0.9f), 0.2f, 0.89f, 0.91f },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Synthesised_clips_have_the_asked_length_and_level(string name, AudioClip clip, float seconds, float minPeak, float maxPeak)
    {
        Assert.Equal((int)MathF.Round(seconds * AudioClip.SampleRate), clip.samples.Length);
        Assert.Equal(seconds, clip.length, 3);
        Assert.InRange(clip.peak, minPeak, maxPeak);
        Assert.False(string.IsNullOrEmpty(clip.name), name);
    }

    [Fact]
    public void Tones_sound_at_their_pitch_and_chirps_rise()
    {
        var tone = AudioClip.Tone(1000, 1f, Waveform.Sine, Envelope.Flat);
        // 1000 Hz for one second should cross zero 2000 times; ten either way allows for the ends
        // and rounding.
        Assert.InRange(ZeroCrossings(tone.samples, 0, tone.samples.Length), 1990, 2010);

        var chirp = AudioClip.Chirp(200, 1600, 1f, Waveform.Sine, Envelope.Flat);
        int half = chirp.samples.Length / 2;
        // With an even rise the halves average 550 and 1250 Hz, a ratio near 2.3, so the factor of
        // 2 still fails a flat tone.
        Assert.True(ZeroCrossings(chirp.samples, half, chirp.samples.Length) > 2 * ZeroCrossings(chirp.samples, 0, half));
    }

    [Fact]
    public void A_tone_made_again_sounds_the_same_but_is_its_own_clip()
    {
        var first = AudioClip.Chirp(650, 1250, 0.45f, Waveform.Triangle, Envelope.Flat, 0.35f, "siren a");
        // Copied before the first clip is shortened, so the comparison does not depend on what
        // shortening does to its samples.
        var expected = (short[])first.samples.Clone();
        // Changing the first clip must not show in the second, even though both are made from the
        // same parameters.
        first.length = 0.1f;
        var second = AudioClip.Chirp(650, 1250, 0.45f, Waveform.Triangle, Envelope.Flat, 0.35f, "siren b");
        Assert.Equal("siren b", second.name);
        Assert.Equal(expected, second.samples);
        Assert.NotSame(first.samples, second.samples);
        // Any other parameter is another sound.
        Assert.NotEqual(expected, AudioClip.Chirp(650, 1250, 0.45f, Waveform.Triangle, Envelope.Flat, 0.3f).samples);
    }

    /// <summary>
    /// Each semitone multiplies by the twelfth root of 2: C5 is three above A4, so 440 × 2^(3/12) =
    /// 523.25. A0 is four octaves down, 440 / 16 = 27.5. A dash is a rest and gives 0.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("C5", 523.25f)]
    [InlineData("C#5", 554.37f)]
    [InlineData("Eb4", 311.13f)]
    [InlineData("A0", 27.5f)]
    [InlineData("-", 0f)]
    public void Notes_are_equal_tempered_from_a440(string pitch, float hz) => Assert.Equal(hz, Note.Frequency(pitch), 0.02f);

    /// <summary>
    /// The rows are an unknown letter, a missing octave, a length that is no number and a negative
    /// length.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C5:x")]
    [InlineData("C5:-1")]
    public void Bad_scores_say_which_note_is_wrong(string score)
    {
        var e = Assert.Throws<FormatException>(() => AudioClip.Jingle(score));
        // Only the part before the colon has to appear in the message, "C5" for "C5:x".
        Assert.Contains(score.Split(':')[0], e.Message);
    }

    [Fact]
    public void One_shots_are_logged_with_their_real_volume_and_pitch_and_overlap()
    {
        var src = new GameObject("siren").AddComponent<AudioSource>();
        src.volume = 0.8f;
        src.pitch = 1.5f;
        var beep = AudioClip.Tone(880, 0.2f, name: "beep");
        // The logged volume is source × shot × listener: 0.8 × 0.5 × 0.5 = 0.2 for the first beep
        // and 0.8 × 1 × 0.5 = 0.4 for the second. The thud has no source settings of its own and
        // gets 0.5.
        AudioListener.volume = 0.5f;

        src.PlayOneShot(beep, 0.5f);
        Frames(3);
        src.PlayOneShot(beep);
        AudioSource.PlayClipAtPoint(AudioClip.Noise(0.1f, name: "thud"), Vector3.Zero);

        Assert.Equal(3, AudioLog.Count);
        var first = AudioLog.Entries[0];
        Assert.Equal(("beep", 0.2f, 1.5f, true, "siren"), (first.clip, first.volume, first.pitch, first.oneShot, first.source));
        Assert.Equal(0.4f, AudioLog.Entries[1].volume, 4);
        Assert.Equal(0.05f, AudioLog.Entries[1].time, 2);
        Assert.Equal(("thud", 0.5f), (AudioLog.Last()!.Value.clip, AudioLog.Last()!.Value.volume));
        // At pitch 1.5 the first beep lasts 0.2 / 1.5 = 0.13 s and only 0.05 s have passed, so all
        // three sounds still overlap.
        Assert.Equal(3, AudioSystem.voiceCount);
        Assert.False(src.isPlaying); // one-shots are not the source's clip
        Assert.False(AudioSystem.deviceReady);
    }

    [Fact]
    public void Muted_sources_a_silent_listener_and_a_paused_listener_play_nothing()
    {
        var src = new GameObject("radio").AddComponent<AudioSource>();
        var clip = AudioClip.Tone(440, 0.5f, name: "chatter");
        // Each cause of silence is tried alone, with the one before it undone, and none may leave
        // even a log entry.
        src.mute = true;
        src.PlayOneShot(clip);
        src.mute = false;
        AudioListener.volume = 0f;
        src.PlayOneShot(clip);
        AudioListener.volume = 1f;
        AudioListener.pause = true;
        src.PlayOneShot(clip);
        Assert.Equal(0, AudioLog.Count);

        AudioListener.pause = false;
        src.clip = clip;
        src.Play();
        Assert.Equal(1, AudioLog.CountOf("chatter"));
    }

    [Fact]
    public void A_clip_plays_for_its_length_at_its_pitch_and_loops_until_stopped()
    {
        var src = new GameObject("engine").AddComponent<AudioSource>();
        src.clip = AudioClip.Tone(110, 0.5f, name: "hum");
        // At double pitch the 0.5 s clip lasts 0.25 s, or 15 frames. After 12 frames the position
        // in the clip is 0.2 × 2 = 0.4 s; after 16 it has ended.
        src.pitch = 2f;
        src.Play();
        Frames(12);
        Assert.True(src.isPlaying);
        Assert.Equal(0.4f, src.time, 2);
        Frames(4);
        Assert.False(src.isPlaying);

        src.loop = true;
        src.Play();
        Frames(120);
        Assert.True(src.isPlaying);
        // Two seconds hold eight rounds of the clip but one log entry, so starting is logged and
        // looping is not.
        Assert.Equal(1, AudioLog.Entries.Count(e => e.loop));

        // Paused listener holds the clip where it is.
        AudioListener.pause = true;
        float at = src.time;
        Frames(30);
        Assert.Equal(at, src.time);
        AudioListener.pause = false;

        src.Stop();
        Assert.False(src.isPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_and_disabling_stops_it()
    {
        AudioSource src;
        // Activation waits until this block ends, so the clip and loop flag are in place when the
        // source wakes. Nothing calls Play: waking alone must start it.
        using (Runtime.DeferActivation())
        {
            src = new GameObject("alarm").AddComponent<AudioSource>();
            src.clip = AudioClip.Tone(600, 2f, name: "alarm");
            src.loop = true;
        }
        Assert.True(src.isPlaying);
        src.gameObject.SetActive(false);
        Assert.False(src.isPlaying);
        Assert.Equal(0, AudioSystem.voiceCount);

        // A one-shot does not count as the source's own clip, so its voice is checked separately:
        // it must end when its object is destroyed, long before its 2 s are over.
        var other = new GameObject("gone").AddComponent<AudioSource>();
        other.PlayOneShot(AudioClip.Tone(600, 2f));
        EngineObject.Destroy(other.gameObject);
        Frames(2);
        Assert.Equal(0, AudioSystem.voiceCount);
    }
}
