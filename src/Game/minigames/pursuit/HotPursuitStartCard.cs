using PatrolShift.shell.screens;

namespace PatrolShift.minigames.pursuit;

/// The start card names the road being played and stays out of sight while the shell's
/// main menu is over the level.
public sealed class HotPursuitStartCard : Behaviour
{
    public GameObject? card, hand;
    public Text? roadName;
    public List<HotPursuitLayout> layouts = new();
    float shownFor;

    protected override void Start()
    {
        var level = HotPursuit_LevelManager.ins;
        if (roadName != null && level != null && layouts.Count > 0)
            roadName.text = layouts[HotPursuit_LevelManager.Wrap(level.environmentIndex, layouts.Count)].name.ToUpperInvariant();
    }

    protected override void Update()
    {
        var menu = UiManager.instance?.ui_MainMenu;
        bool menuUp = menu != null && menu && menu.activeInHierarchy;
        bool show = !menuUp;
        if (card != null && card.activeSelf != show) { card.SetActive(show); shownFor = 0f; }
        if (hand != null && hand.activeSelf != show) hand.SetActive(show);
        if (!show || card == null) return;
        // A short pop when the card comes up.
        shownFor += Time.unscaledDeltaTime;
        float k = Mathf.Clamp01(shownFor / 0.25f);
        float s = 0.85f + 0.15f * (1f - (1f - k) * (1f - k)) + 0.05f * MathF.Sin(k * MathF.PI);
        card.transform.localScale = new Vector3(s, s, 1f);
    }
}
