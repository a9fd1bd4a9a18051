namespace Engine;

/// What a host's device reports for one frame: the primary pointer and the keys held.
public struct RawInput
{
    public bool pointerHeld;
    public Vector2 pointerPosition;
    public float scroll;
    public HashSet<KeyCode>? keysHeld;
}

/// The mouse as a one-finger touch plus the keyboard. Positions are window pixels with the
/// origin at the top-left corner. Edges (down / up) last exactly one frame.
public static class Input
{
    static bool held, prevHeld;
    static Vector2 pos, prevPos;
    static readonly HashSet<KeyCode> keys = new(), prevKeys = new();

    /// Injects pointer and key events through the same path as a device.
    public static readonly InputDriver driver = new();

    public static Vector2 mousePosition => pos;
    public static Vector2 mouseDelta => pos - prevPos;
    public static float mouseScrollDelta { get; private set; }
    public static bool mousePresent => true;

    public static bool GetMouseButtonDown(int button) => button == 0 && held && !prevHeld;
    public static bool GetMouseButton(int button) => button == 0 && held;
    public static bool GetMouseButtonUp(int button) => button == 0 && !held && prevHeld;

    public static int touchCount => held || prevHeld ? 1 : 0;

    public static Touch GetTouch(int index)
    {
        if (index != 0 || touchCount == 0) throw new ArgumentOutOfRangeException(nameof(index));
        var phase = held && !prevHeld ? TouchPhase.Began
            : !held ? TouchPhase.Ended
            : mouseDelta.LengthSquared() > 0 ? TouchPhase.Moved : TouchPhase.Stationary;
        return new Touch(0, pos, mouseDelta, phase);
    }

    public static bool GetKeyDown(KeyCode k) => keys.Contains(k) && !prevKeys.Contains(k);
    public static bool GetKey(KeyCode k) => keys.Contains(k);
    public static bool GetKeyUp(KeyCode k) => !keys.Contains(k) && prevKeys.Contains(k);
    public static bool anyKeyDown
    {
        get { foreach (var k in keys) if (!prevKeys.Contains(k)) return true; return GetMouseButtonDown(0); }
    }

    /// Set by the UI each frame: the press (or the pointer) is over an interactive UI element,
    /// so world objects must not react to it.
    public static bool pointerOverUI { get; set; }
    /// True from a press that started on UI until its release.
    public static bool pressOwnedByUI { get; set; }

    /// Called by the host once per frame before the frame is stepped.
    public static void BeginFrame(in RawInput raw)
    {
        prevHeld = held;
        prevPos = pos;
        prevKeys.Clear();
        foreach (var k in keys) prevKeys.Add(k);

        keys.Clear();
        if (raw.keysHeld != null) foreach (var k in raw.keysHeld) keys.Add(k);
        mouseScrollDelta = raw.scroll;

        if (!driver.Apply(ref held, ref pos, keys))
        {
            held = raw.pointerHeld;
            pos = raw.pointerPosition;
        }
        if (!prevHeld && held) prevPos = pos;
    }

    public static void Reset()
    {
        held = prevHeld = false;
        pos = prevPos = Vector2.Zero;
        keys.Clear(); prevKeys.Clear();
        pointerOverUI = pressOwnedByUI = false;
        driver.Clear();
    }
}

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase);

/// The test driver: queued pointer and key events, applied one state change per frame so every
/// press and release is seen by the game exactly as a person's would be.
public sealed class InputDriver
{
    enum Kind { Down, Move, Up, KeyDown, KeyUp }
    readonly record struct Ev(Kind kind, Vector2 pos, KeyCode key);

    readonly Queue<Ev> queue = new();
    readonly HashSet<KeyCode> heldKeys = new();
    bool pointerHeld;
    Vector2 pointerPos;
    /// True while the driver has the pointer (from its first event until Release()).
    public bool engaged { get; private set; }
    public bool isHeld => pointerHeld;
    public int pending => queue.Count;

    public void Press(Vector2 position) { queue.Enqueue(new Ev(Kind.Down, position, default)); }
    public void MoveTo(Vector2 position) { queue.Enqueue(new Ev(Kind.Move, position, default)); }
    public void Release() { queue.Enqueue(new Ev(Kind.Up, default, default)); }
    public void Tap(Vector2 position) { Press(position); Release(); }
    public void KeyPress(KeyCode k) { queue.Enqueue(new Ev(Kind.KeyDown, default, k)); queue.Enqueue(new Ev(Kind.KeyUp, default, k)); }
    public void KeyDown(KeyCode k) => queue.Enqueue(new Ev(Kind.KeyDown, default, k));
    public void KeyUp(KeyCode k) => queue.Enqueue(new Ev(Kind.KeyUp, default, k));

    /// Drags from a to b over the given number of frames, then releases.
    public void Drag(Vector2 a, Vector2 b, int frames)
    {
        Press(a);
        for (int i = 1; i <= frames; i++) MoveTo(Vector2.Lerp(a, b, i / (float)frames));
        Release();
    }

    public void Clear() { queue.Clear(); heldKeys.Clear(); pointerHeld = false; engaged = false; }

    internal bool Apply(ref bool held, ref Vector2 pos, HashSet<KeyCode> keys)
    {
        bool changedPointer = false, changedKey = false;
        while (queue.Count > 0)
        {
            var e = queue.Peek();
            if (e.kind is Kind.Down or Kind.Up)
            {
                if (changedPointer) break;
                queue.Dequeue();
                engaged = true;
                pointerHeld = e.kind == Kind.Down;
                if (e.kind == Kind.Down) pointerPos = e.pos;
                changedPointer = true;
            }
            else if (e.kind == Kind.Move)
            {
                if (changedPointer) break;
                queue.Dequeue();
                engaged = true;
                pointerPos = e.pos;
                // One move per frame, so a drag is seen as motion over several frames.
                if (pointerHeld) { changedPointer = true; break; }
            }
            else
            {
                if (changedKey) break;
                queue.Dequeue();
                if (e.kind == Kind.KeyDown) heldKeys.Add(e.key); else heldKeys.Remove(e.key);
                changedKey = true;
            }
        }
        foreach (var k in heldKeys) keys.Add(k);
        if (!engaged) return false;
        held = pointerHeld;
        pos = pointerPos;
        if (!pointerHeld && queue.Count == 0 && !changedPointer) engaged = false;
        return true;
    }
}
