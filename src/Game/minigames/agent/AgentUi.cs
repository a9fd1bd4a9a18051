/*
 * Builds the shooter's canvas and returns the pieces that other code has to show, copy or write
 * to. The banner and the hint start hidden, while the enemies-left pill is visible at once and
 * looks after itself: EnemiesLeftCounter polls the enemy manager every frame and rewrites the
 * label only when the count changes. The kill text is a world-space template, not part of the
 * canvas.
 */
using PatrolShift.minigames.shared;

namespace PatrolShift.minigames.agent;

/// The shooter's screen texts: the mission banner of the first seconds, the hold-to-shoot hint,
/// the enemies-left pill and the kill-text template.
public static class AgentUi
{
    public readonly record struct Parts(GameObject intro, GameObject tapToShoot, GameObject killText, Text enemiesLeft);

    public static Parts Build()
    {
        var canvas = Ui.Canvas("Agent UI", 5);

        var intro = Ui.Panel(canvas, new Vector2(920, 250), Color.Hex("#1F2D4D"), 60, true, "MyCanvas");
        intro.At(Ui.Center, new Vector2(0, -190));
        // Lets touches pass through the banner, so it cannot swallow the press that makes the
        // agent shoot.
        intro.raycastTarget = false;
        var t1 = Ui.Text(intro, "AGENT ON DUTY!", 86, Color.white, size: new Vector2(880, 110));
        t1.At(Ui.Center, new Vector2(0, -38));
        var t2 = Ui.Text(intro, "Take cover and clear the area", 46, Color.Hex("#FFD166"), size: new Vector2(880, 70));
        t2.At(Ui.Center, new Vector2(0, 58));
        intro.PopIn();
        intro.gameObject.SetActive(false);

        var hint = Ui.Node(canvas, "TAPTOSHOOT", new Vector2(940, 300));
        hint.At(Ui.Bottom, new Vector2(0, -250));
        var pill = Ui.Panel(hint, new Vector2(940, 170), Color.white, 85, true, "Pill");
        pill.At(Ui.Center, new Vector2(0, 40));
        pill.raycastTarget = false;
        var h1 = Ui.Text(pill, "HOLD TO SHOOT", 64, Ui.Ink, size: new Vector2(700, 80));
        h1.At(Ui.Center, new Vector2(60, -24));
        var h2 = Ui.Text(pill, "release to duck behind cover", 40, Color.Hex("#5B6B8C"), size: new Vector2(700, 56));
        h2.At(Ui.Center, new Vector2(60, 38));
        var hand = Ui.Icon(pill, Icon.Hand, 140, Color.Hex("#FFA726"), "Hand");
        hand.At(new Vector2(0, 0.5f), new Vector2(110, 0));
        hand.raycastTarget = false;
        HintHandPress.Hold(hand.gameObject);
        // The group setting covers the whole hint, texts included, so a finger landing on it still
        // reaches what lies beneath.
        hint.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        hint.PopIn();
        hint.gameObject.SetActive(false);

        // Wide enough that "CLEAR!" sits in the pill with the same margin as the count.
        var counter = Ui.Panel(canvas, new Vector2(380, 110), Color.white, 55, true, "Enemies left");
        counter.At(Ui.Top, new Vector2(0, 420));
        counter.raycastTarget = false;
        var skull = Ui.Icon(counter, Icon.Police, 70, Color.Hex("#E04848"), "Icon");
        skull.At(new Vector2(0, 0.5f), new Vector2(50, 0));
        var left = Ui.Text(counter, "x 0", 54, Ui.Ink, TextAnchor.MiddleCenter, new Vector2(225, 80));
        left.At(new Vector2(0, 0.5f), new Vector2(135, 0));
        counter.gameObject.AddComponent<EnemiesLeftCounter>().label = left;

        // Must stay inactive: Effect_HeadShot starts its tween in Start and destroys its object at
        // the end, which would use up the template itself.
        var kill = new GameObject("Kill text", inactive: true);
        var wt = kill.AddComponent<WorldText>();
        wt.fontSize = 76;
        wt.color = new Color(1, 0, 0, 1);
        wt.outlineColor = new Color(1, 1, 1, 0.95f);
        wt.outlineWidth = 6;
        var fx = kill.AddComponent<Effect_HeadShot>();
        fx.tm = wt;
        fx.texttts = new[] { "HEADSHOT!", "NICE SHOT!", "TAKEDOWN!", "BOOM!", "PERFECT!" };

        return new Parts(intro.gameObject, hint.gameObject, kill, left);
    }
}

/// Shows how many gunmen are still standing.
public sealed class EnemiesLeftCounter : Behaviour
{
    public Text? label;
    /// <summary>
    /// No real count is -1, so the first update writes the label even when the list is empty.
    /// </summary>
    int shown = -1;

    protected override void Update()
    {
        // Until a living enemy manager is registered, the label keeps its last text.
        if (label == null || GameManager_vostel.Instance.enemyManager is not EnemyManager em || !em) return;
        int n = em.EnemyList.Count;
        if (n == shown) return;
        shown = n;
        label.text = n == 0 ? "CLEAR!" : $"x {n}";
        // Finishes a punch still running before the next begins, so quick kills do not leave the
        // pill at a wrong scale.
        transform.TweenKill(true);
        transform.TweenPunchScale(new Vector3(0.15f), 0.25f);
    }
}
