namespace PatrolShift.minigames.books;

/// Lights, effects and the tutorial hand of the sorting scene.
public static class BookSortLook
{
    public static void AddLights()
    {
        // A warm key light from the upper left and in front, a cool sky ambient and a soft rim.
        Light.Create(new Vector3(0.45f, -0.6f, 0.65f), new Color(1f, 0.95f, 0.86f), 1.05f);
        RenderSettings.ambientSky = new Color(0.66f, 0.70f, 0.80f);
        RenderSettings.ambientGround = new Color(0.46f, 0.40f, 0.36f);
        RenderSettings.rimColor = new Color(1f, 0.97f, 0.9f);
        RenderSettings.rimStrength = 0.3f;
        RenderSettings.rimPower = 3f;
        // The camera looks straight at a wall: blob shadows on a floor would land on the shelf.
        RenderSettings.shadowStrength = 0f;
    }

    /// A small burst of sparkles over the slot an item lands in (drawn in front of the items).
    public static GameObject SwapSparkle(Transform shelf)
    {
        var go = new GameObject("Swap sparkle");
        go.transform.SetParent(shelf, false);
        var emitter = new GameObject("Sparkles");
        emitter.transform.SetParent(go.transform, false);
        emitter.transform.localPosition = new Vector3(0, -0.1f, -1.2f);
        ParticlePresets.Burst(emitter, 18, duration: 0.3f, maxParticles: 54)
            .Lifetime(0.35f, 0.6f).Speed(1.8f, 3.4f).Size(0.1f, 0.18f).Sphere(0.25f).Gravity(-3f, drag: 2f)
            .Colors(new Color(1f, 0.92f, 0.3f), Color.white)
            .ColorOverLife(Color.white, new Color(1f, 1f, 1f, 0f)).SizeOverLife(1f, 0.3f);
        return go;
    }

    /// Confetti bursting over the whole shelf, shown on the win.
    public static GameObject Confetti(Transform shelf, float width, float height)
    {
        var go = new GameObject("Victory confetti");
        go.transform.SetParent(shelf, false);
        go.transform.localPosition = new Vector3(0, height / 2 + 0.4f, -2.5f);
        ConfettiEmitter(go, width, new Color(1f, 0.3f, 0.4f), new Color(1f, 0.85f, 0.2f));
        var second = new GameObject("Confetti 2");
        second.transform.SetParent(go.transform, false);
        ConfettiEmitter(second, width, new Color(0.25f, 0.65f, 1f), new Color(0.35f, 0.9f, 0.45f));
        go.SetActive(false);
        return go;
    }

    static void ConfettiEmitter(GameObject go, float width, Color a, Color b)
    {
        // A burst, then a second's drizzle.
        ParticlePresets.Stream(go, 40f, duration: 1f, loop: false).AddBurst(0f, 70)
            .Lifetime(1.8f, 2.8f).Speed(3f, 6.5f).Size(0.14f, 0.24f).Cone(40f, width * 0.4f).Gravity(-6f, drag: 0.9f)
            .Colors(a, b).ColorOverLife(Color.white, Color.white, Color.white, new Color(1, 1, 1, 0));
    }

    /// A white cartoon glove pointing up with its index finger; the fingertip is the origin,
    /// so the hand presses exactly on a slot.
    public static GameObject PointerHand(Transform shelf)
    {
        var hand = new GameObject("Tutorial pointer");
        hand.transform.SetParent(shelf, false);
        var model = new GameObject("Glove").transform;
        model.SetParent(hand.transform, false);
        model.localPosition = new Vector3(0.18f, -0.75f, -1.6f);
        model.localEulerAngles = new Vector3(0, 0, 18);
        model.localScale = Vector3.One * 1.5f;
        var glove = Color.white;
        Primitives.Create(PrimitiveType.Capsule, glove, model, new(-0.1f, 0.34f, 0), new(0.17f, 0.2f, 0.17f), "Finger");
        Primitives.Create(PrimitiveType.RoundedBox, glove, model, new(0.02f, 0.02f, 0), new(0.46f, 0.44f, 0.28f), "Palm");
        for (int i = 0; i < 3; i++)
            Primitives.Create(PrimitiveType.Sphere, glove, model, new(-0.04f + i * 0.12f, 0.2f, -0.02f), new(0.15f, 0.17f, 0.2f), "Knuckle");
        Primitives.Create(PrimitiveType.Capsule, glove, model, new(-0.26f, 0.02f, 0), new(0.14f, 0.12f, 0.14f), "Thumb").transform.localEulerAngles = new Vector3(0, 0, 40);
        Primitives.Create(PrimitiveType.RoundedBox, new Color(1f, 0.6f, 0.2f), model, new(0.04f, -0.28f, 0), new(0.5f, 0.16f, 0.32f), "Cuff");
        hand.AddComponent<BookSortPointer>();
        return hand;
    }
}
