namespace Engine;

public enum Waveform { Sine, Square, Triangle, Sawtooth }
public enum NoiseColor { White, Pink, Brown }

/// Attack/decay/sustain/release in seconds (sustain is a level 0..1); release ends the sound.
public readonly record struct Envelope(float attack = 0.005f, float decay = 0.05f, float sustain = 0.8f, float release = 0.05f)
{
    public Envelope() : this(0.005f, 0.05f, 0.8f, 0.05f) { }

    public static readonly Envelope Default = new();
    /// Short and percussive: plucks, clicks, coins.
    public static readonly Envelope Pluck = new(0.002f, 0.12f, 0.25f, 0.08f);
    /// Soft start and end: pads, hums.
    public static readonly Envelope Soft = new(0.06f, 0.1f, 0.85f, 0.15f);
    /// Full level from start to end with a tiny fade against clicks.
    public static readonly Envelope Flat = new(0.003f, 0f, 1f, 0.003f);

    /// Level at time t of a sound that lasts duration seconds.
    public float At(float t, float duration)
    {
        if (t < 0f || t > duration) return 0f;
        float level;
        if (t < attack) level = attack <= 0f ? 1f : t / attack;
        else if (t < attack + decay) level = 1f - (1f - sustain) * ((t - attack) / decay);
        else level = sustain;
        float untilEnd = duration - t;
        if (release > 0f && untilEnd < release) level *= untilEnd / release;
        return level;
    }
}

/// Sound made in code: 44.1 kHz mono 16-bit PCM. Synthesisers and mixing helpers build clips
/// once at start; playing them costs nothing but a voice.
public sealed class AudioClip
{
    public const int SampleRate = 44100;

    public string name { get; set; }
    public short[] samples { get; private set; }

    /// Silence (give it a length) until samples are set by a synthesiser.
    public AudioClip() : this("clip", Array.Empty<short>()) { }

    public AudioClip(string name, short[] samples)
    {
        this.name = name;
        this.samples = samples ?? throw new ArgumentNullException(nameof(samples));
    }

    public int frequency => SampleRate;
    public int channels => 1;
    public int sampleCount => samples.Length;
    /// Seconds. Setting it trims the clip or pads it with silence (before it first plays).
    public float length
    {
        get => samples.Length / (float)SampleRate;
        set
        {
            var s = samples;
            Array.Resize(ref s, Frames(value));
            samples = s;
        }
    }

    /// Loudest sample as a fraction of full scale (0..1).
    public float peak
    {
        get
        {
            int m = 0;
            for (int i = 0; i < samples.Length; i++) { int a = Math.Abs((int)samples[i]); if (a > m) m = a; }
            return m / 32767f;
        }
    }

    public override string ToString() => name;

    // --- synthesis ------------------------------------------------------------------------------

    public static AudioClip Tone(float frequency, float duration, Waveform wave = Waveform.Sine, Envelope? envelope = null, float volume = 0.7f, string? name = null)
        => Chirp(frequency, frequency, duration, wave, envelope, volume, name ?? $"tone-{frequency:0}");

    /// A tone sliding from one frequency to another (exponentially, as pitch is heard).
    public static AudioClip Chirp(float from, float to, float duration, Waveform wave = Waveform.Sine, Envelope? envelope = null, float volume = 0.7f, string? name = null)
    {
        if (from <= 0f || to <= 0f) throw new ArgumentOutOfRangeException(nameof(from), "frequencies must be above 0 Hz");
        var env = envelope ?? Envelope.Default;
        int n = Frames(duration);
        string clipName = name ?? $"chirp-{from:0}-{to:0}";
        // Scenes build the same sounds again and again (every car's siren, every reload of a
        // level): a tone already made is copied, not synthesised anew.
        var key = new ChirpKey(from, to, duration, wave, env, volume);
        lock (chirps)
            if (chirps.TryGetValue(key, out var made)) return new AudioClip(clipName, (short[])made.Clone());
        var buf = new float[n];
        double phase = 0;
        float ratio = to / from;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float u = n <= 1 ? 0f : i / (float)(n - 1);
            double f = from == to ? from : from * Math.Pow(ratio, u);
            phase += f / SampleRate;
            phase -= Math.Floor(phase);
            buf[i] = Osc(wave, (float)phase) * env.At(t, duration) * volume;
        }
        var clip = FromFloats(clipName, buf);
        lock (chirps)
        {
            if (chirps.Count >= MaxRemembered) chirps.Clear();
            chirps[key] = (short[])clip.samples.Clone();
        }
        return clip;
    }

    readonly record struct ChirpKey(float from, float to, float duration, Waveform wave, Envelope envelope, float volume);
    const int MaxRemembered = 256;
    static readonly Dictionary<ChirpKey, short[]> chirps = new();

    /// A noise burst; lowPass (Hz, 0 = none) softens hiss into thuds and whooshes.
    public static AudioClip Noise(float duration, NoiseColor color = NoiseColor.White, Envelope? envelope = null, float volume = 0.5f, float lowPass = 0f, int seed = 1, string? name = null)
    {
        var env = envelope ?? Envelope.Default;
        int n = Frames(duration);
        var buf = new float[n];
        var rnd = new System.Random(seed);
        float b0 = 0, b1 = 0, b2 = 0, brown = 0, lp = 0;
        float alpha = lowPass > 0f ? 1f - MathF.Exp(-2f * MathF.PI * lowPass / SampleRate) : 1f;
        for (int i = 0; i < n; i++)
        {
            float w = (float)(rnd.NextDouble() * 2.0 - 1.0);
            float s;
            switch (color)
            {
                case NoiseColor.Pink:
                    // Paul Kellet's economical pink filter.
                    b0 = 0.99765f * b0 + w * 0.0990460f;
                    b1 = 0.96300f * b1 + w * 0.2965164f;
                    b2 = 0.57000f * b2 + w * 1.0526913f;
                    s = (b0 + b1 + b2 + w * 0.1848f) * 0.25f;
                    break;
                case NoiseColor.Brown:
                    brown = (brown + 0.02f * w) / 1.02f;
                    s = brown * 3.5f;
                    break;
                default: s = w; break;
            }
            lp += alpha * (s - lp);
            buf[i] = Math.Clamp(lp, -1f, 1f) * env.At(i / (float)SampleRate, duration) * volume;
        }
        return FromFloats(name ?? $"noise-{color.ToString().ToLowerInvariant()}", buf);
    }

    /// A tune: notes one after another, each with its own envelope so they separate.
    public static AudioClip Jingle(IReadOnlyList<Note> notes, Waveform wave = Waveform.Square, float volume = 0.45f, string? name = null)
    {
        var parts = new AudioClip[notes.Count];
        for (int i = 0; i < notes.Count; i++)
        {
            var note = notes[i];
            parts[i] = note.isRest
                ? Silence(note.duration)
                : Tone(note.frequency, note.duration, wave, Envelope.Pluck with { sustain = 0.55f }, volume);
        }
        return Concat(name ?? "jingle", parts);
    }

    /// A tune from text: "C5 E5 G5 C6:2 - G5" (note, optional length in beats, "-" rests).
    public static AudioClip Jingle(string score, float beatSeconds = 0.12f, Waveform wave = Waveform.Square, float volume = 0.45f, string? name = null)
        => Jingle(Note.ParseScore(score, beatSeconds), wave, volume, name);

    public static AudioClip Silence(float duration, string name = "silence") => new(name, new short[Frames(duration)]);

    /// Plays clips one after another.
    public static AudioClip Concat(string name, params AudioClip[] clips)
    {
        int total = 0;
        foreach (var c in clips) total += c.samples.Length;
        var s = new short[total];
        int at = 0;
        foreach (var c in clips) { Array.Copy(c.samples, 0, s, at, c.samples.Length); at += c.samples.Length; }
        return new AudioClip(name, s);
    }

    /// Plays clips together (as long as the longest), clamped to full scale.
    public static AudioClip Mix(string name, params AudioClip[] clips)
    {
        int n = 0;
        foreach (var c in clips) n = Math.Max(n, c.samples.Length);
        var acc = new int[n];
        foreach (var c in clips)
            for (int i = 0; i < c.samples.Length; i++) acc[i] += c.samples[i];
        var s = new short[n];
        for (int i = 0; i < n; i++) s[i] = (short)Math.Clamp(acc[i], short.MinValue + 1, short.MaxValue);
        return new AudioClip(name, s);
    }

    /// A copy at volume factor k (clamped to full scale).
    public AudioClip Scaled(float k, string? newName = null)
    {
        var s = new short[samples.Length];
        for (int i = 0; i < s.Length; i++) s[i] = (short)Math.Clamp((int)MathF.Round(samples[i] * k), short.MinValue + 1, short.MaxValue);
        return new AudioClip(newName ?? name, s);
    }

    /// A copy scaled so its loudest sample sits at level (0..1).
    public AudioClip Normalized(float level = 0.9f, string? newName = null)
    {
        float p = peak;
        return p <= 0f ? new AudioClip(newName ?? name, (short[])samples.Clone()) : Scaled(level / p, newName);
    }

    static int Frames(float duration)
    {
        if (float.IsNaN(duration) || duration < 0f) throw new ArgumentOutOfRangeException(nameof(duration), "duration must be 0 or more");
        return (int)MathF.Round(duration * SampleRate);
    }

    static float Osc(Waveform wave, float phase) => wave switch
    {
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Triangle => phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase,
        Waveform.Sawtooth => 2f * phase - 1f,
        _ => MathF.Sin(phase * MathF.PI * 2f),
    };

    static AudioClip FromFloats(string name, float[] buf)
    {
        var s = new short[buf.Length];
        for (int i = 0; i < buf.Length; i++) s[i] = (short)MathF.Round(Math.Clamp(buf[i], -1f, 1f) * 32767f);
        return new AudioClip(name, s);
    }
}

/// One note of a jingle: a frequency (0 for a rest) and a length in seconds.
public readonly record struct Note(float frequency, float duration)
{
    public bool isRest => frequency <= 0f;

    public static Note Rest(float duration) => new(0f, duration);
    public Note(string pitch, float duration) : this(Frequency(pitch), duration) { }

    static readonly int[] semitone = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G from C

    /// "A4" = 440 Hz; sharps "C#5", flats "Eb4"; "-" or "R" is a rest.
    public static float Frequency(string pitch)
    {
        if (string.IsNullOrWhiteSpace(pitch)) throw new FormatException("empty note");
        pitch = pitch.Trim();
        if (pitch == "-" || pitch.Equals("R", StringComparison.OrdinalIgnoreCase)) return 0f;
        char letter = char.ToUpperInvariant(pitch[0]);
        if (letter < 'A' || letter > 'G') throw new FormatException($"'{pitch}' is not a note");
        int s = semitone[letter - 'A'];
        int i = 1;
        if (i < pitch.Length && pitch[i] == '#') { s++; i++; }
        else if (i < pitch.Length && pitch[i] == 'b') { s--; i++; }
        if (!int.TryParse(pitch.AsSpan(i), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int octave))
            throw new FormatException($"'{pitch}' has no octave");
        int midi = (octave + 1) * 12 + s;
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }

    public static Note[] ParseScore(string score, float beatSeconds)
    {
        var tokens = score.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var notes = new Note[tokens.Length];
        for (int i = 0; i < tokens.Length; i++)
        {
            var tok = tokens[i];
            float beats = 1f;
            int colon = tok.IndexOf(':');
            if (colon >= 0)
            {
                if (!float.TryParse(tok.AsSpan(colon + 1), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out beats) || beats <= 0f)
                    throw new FormatException($"'{tok}' has a bad length");
                tok = tok[..colon];
            }
            notes[i] = new Note(Frequency(tok), beats * beatSeconds);
        }
        return notes;
    }
}
