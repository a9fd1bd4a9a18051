namespace PatrolShift.minigames.books;

/// On every shelf slot: a press lifts the slot's item, holding past a short delay drags it, and
/// the release places it on the slot aimed at (swap, move into an empty slot, or back home).
public sealed class BookDrag : Behaviour
{
    // Drag state shared by all slots: one finger, one item in hand.
    public static bool isSwapable, isColliding, canTurnOnHighlights;
    public static GameObject? bookInHand;
    public static GameObject? pickSlotRef, dropSlotRef;
    public static bool setPickFirstTime;
    /// False while a placement glide runs: no press or drag until the shelf is at rest.
    public static bool canTouch = true;

    public float distance = 3.2f;
    public Vector3 tempPosition;
    public BookSortController? BSController;
    public GameObject? bookCaseIndicator;
    public bool canBePicked;
    public Vector3 startPosition;
    public Camera? mainCam;
    public float timer;

    public const float pickDelay = 0.13f;
    const float liftDepth = 0.8f, liftTime = 0.1f, fingerRaise = 0.05f, rayRaise = 0.2f;

    protected override void Awake()
    {
        setPickFirstTime = false;
        canTouch = true;
        pickSlotRef = null;
        dropSlotRef = null;
    }

    protected override void Start()
    {
        BSController = GetComponentInParent<BookSortController>() ?? BookSortController.instance;
        mainCam = Camera.main;
    }

    static bool Running => GameManager.instance != null && GameManager.instance.gameState == GameManager.GameStates.Running;

    Transform? Item => BookSortController.ItemOf(transform);

    public void StopInputForTime() => timer -= Time.deltaTime;

    protected override void OnMouseDown() => Press();
    protected override void OnMouseDrag() => Drag();
    protected override void OnMouseUp() => Release();

    /// The finger comes down on this slot.
    public void Press()
    {
        if (!Running || BannerShown() || !canBePicked || !canTouch) return;
        pickSlotRef = gameObject;
        var item = Item;
        if (item == null)
        {
            BSController?.ShowOutlines(false);
            dropSlotRef = gameObject;
            return;
        }
        if (item.name != "tttt")
        {
            PickFeedback();
            BSController?.ShowOutlines(true);
        }
        timer = pickDelay;
        if (mainCam != null)
        {
            var p = mainCam.ScreenToWorldPoint(new Vector3(Input.mousePosition, liftDepth));
            item.TweenKill();
            item.TweenMove(p + new Vector3(0, fingerRaise, 0), liftTime).SetEase(Ease.OutQuad);
        }
        startPosition = item.position;
    }

    /// Each frame the finger stays down after pressing this slot.
    public void Drag()
    {
        if (!Running || !canBePicked) return;
        if (timer > 0)
        {
            timer -= Time.deltaTime;
            if (timer > 0) return;
        }
        if (pickSlotRef == null || !canTouch || !pickSlotRef.CompareTag("Slot")) return;
        var picked = BookSortController.ItemOf(pickSlotRef);
        if (picked == null) return;
        if (BSController != null)
            BSController.tempObject = picked.Find("Objects")?.gameObject.GetComponentInChildren<Identifier>()?.gameObject;
        canTurnOnHighlights = true;

        var item = Item;
        if (item == null || mainCam == null) return;
        Follow(item);
        Aim(item);
        Freeze(item, RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation);
    }

    /// The item follows the finger across the shelf, staying at the depth it was lifted to.
    void Follow(Transform item)
    {
        var finger = mainCam!.ScreenToWorldPoint(new Vector3(Input.mousePosition, distance));
        item.TweenKill();
        item.position = new Vector3(finger.X, finger.Y + fingerRaise, item.position.Z);
        BSController?.singleHitRayOrigin?.LookAt(item.position + new Vector3(0, rayRaise, 0));
    }

    /// Looks straight past the item into the shelf to find the slot it would land in.
    void Aim(Transform item)
    {
        var origin = item.position + new Vector3(0, rayRaise, 0);
        var particle = BSController?.bookSwapParticle;
        if (Physics.Raycast(new Ray(origin, mainCam!.transform.forward), out var hit))
        {
            if (hit.collider.CompareTag("Slot"))
            {
                dropSlotRef = hit.collider.gameObject;
                BSController?.ChangeOutlineColor(hit.transform.GetSiblingIndex());
                if (particle != null) particle.transform.position = hit.transform.position + new Vector3(0, rayRaise, 0);
            }
            else
            {
                BSController?.SetDefaultSpriteColor();
                dropSlotRef = pickSlotRef;
            }
        }
        else
        {
            dropSlotRef = pickSlotRef;
            BSController?.SetDefaultSpriteColor();
            if (particle != null && pickSlotRef != null) particle.transform.position = pickSlotRef.transform.position + new Vector3(0, rayRaise, 0);
        }
    }

    /// The finger lifts after pressing this slot.
    public void Release()
    {
        if (!Running) return;
        if (canBePicked && pickSlotRef != null)
        {
            if (BookSortController.ItemOf(pickSlotRef) != null) BSController?.ShowOutlines(false);
            BSController?.SetDefaultSpriteColor();
        }
        if (canTouch && pickSlotRef != null && pickSlotRef.CompareTag("Slot") && BSController != null)
        {
            canTurnOnHighlights = false;
            Place(BSController);
        }
        pickSlotRef = null;
        dropSlotRef = null;
    }

    void Place(BookSortController bs)
    {
        var pickItem = BookSortController.ItemOf(pickSlotRef!);
        if (pickItem != null) Freeze(pickItem, RigidbodyConstraints.FreezeAll);
        if (dropSlotRef == null)
        {
            // Let go before the drag began: the item glides back home.
            dropSlotRef = pickSlotRef;
            if (pickItem == null) return;
            bs.SwapBooksWDParticle(pickItem, pickItem, pickItem);
            PickFeedback();
            return;
        }
        if (pickItem == null) return;
        var dropItem = BookSortController.ItemOf(dropSlotRef);
        if (dropItem != null)
            bs.SwapBooks(pickItem, dropItem, pickItem, dropSlotRef != pickSlotRef);
        else
            bs.PlaceBookEmptySlot(pickItem, dropSlotRef.transform, true);
        PickFeedback();
    }

    static void PickFeedback()
    {
        SoundManager.instance?.PlayGameSound(SoundManager.NameOfSounds.bookPlaceDrop);
        AL_HapticFeedBack.Generate(HapticTypes.MediumImpact);
    }

    static void Freeze(Transform item, RigidbodyConstraints constraints)
    {
        var rb = item.GetComponent<Rigidbody>();
        if (rb != null) rb.constraints = constraints;
    }

    static bool BannerShown()
    {
        var lm = BookSortLevelManager.instance;
        return lm != null && lm.tagline != null && lm.tagline.activeSelf;
    }
}
