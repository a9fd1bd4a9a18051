namespace PatrolShift.minigames.airport;

/// The desk officer's reactions: one little face per emoji name, popped above the officer's
/// head by the stamping (a cheer for a right verdict, a frown for a wrong one).
public static class AirportEmojis
{
    static readonly (string name, string face, bool smile)[] Faces =
    {
        ("Cool", "#ffd54f", true), ("Drool", "#ffd54f", true), ("Smile", "#ffd54f", true), ("Happy", "#ffca28", true),
        ("Kiss", "#ffb74d", true), ("Silly", "#ffe082", true), ("Angry", "#ef5350", false), ("Cry", "#90caf9", false),
        ("Disappointed", "#ffcc80", false), ("Sad", "#b0bec5", false), ("Shocked", "#fff59d", false), ("Sick", "#aed581", false),
    };

    /// The templates (inactive) and the controller above the officer; returns the controller.
    public static EmojiController Build(Vector3 overHead)
    {
        var container = new GameObject("Emojis").AddComponent<EmojiContainer>();
        var list = new List<GameObject>();
        foreach (var (name, face, smile) in Faces)
        {
            var t = new GameObject(name, inactive: true);
            t.transform.SetParent(container.transform, false);
            var head = Primitives.Create(PrimitiveType.Sphere, Color.Hex(face), t.transform, Vector3.Zero, new Vector3(0.42f), "Face");
            Primitives.Create(PrimitiveType.Sphere, Color.Hex("#263238"), head.transform, new Vector3(-0.2f, 0.12f, -0.42f), new Vector3(0.14f), "EyeL");
            Primitives.Create(PrimitiveType.Sphere, Color.Hex("#263238"), head.transform, new Vector3(0.2f, 0.12f, -0.42f), new Vector3(0.14f), "EyeR");
            var mouth = Primitives.Create(PrimitiveType.Box, Color.Hex("#263238"), head.transform, new Vector3(0, smile ? -0.2f : -0.25f, -0.44f), new Vector3(0.34f, 0.06f, 0.04f), "Mouth");
            mouth.transform.localRotation = Quat.Euler(0, 0, smile ? 0 : 180);
            t.AddComponent<EmojiFloat>();
            list.Add(t);
        }
        container.emojis = list.ToArray();
        var point = new GameObject("EmojiPoint");
        point.transform.position = overHead;
        return point.AddComponent<EmojiController>();
    }
}

/// A popped emoji rises, swells and goes after a moment.
public sealed class EmojiFloat : Behaviour
{
    float age;
    protected override void Update()
    {
        age += Time.deltaTime;
        transform.position += new Vector3(0, 0.6f * Time.deltaTime, 0);
        transform.localScale = Vector3.One * MathF.Min(1f, age * 5f) * (age > 1.1f ? MathF.Max(0, 1.5f - age) / 0.4f : 1f);
        if (age > 1.5f) Destroy(gameObject);
    }
}
