using PatrolShift.shell.bots;

namespace PatrolShift.minigames.hoopstack;

/// Plays the stands as a player would: waits for the stands to wake, follows the tutorial hand
/// when it shows, otherwise reads the hoops on the stands, plans a sort and makes one move at a
/// time (a tap to lift, a tap to drop), letting the hoops settle in between. Told to lose, it
/// lifts hoops and puts them straight back until it gives up and skips (the stands cannot be lost).
public sealed class HoopStackBot : MiniGameBot
{
    float cooldown = 0.2f;
    int dropOn = -1;

    protected override void Update()
    {
        if (!Running || GiveUpWhenUnlosable("the hoop stack") || !Idle) return;
        var game = StackGameController.instance;
        if (game == null || !game.touchesEnabled || game.levelUp || Camera.main == null) return;
        if (cooldown > 0) { cooldown -= Time.deltaTime; return; }
        if (!Settled(game)) return;
        var stands = game.stands;

        if (game.tempHoop != null)
        {
            // A hoop is up: drop it where the plan (or the tutorial) says.
            int to = game.tutorialRunning ? ActiveStand(stands) : dropOn;
            if (to < 0) to = HomeOf(game, stands);
            Tap(stands[to]);
            dropOn = -1;
            return;
        }
        if (!wantsToWin) { Fumble(game, stands); return; }
        if (game.tutorialRunning)
        {
            int active = ActiveStand(stands);
            if (active >= 0) Tap(stands[active]);
            return;
        }
        var plan = HoopStackSolver.Solve(State(stands), game.maxHoopsInStand);
        if (plan == null || plan.Count == 0) return;
        dropOn = plan[0].to;
        Tap(stands[plan[0].from]);
    }

    void Fumble(StackGameController game, StckHoopStandController[] stands)
    {
        // Lift from a stand and drop straight back: nothing ever gets sorted. During the tutorial
        // it taps the stands that are asleep.
        int i = Rng.Range(0, stands.Length);
        if (game.tutorialRunning && stands[i].tappable) return;
        if (stands[i].hoops.Count == 0) return;
        dropOn = i;
        Tap(stands[i]);
    }

    static int ActiveStand(StckHoopStandController[] stands)
    {
        for (int i = 0; i < stands.Length; i++) if (stands[i].tappable) return i;
        return -1;
    }

    static int HomeOf(StackGameController game, StckHoopStandController[] stands)
    {
        var home = game.tempHoop!.transform.parent?.parent;
        for (int i = 0; i < stands.Length; i++) if (stands[i].transform == home) return i;
        return 0;
    }

    static List<List<string>> State(StckHoopStandController[] stands)
    {
        var s = new List<List<string>>(stands.Length);
        foreach (var st in stands)
        {
            var kinds = new List<string>(st.hoops.Count);
            foreach (var h in st.hoops) kinds.Add(h.name);
            s.Add(kinds);
        }
        return s;
    }

    /// No hoop is gliding or falling.
    static bool Settled(StackGameController game)
    {
        foreach (var st in game.stands)
            foreach (var h in st.hoops)
            {
                if (Tween.IsTweening(h.transform)) return false;
                if (h.GetComponent<Rigidbody>() is { isKinematic: false }) return false;
            }
        return game.tempHoop == null || !Tween.IsTweening(game.tempHoop.transform);
    }

    void Tap(StckHoopStandController stand)
    {
        // Aim at the highest point of the pole that shows this stand first, not one in front.
        var cam = Camera.main!;
        var box = stand.GetComponent<BoxCollider>();
        var aim = stand.transform.position + new Vector3(0, HoopStackProps.PoleHeight(stand.maxSpace), 0);
        for (float f = 1.2f; f >= 0.2f; f -= 0.1f)
        {
            var p = stand.transform.position + new Vector3(0, HoopStackProps.PoleHeight(stand.maxSpace) * f, 0);
            var ray = cam.ScreenPointToRay(ScreenOf(p));
            if (Physics.Raycast(ray, out var hit) && hit.collider == box) { aim = p; break; }
        }
        TapWorld(aim);
        cooldown = 0.25f;
    }
}
