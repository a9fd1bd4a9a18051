namespace PatrolShift.minigames.bomb;

/// One screw of the cover panel. A tap unscrews it; when the last one is out the panel comes off.
public sealed class DB_Screws : DB_Tappable
{
    public DB_PanelCover? PanelCover;
    public AudioSource? screwSound;
    bool removed;

    protected override void OnTap()
    {
        // A screw comes out once: a second tap during its unscrew animation must not count
        // again and drop the panel early.
        if (removed || PanelCover == null) return;
        removed = true;
        screwSound?.Play();
        AL_HapticFeedBack.Generate(HapticTypes.LightImpact);
        gameObject.tag = "Untagged";
        gameObject.layer = 2;
        PanelCover.screwws.Remove(gameObject);
        foreach (var t in GetComponents<TweenAnimation>()) t.enabled = true;
        if (PanelCover.screwParticle != null)
        {
            var puff = Instantiate(PanelCover.screwParticle);
            puff.transform.SetPositionAndRotation(transform.position, Quaternion.Identity);
            puff.SetActive(true);
        }
        if (PanelCover.checkScrews()) PanelCover.Interact();
    }

    public bool isRemoved => removed;
}
