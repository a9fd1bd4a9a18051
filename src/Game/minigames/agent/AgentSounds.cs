/*
 * Synthesises the gunshot and death clips from noise and chirps and hands them to the scene's
 * sound manager. The clips live in static fields filled on first use, so a scene built again gives
 * its new manager the same ones without making them twice.
 */
namespace PatrolShift.minigames.agent;

/// The shooter's sounds, made in code: sharp pistol cracks for the agent, duller pops for the
/// gunmen, a falling groan for each death.
public static class AgentSounds
{
    static AudioClip[]? player, enemy;
    static AudioClip? playerDeath, enemyDeath;

    public static void Fill(SoundManager_vostel smc)
    {
        player ??= new[] { Shot("agent shot 1", 1, 0.0f), Shot("agent shot 2", 2, 0.1f), Shot("agent shot 3", 3, -0.08f) };
        enemy ??= new[] { Pop("enemy shot 1", 4, 180), Pop("enemy shot 2", 5, 150) };
        playerDeath ??= AudioClip.Mix("agent down",
            AudioClip.Chirp(320, 90, 0.6f, Waveform.Triangle, Envelope.Soft, 0.5f),
            AudioClip.Noise(0.3f, NoiseColor.Brown, Envelope.Pluck, 0.4f, seed: 9));
        enemyDeath ??= AudioClip.Mix("gunman down",
            AudioClip.Chirp(260, 110, 0.4f, Waveform.Sawtooth, Envelope.Pluck, 0.35f),
            AudioClip.Noise(0.25f, NoiseColor.Brown, Envelope.Pluck, 0.45f, seed: 11));
        smc.PlayerShooting = player;
        smc.EnemyShooting = enemy;
        smc.PlayerDeath = playerDeath;
        smc.EnemyDeath = enemyDeath;
    }

    /// <summary>
    /// The tilt shifts the noise's low-pass cutoff: 0.1 gives 4300 and -0.08 gives 2860, so the
    /// three shots differ in brightness as well as seed.
    /// </summary>
    static AudioClip Shot(string name, int seed, float tilt) => AudioClip.Mix(name,
        AudioClip.Noise(0.12f, NoiseColor.White, Envelope.Pluck, 0.55f, lowPass: 3500f + tilt * 8000f, seed: seed),
        AudioClip.Chirp(420, 120, 0.09f, Waveform.Square, Envelope.Pluck, 0.25f));

    /// <summary>
    /// The chirp falls from 1.6 to 0.6 times the given pitch, so 180 sweeps from 288 down to 108.
    /// </summary>
    static AudioClip Pop(string name, int seed, float low) => AudioClip.Mix(name,
        AudioClip.Noise(0.14f, NoiseColor.Pink, Envelope.Pluck, 0.5f, lowPass: 1800f, seed: seed),
        AudioClip.Chirp(low * 1.6f, low * 0.6f, 0.12f, Waveform.Triangle, Envelope.Pluck, 0.3f));
}
