namespace PatrolShift.minigames.books;

/// Lights, effects and the tutorial hand of the sorting scene.
public static class BookSortLook
{
    public static void AddLights()
    {
    }

    /// A small burst of sparkles over the slot an item lands in.
    public static GameObject SwapSparkle(Transform shelf)
    {
        var go = new GameObject("Swap sparkle");
        go.transform.SetParent(shelf, false);
        go.AddComponent<ParticleSystem>();
        return go;
    }

    /// Confetti over the whole shelf, shown on the win.
    public static GameObject Confetti(Transform shelf, float width, float height)
    {
        var go = new GameObject("Victory confetti");
        go.transform.SetParent(shelf, false);
        go.transform.localPosition = new Vector3(0, height / 2 + 0.8f, -1.5f);
        go.AddComponent<ParticleSystem>();
        go.SetActive(false);
        return go;
    }

    /// A white cartoon glove pointing down with its index finger.
    public static GameObject PointerHand(Transform shelf)
    {
        var hand = new GameObject("Tutorial pointer");
        hand.transform.SetParent(shelf, false);
        var model = new GameObject("Glove").transform;
        model.SetParent(hand.transform, false);
        // The fingertip is the hand's origin, so the hand presses exactly on a slot.
        model.localPosition = new Vector3(0.18f, -0.55f, -1.2f);
        var glove = Color.white;
        var cuff = new Color(0.85f, 0.88f, 0.95f);
        Primitives.Create(PrimitiveType.Capsule, glove, model, new(-0.18f, 0.28f, 0), new(0.16f, 0.2f, 0.16f), "Finger");
        Primitives.Create(PrimitiveType.RoundedBox, glove, model, new(0f, -0.06f, 0), new(0.5f, 0.46f, 0.26f), "Palm");
        Primitives.Create(PrimitiveType.Capsule, glove, model, new(0.3f, -0.02f, 0), new(0.14f, 0.13f, 0.14f), "Thumb").transform.localEulerAngles = new Vector3(0, 0, -50);
        Primitives.Create(PrimitiveType.RoundedBox, cuff, model, new(0.06f, -0.38f, 0), new(0.46f, 0.18f, 0.3f), "Cuff");
        hand.AddComponent<BookSortPointer>();
        return hand;
    }
}
