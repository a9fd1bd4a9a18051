/*
 * Turns the mouse state of each frame into calls on UI components. PreUpdate raycasts the canvases
 * from the top down, then climbs from the element hit to the nearest object with a fitting
 * handler. The objects chosen at press time are remembered until release, so a drag or release
 * reaches them even when the pointer has moved elsewhere. Enter and Space take a separate path,
 * which runs the same raycast at a default button's centre before clicking it.
 */
namespace Engine;

/// Routes the pointer to the UI before the world sees it: finds the topmost element under the
/// pointer and sends press, release, click and drag events to the nearest handler above it.
public sealed class UIEventSystem : EngineSystem
{
    public static readonly UIEventSystem instance = new();
    public override int order => -100;
    /// Pixels the pointer must travel before a press becomes a drag.
    public static float dragThreshold = 8f;

    readonly List<Canvas> sorted = new();
    /// <summary>
    /// One object is reused for every event, so a handler that keeps it will see later frames'
    /// values.
    /// </summary>
    readonly PointerEventData data = new();
    GameObject? pressHandler, dragHandler, hover;

    public static void Install() => Runtime.RegisterSystem(instance);

    public override void Reset() { pressHandler = dragHandler = hover = null; Canvas.hiddenBelowOrder = int.MinValue; }
    /// <summary>
    /// Forgets the remembered objects without sending them exit, up or end-drag events. Unlike
    /// Reset, it leaves Canvas.hiddenBelowOrder as it is.
    /// </summary>
    public override void SceneUnloaded() { pressHandler = dragHandler = hover = null; }

    public override void PreUpdate()
    {
        // Runs before the raycast, so the pointer is tested against whatever UI the click leaves
        // behind.
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space)) PressDefault();
        var pos = Input.mousePosition;
        var blocker = Raycast(pos);
        Input.pointerOverUI = blocker != null;
        // A non-interactable group still hides what is below it, but its elements get nothing.
        var hit = blocker;
        if (hit != null && (!CanvasGroup.Reachable(hit.transform, out bool interactable) || !interactable)) hit = null;
        data.position = pos;
        data.delta = Input.mouseDelta;

        var enter = hit == null ? null : Handler<IPointerEnterHandler>(hit);
        if (enter != hover)
        {
            if (hover != null && hover) Send<IPointerExitHandler>(hover, h => h.OnPointerExit(data));
            hover = enter;
            if (hover != null) Send<IPointerEnterHandler>(hover, h => h.OnPointerEnter(data));
        }

        if (Input.GetMouseButtonDown(0))
        {
            Input.pressOwnedByUI = blocker != null;
            data.pressPosition = pos;
            data.dragging = false;
            // A pointer-down handler anywhere up the tree is preferred to a nearer object that
            // only takes clicks or drags. Those are still remembered, though the down event below
            // then finds no component to call.
            pressHandler = hit == null ? null : Handler<IPointerDownHandler>(hit) ?? Handler<IPointerClickHandler>(hit) ?? Handler<IDragHandler>(hit);
            dragHandler = hit == null ? null : Handler<IDragHandler>(hit);
            data.pointerPress = pressHandler;
            data.pointerDrag = dragHandler;
            if (pressHandler != null) Send<IPointerDownHandler>(pressHandler, h => h.OnPointerDown(data));
        }
        else if (Input.GetMouseButton(0))
        {
            if (dragHandler != null && dragHandler)
            {
                // Measured from the press point, not the last frame: a move of (5, 6) is 7.8
                // pixels and stays a press, (6, 6) is 8.5 and starts a drag. Once started, the
                // drag lasts until release even if the pointer comes back.
                if (!data.dragging && Vector2.Distance(pos, data.pressPosition) >= dragThreshold)
                {
                    data.dragging = true;
                    Send<IBeginDragHandler>(dragHandler, h => h.OnBeginDrag(data));
                }
                if (data.dragging) Send<IDragHandler>(dragHandler, h => h.OnDrag(data));
            }
        }
        else if (Input.GetMouseButtonUp(0))
        {
            if (pressHandler != null && pressHandler)
            {
                // Up is sent wherever the pointer is now, and before the click, so a Button has
                // its rest scale back when onClick runs. The click needs the release to resolve to
                // the pressed object; having dragged in between does not cancel it.
                Send<IPointerUpHandler>(pressHandler, h => h.OnPointerUp(data));
                var releasedOn = hit == null ? null : Handler<IPointerClickHandler>(hit);
                if (releasedOn == pressHandler) Send<IPointerClickHandler>(pressHandler, h => h.OnPointerClick(data));
            }
            if (dragHandler != null && dragHandler && data.dragging) Send<IEndDragHandler>(dragHandler, h => h.OnEndDrag(data));
            pressHandler = dragHandler = null;
            data.dragging = false;
        }
        else if (Input.pressOwnedByUI)
        {
            // Cleared only in a frame with no press, hold or release, so the flag still reads true
            // during the release frame.
            Input.pressOwnedByUI = false;
        }
    }

    /// Presses the main control the player can see: a default button that is interactable and
    /// would itself take a tap at its centre (nothing drawn over it). With several, the one
    /// drawn on top wins.
    public Button? PressDefault()
    {
        var b = ReachableDefault();
        b?.Click();
        return b;
    }

    public Button? ReachableDefault()
    {
        Button? best = null;
        int bestOrder = int.MinValue;
        var buttons = Button.enabledButtons;
        buttons.RemoveAll(static b => !b);
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (!b.isDefault || !b.interactable || !b.isActiveAndEnabled) continue;
            var rt = b.GetComponent<RectTransform>();
            if (rt == null) continue;
            var hit = Raycast(rt.ScreenCenter());
            if (hit == null || !CanvasGroup.Reachable(hit.transform, out bool interactable) || !interactable) continue;
            // The hit may be a child graphic of the button, so compare the object that would
            // receive the click. Any other result means something covers the centre.
            if (Handler<IPointerClickHandler>(hit) != b.gameObject) continue;
            int order = rt.canvas?.sortingOrder ?? 0;
            // The strict comparison keeps the earliest enabled button when canvas orders are
            // equal.
            if (best == null || order > bestOrder) { best = b; bestOrder = order; }
        }
        return best;
    }

    /// <summary>
    /// Climbs from the object itself to the root and returns the first one with an active, enabled
    /// component of type T, or null.
    /// </summary>
    static GameObject? Handler<T>(GameObject from) where T : class
    {
        for (var t = from.transform; t != null; t = t.hasParent ? t.parent : null)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i] is Behaviour b && b.isActiveAndEnabled) return t.gameObject;
        }
        return null;
    }

    /// <summary>
    /// Calls every matching component on the object, not just the first. An exception is logged so
    /// that the remaining components and the rest of the frame's routing still run.
    /// </summary>
    static void Send<T>(GameObject go, Action<T> call) where T : class
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T h && comps[i] is Behaviour b && b.isActiveAndEnabled)
            {
                try { call(h); } catch (Exception e) { Debug.LogException(e, b); }
            }
    }

    /// The topmost element that takes presses at this window point, or null.
    public GameObject? Raycast(Vector2 screen)
    {
        Canvas.Sorted(sorted);
        for (int i = sorted.Count - 1; i >= 0; i--)
        {
            var hit = RaycastTree(sorted[i].transform, screen);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>
    /// Depth-first search for the front element. Children are tested even when the point is outside
    /// their parent's box. A group that does not block raycasts drops its whole subtree, letting
    /// the pointer through to what lies beneath; the interactable flag is left to the callers.
    /// </summary>
    static GameObject? RaycastTree(Transform t, Vector2 screen)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return null;
        var group = go.GetComponent<CanvasGroup>();
        if (group != null && group.enabled && !group.blocksRaycasts) return null;
        // Later children draw on top, so they are asked first.
        for (int i = t.childCount - 1; i >= 0; i--)
        {
            var hit = RaycastTree(t.GetChild(i), screen);
            if (hit != null) return hit;
        }
        var g = go.GetComponent<Graphic>();
        if (g != null && g.isActiveAndEnabled && g.raycastTarget && g.rectTransform.ContainsScreenPoint(screen))
            return go;
        return null;
    }
}
