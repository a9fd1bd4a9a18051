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

    /// A small burst of sparkles over the slot an item lands in.
    public static GameObject SwapSparkle(Transform shelf)
    {
        var go = new GameObject("Swap sparkle");
        go.transform.SetParent(shelf, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.loop = false;
        ps.duration = 0.3f;
        ps.emissionRate = 0;
        ps.bursts = new[] { new ParticleBurst(0f, 16) };
        ps.maxParticles = 48;
        ps.startLifetimeMin = 0.35f; ps.startLifetimeMax = 0.6f;
        ps.startSpeedMin = 1.6f; ps.startSpeedMax = 3.2f;
        ps.startSizeMin = 0.08f; ps.startSizeMax = 0.16f;
        ps.startColorA = new Color(1f, 0.95f, 0.45f); ps.startColorB = Color.white;
        ps.colorOverLifetime = new[] { Color.white, new Color(1f, 0.9f, 0.4f, 0f) };
        ps.sizeOverLifetime = new[] { 1f, 0.3f };
        ps.gravity = new Vector3(0, -3f, 0);
        ps.drag = 2f;
        ps.shape = ParticleShape.Sphere;
        ps.shapeRadius = 0.2f;
        return go;
    }

    /// Confetti over the whole shelf, shown on the win.
    public static GameObject Confetti(Transform shelf, float width, float height)
    {
        var go = new GameObject("Victory confetti");
        go.transform.SetParent(shelf, false);
        go.transform.localPosition = new Vector3(0, height / 2 + 1.2f, -2f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = true;
        ps.loop = false;
        ps.duration = 1.2f;
        ps.emissionRate = 60f;
        ps.bursts = new[] { new ParticleBurst(0f, 90) };
        ps.maxParticles = 260;
        ps.startLifetimeMin = 1.6f; ps.startLifetimeMax = 2.6f;
        ps.startSpeedMin = 2f; ps.startSpeedMax = 5f;
        ps.startSizeMin = 0.12f; ps.startSizeMax = 0.22f;
        ps.startColorA = new Color(1f, 0.35f, 0.45f); ps.startColorB = new Color(0.3f, 0.7f, 1f);
        ps.colorOverLifetime = new[] { Color.white, Color.white, new Color(1, 1, 1, 0) };
        ps.gravity = new Vector3(0, -4f, 0);
        ps.drag = 0.8f;
        ps.shape = ParticleShape.Box;
        ps.boxSize = new Vector3(width, 0.2f, 0.5f);
        go.SetActive(false);
        return go;
    }

    /// A white cartoon glove pointing up with its index finger; the fingertip is the origin,
    /// so the hand presses exactly on a slot.
    public static GameObject PointerHand(Transform shelf)
    {
        var hand = new GameObject("Tutorial pointer");
        hand.transform.SetParent(shelf, false);
        var model = new GameObject("Glove").transform;
        model.SetParent(hand.transform, false);
        model.localPosition = new Vector3(0.12f, -0.5f, -1.6f);
        model.localEulerAngles = new Vector3(0, 0, 18);
        var glove = Color.white;
        var outline = new Color(0.2f, 0.24f, 0.34f);
        Primitives.Create(PrimitiveType.Capsule, glove, model, new(-0.1f, 0.34f, 0), new(0.17f, 0.2f, 0.17f), "Finger");
        Primitives.Create(PrimitiveType.RoundedBox, glove, model, new(0.02f, 0.02f, 0), new(0.46f, 0.44f, 0.28f), "Palm");
        for (int i = 0; i < 3; i++)
            Primitives.Create(PrimitiveType.Sphere, glove, model, new(-0.04f + i * 0.12f, 0.2f, -0.02f), new(0.15f, 0.17f, 0.2f), "Knuckle");
        Primitives.Create(PrimitiveType.Capsule, glove, model, new(-0.26f, 0.02f, 0), new(0.14f, 0.12f, 0.14f), "Thumb").transform.localEulerAngles = new Vector3(0, 0, 40);
        Primitives.Create(PrimitiveType.RoundedBox, new Color(1f, 0.6f, 0.2f), model, new(0.04f, -0.28f, 0), new(0.5f, 0.16f, 0.32f), "Cuff");
        Primitives.Create(PrimitiveType.Sphere, outline.WithAlpha(0.25f), model, new(-0.1f, 0.5f, 0.05f), new(0.3f, 0.3f, 0.05f), "Press ring");
        hand.AddComponent<BookSortPointer>();
        return hand;
    }
}
