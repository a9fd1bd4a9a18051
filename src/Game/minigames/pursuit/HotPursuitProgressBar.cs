using PatrolShift.shell.screens;

namespace PatrolShift.minigames.pursuit;

/// The distance bar: the police car icon slides towards the finish flag.
public sealed class HotPursuitProgressBar : Behaviour
{
    public Image? fill;
    public RectTransform? car;
    public float width = 700f;
    public HotPursuit_LevelManager? level;

    protected override void Update()
    {
        if (level == null) return;
        float p = level.progress;
        if (fill != null) fill.fillAmount = p;
        if (car != null) car.anchoredPosition = new Vector2(-width / 2f + width * p, car.anchoredPosition.Y);
    }
}
