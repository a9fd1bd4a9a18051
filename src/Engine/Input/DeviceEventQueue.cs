namespace Engine;

/// Turns what a device reported between two frames into one frame of input, so a press and a
/// release that both arrived since the last frame are both seen: the press this frame, the
/// release the next (a quick click, a touchpad tap, an X client's click, a quick key tap).
/// Pointer transitions come one by one from the window's event callback; keys come as the
/// keys held now plus the keys pressed since the last frame.
public sealed class DeviceEventQueue
{
    readonly Queue<(bool down, Vector2 pos)> pointer = new();
    readonly HashSet<KeyCode> keys = new(), reported = new(), forcedNext = new();
    bool held;
    Vector2 pos;

    public int pendingPointerEvents => pointer.Count;

    public void PointerEvent(bool down, Vector2 position) => pointer.Enqueue((down, position));

    /// One frame of input from the device's state now and the events since the last frame.
    public RawInput Next(bool heldNow, Vector2 positionNow, float scroll, IEnumerable<KeyCode> keysDown, IEnumerable<KeyCode> keysPressed)
    {
        NextPointer(heldNow, positionNow);
        NextKeys(keysDown, keysPressed);
        return new RawInput { pointerHeld = held, pointerPosition = pos, scroll = scroll, keysHeld = keys };
    }

    void NextPointer(bool heldNow, Vector2 positionNow)
    {
        while (pointer.Count > 0)
        {
            var e = pointer.Dequeue();
            if (e.down == held) continue; // a repeat of the state already reported
            held = e.down;
            pos = e.pos;
            return;
        }
        // Nothing queued: the last transition (if any) is the state now, so the polled state
        // agrees with it, and it heals a transition the window never reported.
        held = heldNow;
        pos = positionNow;
    }

    void NextKeys(IEnumerable<KeyCode> keysDown, IEnumerable<KeyCode> keysPressed)
    {
        keys.Clear();
        foreach (var k in keysDown) keys.Add(k);
        foreach (var k in forcedNext) keys.Add(k);
        forcedNext.Clear();
        foreach (var k in keysPressed)
        {
            // Held last frame and pressed again: it was released in between. Report the release
            // now and the new press next frame.
            if (reported.Contains(k) && keys.Contains(k)) { keys.Remove(k); forcedNext.Add(k); }
            // Pressed and already released again: held for this one frame.
            else keys.Add(k);
        }
        reported.Clear();
        foreach (var k in keys) reported.Add(k);
    }
}
