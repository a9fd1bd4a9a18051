using PatrolShift.shell.bots;

namespace PatrolShift.minigames.books;

/// Plays the shelf as a player would: waits for the banner to pass, follows the tutorial hand
/// when it shows, otherwise reads the items on the shelf, plans a sorting sequence and drags one
/// item at a time, waiting for the shelf to settle in between. Told to lose, it keeps picking
/// items up and dropping them off the shelf, so nothing is ever sorted; the shelf cannot be
/// lost, so after a while it gives up and skips.
public sealed class BookSortBot : MiniGameBot
{
    public const int holdFrames = 12, carryFrames = 10, aimFrames = 4;
    float cooldown = 0.3f;
    bool sawBanner;

    protected override void Update()
    {
        if (!Running || GameManager.instance == null) return;
        if (GiveUpWhenUnlosable("book sorting")) return;
        if (!Idle) return;
        var shelf = BookSortController.instance;
        var lm = BookSortLevelManager.instance;
        if (shelf == null || lm == null || Camera.main == null) return;
        if (lm.tagline != null && lm.tagline.activeSelf) { sawBanner = true; return; }
        if (!sawBanner && Time.timeSinceLevelLoad < 2.2f) return;
        if (cooldown > 0) { cooldown -= Time.deltaTime; return; }
        if (!Settled(shelf)) return;

        if (!wantsToWin) { Fumble(shelf); return; }
        var move = NextMove(shelf);
        if (move is not ShelfPlanner.Move m) return;
        DragItem(shelf, m.from, m.to);
    }

    ShelfPlanner.Move? NextMove(BookSortController shelf)
    {
        var hand = shelf.tutorialPointer;
        if (hand != null && hand && hand.activeInHierarchy && hand.GetComponent<BookSortPointer>() is { } path)
            return new ShelfPlanner.Move(NearestSlot(shelf, path.from), NearestSlot(shelf, path.to));
        var kinds = new string?[shelf.slots.Count];
        for (int i = 0; i < kinds.Length; i++) kinds[i] = BookSortController.ItemOf(shelf.slots[i].obj)?.name;
        var plan = ShelfPlanner.Plan(kinds, shelf.colomns);
        // Nothing to move on a sorted shelf: a tap on any item makes the shelf check its rows.
        if (plan.Count == 0)
        {
            for (int i = 0; i < kinds.Length; i++)
                if (kinds[i] != null) { TapItem(shelf, i); break; }
            return null;
        }
        return plan[0];
    }

    static int NearestSlot(BookSortController shelf, Vector3 world)
    {
        int best = 0;
        float bestD = float.MaxValue;
        for (int i = 0; i < shelf.slots.Count; i++)
        {
            var p = shelf.slots[i].obj.transform.position;
            float d = (p.X - world.X) * (p.X - world.X) + (p.Y - world.Y) * (p.Y - world.Y);
            if (d < bestD) { bestD = d; best = i; }
        }
        return best;
    }

    /// Every item rests in its slot: no glide or lift is under way.
    static bool Settled(BookSortController shelf)
    {
        foreach (var s in shelf.slots)
        {
            var item = BookSortController.ItemOf(s.obj);
            if (item == null) continue;
            if (item.localPosition.LengthSquared() > 1e-6f) return false;
            if (Tween.IsTweening(item)) return false;
        }
        return true;
    }

    void DragItem(BookSortController shelf, int from, int to)
    {
        var a = ScreenOf(shelf.slots[from].obj.transform.position);
        // The item rides a little above the finger and is aimed from above its centre.
        var b = ScreenOf(shelf.slots[to].obj.transform.position - new Vector3(0, 0.25f, 0));
        Gesture(a, b);
    }

    void TapItem(BookSortController shelf, int slot)
    {
        TapScreen(ScreenOf(shelf.slots[slot].obj.transform.position));
        cooldown = 0.3f;
    }

    /// Lose on purpose: lift a random item and let it go above the shelf, where it flies home.
    void Fumble(BookSortController shelf)
    {
        var filled = new List<int>();
        for (int i = 0; i < shelf.slots.Count; i++) if (BookSortController.ItemOf(shelf.slots[i].obj) != null) filled.Add(i);
        if (filled.Count == 0) return;
        int from = filled[Rng.Range(0, filled.Count)];
        var a = ScreenOf(shelf.slots[from].obj.transform.position);
        Gesture(a, new Vector2(a.X, ScreenOf(shelf.transform.position).Y - Screen.height * 0.42f));
    }

    void Gesture(Vector2 a, Vector2 b)
    {
        driver.Press(a);
        for (int i = 0; i < holdFrames; i++) driver.MoveTo(a);
        for (int i = 1; i <= carryFrames; i++) driver.MoveTo(Vector2.Lerp(a, b, i / (float)carryFrames));
        for (int i = 0; i < aimFrames; i++) driver.MoveTo(b);
        driver.Release();
        cooldown = 0.25f;
    }
}
