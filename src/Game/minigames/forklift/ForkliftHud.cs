/*
 * Builds the forklift game's screen in code and hands the pieces to the controller, which holds
 * the only link made here to each stick, the hint and the prompt. Build makes both sticks through
 * Stick; ForkliftBot later presses those same sticks, pushing the drive one along x and the lift
 * one along y. The hint and the prompt are built complete and then switched off, so neither shows
 * until something activates it. While the hint is up, ForkliftHintHand sways its hand.
 */
namespace PatrolShift.minigames.forklift;

/// The screen: the two sticks with their labels, the play hint, the drive-back prompt.
public static class ForkliftHud
{
    public const float StickSize = 330f;

    public static void Build(Forklifter_GameController game)
    {
        var canvas = Ui.Canvas("ForkliftCanvas", 0);
        game.moveHandle_Joystick = Stick(canvas, Ui.BottomLeft, new Vector2(70, -230), "Drive", Icon.ArrowLeft, Icon.ArrowRight, true);
        game.liftHandle_Joystick = Stick(canvas, Ui.BottomRight, new Vector2(-70, -230), "Lift", Icon.ArrowUp, Icon.ArrowUp, false);

        var hint = Ui.Node(canvas, "OnBoarding", new Vector2(1080, 1920)).Stretch();
        var caption = Ui.Panel(hint, new Vector2(820, 110), Ui.Ink.WithAlpha(0.78f), 55f, shadow: false, name: "Caption").At(Ui.Top, new Vector2(0, 520));
        // The hint's graphics let touches through; the hand lies over the drive stick and would
        // otherwise catch the press meant for it.
        caption.raycastTarget = false;
        Ui.Text(caption, "Lift the fork to the car, then drive in", 42, Color.white, TextAnchor.MiddleCenter, new Vector2(780, 100));
        // A hand over the drive stick, nudging it sideways.
        var hand = Ui.Icon(hint, Icon.Hand, 140, Color.white, "Hand").At(Ui.BottomLeft, new Vector2(190, -250));
        hand.shadow = true;
        hand.raycastTarget = false;
        // The hand must already be in place, because Awake takes its position as the centre of the
        // sway.
        hand.gameObject.AddComponent<ForkliftHintHand>();
        hint.gameObject.SetActive(false);
        game.onBoarding = hint.gameObject;

        var back = Ui.Panel(canvas, new Vector2(560, 120), Color.white, 60f, name: "Move Back").At(Ui.Top, new Vector2(0, 470));
        back.raycastTarget = false;
        Ui.Icon(back, Icon.ArrowLeft, 70, Ui.Green, "Arrow").At(Ui.Left, new Vector2(70, 0));
        Ui.Text(back, "Now drive back!", 54, Ui.Ink, TextAnchor.MiddleCenter, new Vector2(420, 110)).At(Ui.Center, new Vector2(40, 0));
        var pulse = back.gameObject.AddComponent<TweenAnimation>();
        pulse.type = TweenAnimationType.Scale;
        pulse.to = new Vector3(1.06f);
        pulse.duration = 0.45f;
        // Endless yoyo: 0.45 s up to 1.06 and 0.45 s back, so one pulse takes 0.9 s.
        pulse.loops = -1;
        pulse.loopType = LoopType.Yoyo;
        pulse.ease = Ease.InOutSine;
        back.gameObject.SetActive(false);
        game.moveBack_Msg = back.gameObject;
    }

    static Joystick Stick(Canvas canvas, Vector2 anchor, Vector2 at, string label, Icon a, Icon b, bool horizontal)
    {
        var stick = Ui.Joystick(canvas, StickSize, false, $"{label} Stick").At(anchor, at);
        stick.deadZone = 0.12f;
        var bg = stick.background!;
        // Distance of each arrow from the middle: 330 * 0.5 - 44 = 121. A 56-wide arrow then ends
        // at 149, inside the 165 rim.
        float r = StickSize * 0.5f - 44f;
        var first = Ui.Icon(bg, a, 56, Color.white.WithAlpha(0.85f), "Arrow A");
        var second = Ui.Icon(bg, b, 56, Color.white.WithAlpha(0.85f), "Arrow B");
        first.raycastTarget = second.raycastTarget = false;
        if (horizontal)
        {
            first.At(Ui.Center, new Vector2(-r, 0));
            second.At(Ui.Center, new Vector2(r, 0));
        }
        else
        {
            first.At(Ui.Center, new Vector2(0, -r));
            // Offsets count y downwards, so this is the lower arrow; the lift stick passes ArrowUp
            // twice and the half turn points this one down.
            second.At(Ui.Center, new Vector2(0, r)).Rotate(180);
        }
        var tag = Ui.Panel(stick, new Vector2(170, 64), Color.white, 32f, name: "Label").At(Ui.Top, new Vector2(0, -74));
        tag.raycastTarget = false;
        Ui.Text(tag, label.ToUpperInvariant(), 36, Ui.Ink, TextAnchor.MiddleCenter, new Vector2(160, 60));
        // The handle sits above the arrows.
        stick.handle!.transform.SetAsLastSibling();
        return stick;
    }
}

/// The hint's hand: it nudges sideways over the drive stick.
public sealed class ForkliftHintHand : Behaviour
{
    RectTransform? rt;
    Vector2 home;
    float t;

    protected override void Awake()
    {
        rt = GetComponent<RectTransform>();
        if (rt != null) home = rt.anchoredPosition;
    }

    protected override void Update()
    {
        if (rt == null) return;
        t += Time.deltaTime;
        // Counted from home, not from the last position, so the sway can't drift: 40 units either
        // way, about 1.57 s a cycle.
        rt.anchoredPosition = home + new Vector2(MathF.Sin(t * 4f) * 40f, 0);
    }
}
