/*
 * Plays two shared particle systems on request; whoever wants blood moves BloodShedParticles to
 * the hit before asking for it.
 */
using PatrolShift.shell;

namespace PatrolShift.minigames.sniper;

/// The blood burst moved to each hit and the win's confetti.
public sealed class ParticlesControllerPocketSnipper : Behaviour
{
    public static ParticlesControllerPocketSnipper? instance;
    public ParticleSystem BloodShedParticles = null!, ConfettiParticles = null!;

    protected override void OnEnable() => instance = this;
    protected override void OnDestroy() { if (instance == this) instance = null; }

    public void PlayBloodShedParticles()
    {
        // A burst still running is left to finish, so two quick hits can share one burst at the
        // newer position.
        if (!BloodShedParticles.isPlaying) BloodShedParticles.Play();
    }

    public void PlayConfetti()
    {
        if (ConfettiParticles.isPlaying) return;
        ConfettiParticles.gameObject.SetActive(true);
        ConfettiParticles.Play();
        var sm = SoundManager.instance;
        if (sm != null && sm) sm.PlayGameSound(SoundManager.NameOfSounds.confetti);
    }
}
