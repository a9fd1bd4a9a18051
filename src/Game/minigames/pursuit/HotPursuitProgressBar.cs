using PatrolShift.shell.screens;

namespace PatrolShift.minigames.pursuit;

/// The distance bar: the police car icon slides towards the finish flag. It goes once the
/// chase is decided (a crash or the finish line), leaving the top of the screen to the result
/// banner that drops into the same place.
public sealed class HotPursuitProgressBar : Behaviour
{
    public Image? fill;
    public RectTransform? car;
    public float width = 700f;
    public HotPursuit_LevelManager? level;

    protected override void Update()
    {
        if (level == null) return;
        var player = level.player;
        if (player != null && (player.hasCrashed || player.isEnd))
        {
            gameObject.SetActive(false);
            return;
        }
        float p = level.progress;
        if (fill != null) fill.fillAmount = p;
        if (car != null) car.anchoredPosition = new Vector2(-width / 2f + width * p, car.anchoredPosition.Y);
    }
}
