/*
 * Plays the bus stop's sounds from a shared component and builds clips for them in code. The
 * component sends the arrival through one audio source, whose clip it replaces, and layers the
 * other sounds as one-shots on a second source. It stays silent when the source or clip it needs
 * is unset. BusSounds makes a clip on first use and hands back the same one afterwards.
 */
namespace PatrolShift.minigames.bus;

/// The bus stop's sounds: the bus pulling in and away, passengers hopping on, the blast.
public sealed class Com_SoundManager : Behaviour
{
    public static Com_SoundManager? instance;
    public AudioClip? Stop, Incoming, PlayerFilling, Boom;
    public AudioSource? BusGo, Common;

    /// <summary>
    /// A later copy leaves the slot alone, and OnDestroy clears it just for its holder, so losing a
    /// duplicate does not drop the live one.
    /// </summary>
    protected override void Awake() { if (instance == null || !instance) instance = this; }
    protected override void OnDestroy() { if (instance == this) instance = null; }

    public void PlayIncoming() => Invoke(nameof(IncomingNow), 0.25f);

    public void IncomingNow()
    {
        if (BusGo == null || Incoming == null) return;
        BusGo.clip = Incoming;
        BusGo.Play();
    }

    public void PlayStop() => PlayOn(Stop, 1f);
    public void PlayPlayerFilling() => PlayOn(PlayerFilling, Rng.Range(1f, 1.25f));
    public void PlayBoom() => PlayOn(Boom, 1f);

    void PlayOn(AudioClip? clip, float pitch)
    {
        if (Common == null || clip == null) return;
        // Pitch belongs to the source, so it is set before each shot; otherwise the blast would
        // keep the last passenger's random pitch.
        Common.pitch = pitch;
        Common.PlayOneShot(clip);
    }
}

/// The bus stop's sounds, synthesised once.
public static class BusSounds
{
    static AudioClip? stop, incoming, filling, boom;

    public static AudioClip StopClip => stop ??= AudioClip.Mix("busStop",
        AudioClip.Noise(0.5f, NoiseColor.Pink, new Envelope(0.01f, 0.1f, 0.6f, 0.2f), 0.3f, 1800f, 5),
        AudioClip.Chirp(220, 120, 0.45f, Waveform.Sawtooth, Envelope.Soft, 0.12f));

    public static AudioClip IncomingClip => incoming ??= AudioClip.Mix("busIncoming",
        AudioClip.Chirp(80, 140, 0.6f, Waveform.Sawtooth, Envelope.Soft, 0.18f),
        AudioClip.Noise(0.6f, NoiseColor.Brown, Envelope.Soft, 0.25f, 500f, 7));

    public static AudioClip FillingClip => filling ??= AudioClip.Mix("passengerIn",
        AudioClip.Chirp(520, 880, 0.07f, Waveform.Triangle, Envelope.Pluck, 0.35f),
        AudioClip.Tone(1320, 0.04f, Waveform.Sine, Envelope.Pluck, 0.15f));

    public static AudioClip BoomClip => boom ??= AudioClip.Mix("busBoom",
        AudioClip.Noise(1.1f, NoiseColor.Brown, new Envelope(0.002f, 0.3f, 0.4f, 0.6f), 0.9f, 900f, 11),
        AudioClip.Chirp(140, 40, 0.8f, Waveform.Sine, Envelope.Soft, 0.6f));
}
