/*
 * Synthesises the clips the shell plays and starts its background music. Assign fills the clip
 * fields of the SoundManager it is given, taking each clip from Get, which builds it on first
 * request and afterwards returns the cached one. ShellScene calls Assign before it adds
 * MusicStarter, so gameMusic is already set when MusicStarter.Start asks the SoundManager to play
 * it. The cache and the started flag are static, so both outlive the scene objects.
 */
namespace PatrolShift.shell;

/// The shell's seventeen sounds, made in code so each one is recognisable.
public static class ShellSounds
{
    /// <summary>
    /// Keyed by the name passed to Get, so each clip needs its own name: a repeated one would
    /// return the first clip built under it.
    /// </summary>
    static readonly Dictionary<string, AudioClip> cache = new();

    public static void Assign(SoundManager s)
    {
        s.gameMusic = Get("gameMusic", () => Music());
        s.levelFail = Get("levelFail", () => AudioClip.Jingle("G4 F4 D#4 C4:4", 0.14f, Waveform.Triangle, 0.5f, "levelFail"));
        s.levelComplete = Get("levelComplete", () => AudioClip.Jingle("C5 E5 G5 C6:2 - G5 C6:4", 0.09f, Waveform.Square, 0.4f, "levelComplete"));
        s.characterUnlock = Get("characterUnlock", () => AudioClip.Mix("characterUnlock",
            AudioClip.Jingle("C5 G5 C6 E6 G6:4", 0.07f, Waveform.Triangle, 0.45f),
            AudioClip.Noise(0.6f, NoiseColor.White, Envelope.Soft, 0.12f, lowPass: 6000)));
        s.characterBarLoading = Get("characterBarLoading", () => AudioClip.Chirp(300, 900, 0.6f, Waveform.Triangle, Envelope.Soft, 0.35f, "characterBarLoading"));
        s.cashAppear = Get("cashAppear", () => AudioClip.Jingle("E6 B6:2", 0.06f, Waveform.Sine, 0.5f, "cashAppear"));
        // UiManager plays this through SoundManager.Pitch on every second frame of the cash
        // count-up, so it is kept very short. From a pi of 1 the plays run at pitch 1.05, 1.10,
        // 1.15 and so on.
        s.cashCounter = Get("cashCounter", () => AudioClip.Tone(1318, 0.05f, Waveform.Sine, Envelope.Pluck, 0.45f, "cashCounter"));
        s.bookPlaceDrop = Get("bookPlaceDrop", () => AudioClip.Mix("bookPlaceDrop",
            AudioClip.Noise(0.09f, NoiseColor.Brown, Envelope.Pluck, 0.6f, lowPass: 900),
            AudioClip.Tone(160, 0.09f, Waveform.Sine, Envelope.Pluck, 0.4f)));
        s.evidenceFound = Get("evidenceFound", () => AudioClip.Jingle("A5 C#6 E6:3", 0.07f, Waveform.Sine, 0.5f, "evidenceFound"));
        s.boxObjectPick = Get("boxObjectPick", () => AudioClip.Chirp(500, 800, 0.08f, Waveform.Sine, Envelope.Pluck, 0.45f, "boxObjectPick"));
        s.boxObjectDrop = Get("boxObjectDrop", () => AudioClip.Chirp(700, 350, 0.1f, Waveform.Triangle, Envelope.Pluck, 0.45f, "boxObjectDrop"));
        // Concat runs the parts in sequence, unlike Mix, which layers them: a 0.08 s burst, then a
        // 0.35 s tail, 0.43 s in all.
        s.boxPartyPoppers = Get("boxPartyPoppers", () => AudioClip.Concat("boxPartyPoppers",
            AudioClip.Noise(0.08f, NoiseColor.White, Envelope.Pluck, 0.7f), AudioClip.Noise(0.35f, NoiseColor.Pink, Envelope.Soft, 0.25f, lowPass: 5000)));
        s.dance = Get("dance", () => AudioClip.Jingle("C5 C5 G5 G5 A5 A5 G5:2 F5 F5 E5 E5 D5 D5 C5:2", 0.1f, Waveform.Square, 0.35f, "dance"));
        s.itemUpdgrade = Get("itemUpdgrade", () => AudioClip.Jingle("C5 E5 G5 B5 D6:3", 0.06f, Waveform.Triangle, 0.45f, "itemUpdgrade"));
        s.metaButtonClick = Get("metaButtonClick", () => AudioClip.Tone(660, 0.05f, Waveform.Triangle, Envelope.Pluck, 0.4f, "metaButtonClick"));
        s.confetti = Get("confetti", () => AudioClip.Mix("confetti",
            AudioClip.Noise(0.5f, NoiseColor.White, Envelope.Soft, 0.2f, lowPass: 8000),
            AudioClip.Jingle("G6 C7", 0.05f, Waveform.Sine, 0.3f)));
        s.click = Get("click", () => AudioClip.Tone(1000, 0.035f, Waveform.Square, Envelope.Pluck, 0.3f, "click"));
    }

    static AudioClip Get(string name, Func<AudioClip> make)
    {
        lock (cache)
        {
            // The recipe runs inside the lock, so two threads cannot build the same clip twice. If
            // it throws, nothing is stored and the next call tries again.
            if (!cache.TryGetValue(name, out var c)) cache[name] = c = make();
            return c;
        }
    }

    // A short, bright loop: bass and lead over four bars.
    static AudioClip Music()
    {
        // Twelve single steps plus two double ones make 16 steps, or 2.56 s at 0.16 s each.
        var lead = AudioClip.Jingle("C5 E5 G5 E5 F5 A5 C6 A5 G5 B5 D6 B5 C6:2 G5:2", 0.16f, Waveform.Square, 0.18f);
        // Four notes of four steps also make 16, so bass and lead end together and the loop stays
        // aligned. Change the step count or length in both.
        var bass = AudioClip.Jingle("C3:4 F3:4 G3:4 C3:4", 0.16f, Waveform.Triangle, 0.3f);
        return AudioClip.Mix("gameMusic", lead, bass);
    }
}

/// Starts the shell's music once per run, after the sound switch has been applied.
public sealed class MusicStarter : Behaviour
{
    /// <summary>
    /// Static, so a MusicStarter created later in the same run finds it set and does not restart
    /// the music.
    /// </summary>
    static bool started;
    protected override void Start()
    {
        if (started) return;
        started = true;
        // The stored sound switch only sets the listener volume, so with sound off the loop still
        // starts, silently, and is heard once the volume returns.
        SoundManager.instance?.PlayGameSound(SoundManager.NameOfSounds.musicGamePlay);
    }
}
