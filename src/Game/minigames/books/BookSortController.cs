/*
 * Plays a sorting puzzle whose state lives in the scene: an item belongs to the slot it is a child
 * of, so moves are changes of parent and checks read the hierarchy rather than positions. Start
 * calls InitializeGame, which either sets up the guided first move or shuffles and empties slots
 * at random. Later moves come in through the swap and empty-slot methods, which reparent at once
 * and leave a coroutine to glide the item in. Swaps, and empty-slot drops that ask for it, end in
 * ColorCheck, which on a sorted, running shelf closes the slots, saves progress and reports the
 * win. Touch is held off during glides through the static BookDrag.canTouch.
 */
using System.Collections;

namespace PatrolShift.minigames.books;

/// Runs one shelf: the start shuffle, the placements after a drop, the row check and the win.
/// Slot i of `slots` is the i-th child of the shelf's slot holder, row by row, `colomns` a row.
public sealed class BookSortController : Behaviour
{
    public static BookSortController? instance;

    public GameObject? parent;
    public int currentLevel = 1;
    public Coroutine? placementAnimationEmptySlot, placementAnimationForSwapBook1, placementAnimationForSwapBook2;
    public Coroutine? coTutorial, fillSpace, coMovePointer;
    public GameObject? bookSwapParticle;
    public GameObject? victoryParticle;
    public GameObject? canDropParticle;
    public GameObject? tutorialPointer;
    public int colomns = 5;
    public GameObject? slot1Tutorial, slot2Tutorial;
    public static bool tutorialFirstRun;
    public Transform? singleHitRayOrigin;
    public bool emptySlots;
    public bool win;
    public List<Slot> slots = new();
    public List<GameObject> lids = new();
    public GameObject? tempObject;
    public GameObject? outlineParent;
    public bool off;
    public Vector3 dummyPos;
    public Transform? tempTransform;

    /// How many slots this shelf empties after the shuffle (from its layout).
    public int emptySlotCount;
    /// The layout offers the guided first move, played on the player's first shelf.
    public bool hasTutorial;
    /// The guided move is shown and not yet made: only its slot can be picked, so the hand
    /// stays up through taps and missed drops until the player makes it.
    public bool guidedMovePending { get; private set; }

    /// <summary>
    /// Squared distance at which a glide counts as arrived, that is 0.00001 units. From the 0.5
    /// units that Seat leaves, halving each frame gets there in about 16 steps (0.5 / 65536 is
    /// roughly 0.0000076).
    /// </summary>
    const float arrivalSqr = 1e-10f;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Clears the reference only while it still points here, so a newer shelf that registered
        // in Awake is not wiped when the old one is destroyed later.
        if (instance == this) instance = null;
    }

    protected override void OnEnable() => GameManager.instance?.SubscribeOnSkipLevel(OnSkipLevel);
    protected override void OnDisable() => GameManager.instance?.UnSubscribeOnSkipLevel(OnSkipLevel);

    protected override void Start()
    {
        RenderSettings.shadowDistance = 6f;
        InitializeGame();
    }

    protected override void Update()
    {
        if (tutorialPointer == null || !tutorialPointer) return;
        var lm = BookSortLevelManager.instance;
        if (lm == null) return;
        // Runs every frame, so while the board is up and the banner is gone, a pointer hidden
        // elsewhere is shown again on the next Update. Destroying the pointer, as TurnOffTutorial
        // does, ends this for good.
        if (lm.tagline != null && lm.tagline.activeSelf) tutorialPointer.SetActive(false);
        else if (lm.onBoard != null && lm.onBoard.activeSelf) tutorialPointer.SetActive(true);
    }

    static bool Running => GameManager.instance != null && GameManager.instance.gameState == GameManager.GameStates.Running;

    // --- start ------------------------------------------------------------------------------

    public void InitializeGame()
    {
        // The pref counts shelves finished or skipped, while currentLevel starts at 1: a stored 0
        // gives level 1, a stored 4 gives level 5.
        currentLevel = Prefs.GetInt("currentSortingLevel", 0) + 1;
        var tutorial = BookSortToturialController.instance;
        if (hasTutorial && currentLevel == 1 && tutorial != null && tutorialPointer != null)
        {
            // A player's first shelf: a fixed mix and one guided move before free play.
            EnableSlotsToPick();
            // Has to follow EnableSlotsToPick, because it ends by closing all slots but the guided
            // pair. In the other order the whole shelf would be open during the guided move.
            ShuffleBooksForToturial(slots);
            return;
        }
        TurnOffTutorial();
        EnableSlotsToPick();
        ShuffleBooks(slots);
        // Each call picks one random slot and may hit one that is already empty, so the loop
        // counts the gaps again and retries. The cap, 160 tries for 20 slots, ends it when no slot
        // can be emptied, for example with emptySlots off.
        for (int i = 0; i < slots.Count * 8 && EmptyCount() < emptySlotCount; i++) EmptyTheSlots(currentLevel - 1);
        // A shuffle can leave a small shelf already sorted; a puzzle should never start solved.
        for (int tries = 0; tries < 32 && IsSorted(); tries++) ShuffleBooks(slots);
    }

    public void TurnOffTutorial()
    {
        if (currentLevel > 1)
            foreach (var s in slots) SetCollider(s.obj, true);
        if (tutorialPointer != null)
        {
            tutorialPointer.SetActive(false);
            Destroy(tutorialPointer);
            tutorialPointer = null;
        }
    }

    /// <summary>
    /// Opens both gates of a slot: canBePicked on its BookDrag and its collider. They are separate
    /// so that the guided drop slot can have its collider on without being offered for picking.
    /// </summary>
    public void EnableSlotsToPick()
    {
        foreach (var s in slots)
        {
            var drag = s.obj.GetComponent<BookDrag>();
            if (drag != null) drag.canBePicked = true;
            SetCollider(s.obj, true);
        }
    }

    /// Mixes the shelf: each slot trades its item with a random slot (an empty slot trades too).
    public void ShuffleBooks(List<Slot> list)
    {
        // Only trades places, so the items of each kind and the number of gaps stay the same. That
        // is why InitializeGame can repeat it after the slots have been emptied.
        for (int i = 0; i < list.Count; i++)
        {
            int j = Rng.Range(0, list.Count);
            if (i != j) Exchange(list[i].obj.transform, list[j].obj.transform);
        }
    }

    static void Exchange(Transform a, Transform b)
    {
        // Both items are read before either moves. After the first SetParent the target slot
        // briefly holds two children, and ItemOf could no longer tell which one should leave.
        var itemA = ItemOf(a);
        var itemB = ItemOf(b);
        if (itemA == itemB) return;
        if (itemA != null) { itemA.SetParent(b, false); itemA.localPosition = Vector3.Zero; }
        if (itemB != null) { itemB.SetParent(a, false); itemB.localPosition = Vector3.Zero; }
    }

    /// The item resting in a slot (its only child), or null for an empty slot.
    public static Transform? ItemOf(Transform slot) => slot.childCount > 0 ? slot.GetChild(0) : null;
    public static Transform? ItemOf(GameObject slot) => ItemOf(slot.transform);

    int EmptyCount()
    {
        int n = 0;
        foreach (var s in slots) if (ItemOf(s.obj) == null) n++;
        return n;
    }

    // --- outlines ---------------------------------------------------------------------------

    public void ChangeOutlineColor(int childIndex)
    {
        // An index outside the outline children returns before the reset, so the highlight shown
        // earlier stays. Use SetDefaultSpriteColor to clear it.
        if (outlineParent == null || childIndex < 0 || childIndex >= outlineParent.transform.childCount) return;
        tempTransform = outlineParent.transform.GetChild(childIndex);
        SetDefaultSpriteColor();
        tempTransform.GetComponent<SlotHighlight>()?.Show(true);
    }

    public void SetDefaultSpriteColor()
    {
        if (outlineParent == null) return;
        var t = outlineParent.transform;
        for (int i = 0; i < t.childCount; i++) t.GetChild(i).GetComponent<SlotHighlight>()?.Show(false);
    }

    public void ShowOutlines(bool on)
    {
        if (outlineParent != null) outlineParent.SetActive(on);
    }

    // --- placements -------------------------------------------------------------------------

    public void SwapBooks(Transform handBook, Transform slotBook, Transform handBookOrigin, bool isParticleOn)
    {
        // Both slots are taken from the items' parents before anything moves, since placing
        // changes those parents. The item in hand must therefore still be a child of the slot it
        // was lifted from.
        var slot2 = slotBook.parent;
        var slot1 = handBook.parent;
        PlaceBookForSwap(handBook, slot2, slotBook, slot1);
        BookDrag.isSwapable = false;
        BookDrag.isColliding = false;
        if (isParticleOn) PlaySwapParticle();
        ColorCheck();
        if (!guidedMovePending) HideTutorialPointer();
        off = true;
    }

    public void SwapBooksWDParticle(Transform handBook, Transform slotBook, Transform handBookOrigin)
    {
        var slot2 = slotBook.parent;
        var slot1 = handBook.parent;
        PlaceBookForSwapWDParticle(handBook, slot2, slotBook, slot1);
        BookDrag.isSwapable = false;
        BookDrag.isColliding = false;
        ColorCheck();
        if (!guidedMovePending) HideTutorialPointer();
        off = true;
    }

    public void PlaceBookForSwap(Transform book1, Transform slot2, Transform book2, Transform slot1)
    {
        var pick = BookDrag.pickSlotRef;
        // Compares the slot picked from with the slot dropped on, so letting an item go over its
        // own slot does not end the guide. It must run before the placement, which moves book2 out
        // of that slot. This is the one place that clears guidedMovePending; a guided shelf has to
        // start full, so its move is a swap.
        if ((pick == null || pick.transform != book2.parent) && currentLevel == 1)
        {
            // The guided move is made: every slot may be picked from now on.
            guidedMovePending = false;
            EnableSlotsToPick();
            HideTutorialPointer();
        }
        PlaceBookForSwapWDParticle(book1, slot2, book2, slot1);
    }

    public void PlaceBookForSwapWDParticle(Transform book1, Transform slot2, Transform book2, Transform slot1)
    {
        Seat(book1, slot2);
        // A stopped glide never reaches its last lines, so it can't turn touch back on while the
        // new one runs. The two halves of a swap keep separate handles so that they can glide side
        // by side.
        if (placementAnimationForSwapBook1 != null) StopCoroutine(placementAnimationForSwapBook1);
        placementAnimationForSwapBook1 = StartCoroutine(PlacementAnimationForSwapBook1(book1, slot2));
        Seat(book2, slot1);
        if (placementAnimationForSwapBook2 != null) StopCoroutine(placementAnimationForSwapBook2);
        placementAnimationForSwapBook2 = StartCoroutine(PlacementAnimationForSwapBook2(book2, slot1));
        // Waits until both items are seated: between the two Seat calls slot2 has two children and
        // slot1 none, and the row check would read a false shelf.
        ColorCheck();
    }

    /// <summary>
    /// The slot the item leaves becomes empty simply by losing its child. FillSpace passes false
    /// for checkColor, so tidying up after a win does not start another win check.
    /// </summary>
    public void PlaceBookEmptySlot(Transform book, Transform slot, bool checkColor)
    {
        Seat(book, slot);
        PlaySwapParticle();
        if (placementAnimationEmptySlot != null) StopCoroutine(placementAnimationEmptySlot);
        placementAnimationEmptySlot = StartCoroutine(PlacementAnimationEmptySlot(book, slot));
        if (checkColor) ColorCheck();
    }

    /// Puts an item just in front of a slot and makes it the slot's item; a glide takes it in.
    static void Seat(Transform book, Transform slot)
    {
        // A quick tap can land before the lift has finished; the lift must not pull it out again.
        book.TweenKill();
        // Starts half a unit nearer the camera, the depth at which BookLift shows an unscaled
        // slot's item at its full 1.15. As the glide brings it to 0.25 the scale falls to 1.075,
        // then to 1.
        book.position = slot.position - new Vector3(0, 0, 0.5f);
        // Keeps the world position, so the offset set above survives the change of parent and
        // leaves a distance to glide.
        book.SetParent(slot, true);
    }

    void PlaySwapParticle()
    {
        if (bookSwapParticle == null) return;
        bookSwapParticle.SetActive(true);
        bookSwapParticle.GetComponentInChildren<ParticleSystem>()?.Play();
    }

    public IEnumerator PlacementAnimationEmptySlot(Transform book, Transform targetPosition) => Glide(book, targetPosition);
    public IEnumerator PlacementAnimationForSwapBook1(Transform book, Transform slot) => Glide(book, slot);
    public IEnumerator PlacementAnimationForSwapBook2(Transform book, Transform slot) => Glide(book, slot);

    /// Halves the distance to the slot every frame until the item sits in it.
    static IEnumerator Glide(Transform book, Transform slot)
    {
        BookDrag.canTouch = false;
        while (book && slot && Vector3.DistanceSquared(book.position, slot.position) >= arrivalSqr)
        {
            book.position = Vector3.Lerp(book.position, slot.position, 0.5f);
            yield return null;
        }
        // Snaps away the last fraction only if the item still belongs to this slot, as it may have
        // been given another parent during the glide. Touch is turned back on either way, even
        // when the item or slot has been destroyed.
        if (book && slot && book.parent == slot) book.localPosition = Vector3.Zero;
        BookDrag.canTouch = true;
    }

    // --- row check and win ------------------------------------------------------------------

    /// True when every row holds items of one name only (empty slots do not count).
    public bool IsSorted()
    {
        // With 12 slots and 5 columns the rows are 0-4, 5-9 and 10-11; Math.Min cuts the last one
        // short. One kind may fill several rows, and an empty row passes. colomns must be at least
        // 1, since with 0 this loop would never end.
        for (int row = 0; row * colomns < slots.Count; row++)
        {
            string? reference = null;
            for (int i = row * colomns; i < Math.Min(slots.Count, (row + 1) * colomns); i++)
            {
                var item = ItemOf(slots[i].obj);
                if (item == null) continue;
                if (reference == null) reference = item.name;
                else if (item.name != reference) return false;
            }
        }
        return true;
    }

    public void ColorCheck()
    {
        win = IsSorted();
        // win is refreshed even when the game is not running, but the steps below need the Running
        // state, which also guarantees that GameManager.instance is set for LevelComplete.
        if (!win || !Running) return;

        FillEmptySpacesAfterWin();
        foreach (var s in slots)
        {
            SetCollider(s.obj, false);
            var item = ItemOf(s.obj);
            // The win is decided by parents, so the last dropped item may still be on its way;
            // this puts it in place at once.
            if (item != null) item.localPosition = Vector3.Zero;
        }
        HideTutorialPointer();
        // Glides switch canTouch back on when they finish, including those started by the tidying
        // up, so it is the closed slots that keep the shelf shut after a win.
        DisableAllSlotsToPick();
        UpdateLevelCompletePlayerPref();
        if (victoryParticle != null)
        {
            victoryParticle.SetActive(true);
            foreach (var ps in victoryParticle.GetComponentsInChildren<ParticleSystem>()) ps.Play();
        }
        SoundManager.instance?.PlayGameSound(SoundManager.NameOfSounds.confetti);
        GameManager.instance!.LevelComplete(1.5f, true, true);
    }

    public void FillEmptySpacesAfterWin()
    {
        for (int i = 0; i < slots.Count; i++)
        {
            if (ItemOf(slots[i].obj) == null) continue;
            // Whole-number division finds the first slot of the row: slot 13 with 5 columns gives
            // 13 / 5 * 5 = 10. fillSpace ends up holding just the last coroutine started.
            fillSpace = StartCoroutine(FillSpace(i / colomns * colomns, i));
        }
    }

    /// Walks the item's row from the left; at the first empty slot before the item it moves there.
    public IEnumerator FillSpace(int rowMin, int bookFoundIndex)
    {
        var book = ItemOf(slots[bookFoundIndex].obj);
        if (book == null) yield break;
        int index = rowMin;
        // Example with 5 columns and items in slots 5 and 8: for slot 8 the walk starts at 5,
        // finds it filled, waits a frame, finds 6 empty and moves there. The wait gives items
        // further left time to settle first.
        while (index < bookFoundIndex && ItemOf(slots[index].obj) != null)
        {
            yield return null;
            index++;
        }
        if (index >= bookFoundIndex || book.parent != slots[bookFoundIndex].obj.transform) yield break;
        PlaceBookEmptySlot(book, slots[index].obj.transform, false);
        // Cancels the half-unit offset from Seat, so the item jumps to its new slot and the glide
        // just started has no distance left to cover.
        book.localPosition = Vector3.Zero;
    }

    public void DisableAllSlotsToPick()
    {
        foreach (var s in slots)
        {
            var drag = s.obj.GetComponent<BookDrag>();
            if (drag != null) drag.canBePicked = false;
            SetCollider(s.obj, false);
        }
    }

    public void UpdateLevelCompletePlayerPref() => Prefs.SetInt("currentSortingLevel", Prefs.GetInt("currentSortingLevel", 0) + 1);

    /// <summary>
    /// A skipped shelf counts like a finished one, so skipping the first shelf also means the
    /// guided move is not offered on the next.
    /// </summary>
    public void OnSkipLevel() => UpdateLevelCompletePlayerPref();

    static void SetCollider(GameObject slot, bool on)
    {
        var c = slot.GetComponent<Collider>();
        if (c != null) c.enabled = on;
    }

    void HideTutorialPointer()
    {
        if (tutorialPointer != null && tutorialPointer) tutorialPointer.SetActive(false);
    }

    // --- tutorial and extra operations ------------------------------------------------------

    public void ToturialLevel()
    {
        foreach (var s in slots) SetCollider(s.obj, false);
        if (slots.Count > 7) { SetCollider(slots[3].obj, true); SetCollider(slots[7].obj, true); }
        // Fixed slot numbers; those beyond the shelf are passed over, so a 10-slot shelf loses at
        // most the items in 2 and 5.
        foreach (int i in new[] { 2, 5, 12, 18 })
        {
            if (i >= slots.Count) continue;
            var item = ItemOf(slots[i].obj);
            if (item == null) continue;
            item.gameObject.SetActive(false);
            if (parent != null) item.SetParent(parent.transform, true);
        }
    }

    public void ShuffleBooksForToturial(List<Slot> list)
    {
        var tutorial = BookSortToturialController.instance;
        if (tutorial == null) return;
        for (int i = 0; i < list.Count && i < tutorial.startingIndices.Count; i++)
        {
            // The entries are trades made in order, not final positions. With A B C, the list 1,
            // 1, 2 gives B A C, while 1, 0, 2 swaps the first two and then swaps them back.
            int j = tutorial.startingIndices[i];
            if (j >= 0 && j < list.Count && j != i) Exchange(list[i].obj.transform, list[j].obj.transform);
        }
        DisableSlotsToPick();
        // Comes after DisableSlotsToPick, which has the tutorial update its pick and drop indexes;
        // the hand has to show that same pair.
        UpdatePointerPositions();
        guidedMovePending = tutorialPointer != null;
    }

    public void DisableSlotsToPick()
    {
        var tutorial = BookSortToturialController.instance;
        if (tutorial == null) return;
        tutorial.UpdateIndexToPickAndDrop();
        foreach (var s in slots)
        {
            var drag = s.obj.GetComponent<BookDrag>();
            if (drag != null) drag.canBePicked = false;
            SetCollider(s.obj, false);
        }
        int pick = tutorial.GetIndexToPick(), drop = tutorial.GetIndexToDrop();
        // BookShelfTutorial.Validate demands indexes within the shelf. With a pair outside it,
        // this returns with all slots still closed.
        if (pick < 0 || pick >= slots.Count || drop < 0 || drop >= slots.Count) return;
        var pickDrag = slots[pick].obj.GetComponent<BookDrag>();
        if (pickDrag != null) pickDrag.canBePicked = true;
        SetCollider(slots[pick].obj, true);
        SetCollider(slots[drop].obj, true);
    }

    public void UpdatePointerPositions()
    {
        var tutorial = BookSortToturialController.instance;
        if (tutorialPointer == null || tutorial == null) return;
        int pick = tutorial.GetIndexToPick(), drop = tutorial.GetIndexToDrop();
        if (pick < 0 || pick >= slots.Count || drop < 0 || drop >= slots.Count) return;
        var from = slots[pick].obj.transform.position;
        var to = slots[drop].obj.transform.position;
        // Only Z is shifted, to draw the hand in front of the shelf. BookSortBot matches the
        // pointer's ends to slots by X and Y, so a sideways offset here could send it to the wrong
        // slot.
        dummyPos = new Vector3(from.X, from.Y, from.Z - 0.2f);
        var pointer = tutorialPointer.GetComponent<BookSortPointer>() ?? tutorialPointer.AddComponent<BookSortPointer>();
        pointer.Loop(dummyPos, new Vector3(to.X, to.Y, to.Z), 2f);
    }

    public void EmptyTheSlots(int levelNo)
    {
        if (!emptySlots || slots.Count == 0) return;
        var slot = slots[Rng.Range(0, slots.Count)];
        if (currentLevel >= 100) return;
        var item = ItemOf(slot.obj);
        if (item == null) return;
        // Hiding alone would not empty the slot, because ItemOf looks at children and not at
        // whether they are active; moving the item to another parent does.
        item.gameObject.SetActive(false);
        if (parent != null) item.SetParent(parent.transform, true);
        else item.SetParent(null, true);
    }

    /// <summary>
    /// Looser than IsSorted: a row is done when no item named like its first one lies in another
    /// row, even if other kinds share the row. With 3 columns, A A B over B B and a gap marks the
    /// two A slots, but not the second row, whose B also lies in the first.
    /// </summary>
    public void CheckRowsDone(int nOfRows)
    {
        for (int row = 0; row < nOfRows && row * colomns < slots.Count; row++)
        {
            string? reference = null;
            for (int i = row * colomns; i < Math.Min(slots.Count, (row + 1) * colomns) && reference == null; i++)
                reference = ItemOf(slots[i].obj)?.name;
            if (reference == null) continue;
            bool allHere = true;
            for (int i = 0; i < slots.Count && allHere; i++)
            {
                var item = ItemOf(slots[i].obj);
                if (item != null && item.name == reference && i / colomns != row) allHere = false;
            }
            if (!allHere) continue;
            for (int i = row * colomns; i < Math.Min(slots.Count, (row + 1) * colomns); i++)
            {
                var item = ItemOf(slots[i].obj);
                if (item == null || item.name != reference) continue;
                if (item.childCount > 0) item.GetChild(0).gameObject.SetActive(true);
                slots[i].obj.tag = "Untagged";
            }
        }
    }
}
