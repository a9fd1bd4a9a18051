namespace PatrolShift.shell.screens;

/// On the main menu: while it is up, the level's own screens (its HUD, timers and captions)
/// are not drawn under it; the level itself shows behind the menu, clean.
public sealed class CoversLevelScreens : Behaviour
{
    public int order = 10;
    protected override void OnEnable() => Canvas.hiddenBelowOrder = order;
    protected override void OnDisable() { if (Canvas.hiddenBelowOrder == order) Canvas.hiddenBelowOrder = int.MinValue; }
}

/// Gently bobs a UI element (the tap hint hand).
public sealed class Bob : Behaviour
{
    public Vector2 amplitude = new(0, 20);
    public float speed = 3f;
    RectTransform? rt;
    Vector2 rest;

    protected override void Start() { rt = GetComponent<RectTransform>(); if (rt != null) rest = rt.anchoredPosition; }
    protected override void Update()
    {
        if (rt != null) rt.anchoredPosition = rest + amplitude * MathF.Sin(Time.unscaledTime * speed);
    }
}

/// Turns a UI element steadily (sun rays behind a reward).
public sealed class Spin : Behaviour
{
    public float degreesPerSecond = 30;
    protected override void Update() => transform.Rotate(new Vector3(0, 0, degreesPerSecond * Time.unscaledDeltaTime));
}

/// Coins that burst from the reward towards the cash counter while the reward is paid.
public sealed class CoinShower : Behaviour
{
    const int Count = 14;
    readonly RectTransform[] coins = new RectTransform[Count];
    readonly Vector2[] velocity = new Vector2[Count];
    float age;

    protected override void Awake()
    {
        for (int i = 0; i < Count; i++)
        {
            var img = W.IconImage(transform, "Coin" + i, Icon.Coin, W.Gold, new Vector2(0.5f, 0.5f), Vector2.Zero, 70);
            coins[i] = img.rectTransform;
        }
    }

    protected override void OnEnable()
    {
        age = 0;
        for (int i = 0; i < Count; i++)
        {
            if (coins[i] == null) continue;
            coins[i].anchoredPosition = Vector2.Zero;
            float a = i / (float)Count * MathF.Tau;
            velocity[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (500 + 40 * (i % 4));
        }
    }

    protected override void Update()
    {
        age += Time.unscaledDeltaTime;
        // Burst outwards, then home in on the cash counter at the top right.
        var target = new Vector2(330, -500);
        for (int i = 0; i < Count; i++)
        {
            var rt = coins[i];
            if (rt == null) continue;
            if (age < 0.35f) rt.anchoredPosition += velocity[i] * Time.unscaledDeltaTime;
            else rt.anchoredPosition = Vec.MoveTowards(rt.anchoredPosition, target, 2200 * Time.unscaledDeltaTime);
            rt.gameObject.SetActive(age < 0.35f || Vector2.Distance(rt.anchoredPosition, target) > 5);
        }
    }
}
