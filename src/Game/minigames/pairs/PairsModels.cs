/*
 * Builds each police item of the heap from coloured primitives instead of loading a mesh. Build
 * makes a root object, hangs the parts under it through P at offsets from the root's origin, and
 * ends by giving the root a sphere collider for taps. PairsScene then sets height, size and
 * behaviours on that root alone, so the parts move and scale with it. Tint names one colour per
 * kind, drawn from the same palette as the models. No state is kept between calls.
 */
namespace PatrolShift.minigames.pairs;

/// Low-poly models of the police items, each about 0.7 units across, told apart at a glance
/// by shape and colour.
public static class PairsModels
{
    /// <summary>
    /// Shades are shared between models: changing Blue recolours the whistle, the badge's centre
    /// and a donut sprinkle at once.
    /// </summary>
    static readonly Color Gold = Color.Hex("#f5b301"), Steel = Color.Hex("#aab4be"), Navy = Color.Hex("#1f3a93"),
        Black = Color.Hex("#2b2f36"), Orange = Color.Hex("#ff7a1a"), White = Color.Hex("#f7f7f7"),
        Red = Color.Hex("#e53935"), Pink = Color.Hex("#ff7eb6"), Brown = Color.Hex("#b8773d"), Green = Color.Hex("#43d17a"),
        Yellow = Color.Hex("#ffd54f"), Blue = Color.Hex("#2f80ed");

    /// <summary>
    /// Repeats by hand the main colour that Build gives the same kind, so recolouring a model means
    /// changing both switches.
    /// </summary>
    public static Color Tint(PairKind kind) => kind switch
    {
        PairKind.Badge => Gold, PairKind.Handcuffs => Steel, PairKind.Cap => Navy, PairKind.Whistle => Blue,
        PairKind.Radio => Black, PairKind.Flashlight => Yellow, PairKind.Cone => Orange, PairKind.Siren => Red,
        PairKind.Donut => Pink, _ => Green,
    };

    public static GameObject Build(PairKind kind, Transform parent)
    {
        var root = new GameObject(kind.ToString());
        // Passing false keeps the local transform, so the item takes on the desk's scale: a 0.72
        // wide badge ends up 0.72 * 1.4 * 0.35, about 0.35 world units.
        root.transform.SetParent(parent, false);
        var t = root.transform;
        switch (kind)
        {
            case PairKind.Badge:
                P(PrimitiveType.Cylinder, Gold, t, new(0, -0.05f, 0), new(0.72f, 0.1f, 0.72f));
                P(PrimitiveType.Cylinder, Blue, t, new(0, 0.0f, 0), new(0.42f, 0.06f, 0.42f));
                P(PrimitiveType.Sphere, Gold, t, new(0, 0.04f, 0), new(0.2f, 0.08f, 0.2f));
                for (int i = 0; i < 5; i++)
                {
                    var tip = P(PrimitiveType.Cone, Gold, t, Vector3.Zero, new(0.16f, 0.2f, 0.08f));
                    // Radians for Sin and Cos, while Quat.Euler below takes degrees. For i = 1 the
                    // tip sits at x = 0.38, z = 0.12.
                    float a = i * 72f * MathF.PI / 180f;
                    tip.transform.localPosition = new Vector3(MathF.Sin(a) * 0.4f, -0.05f, MathF.Cos(a) * 0.4f);
                    // The pitch of 90 lays the cone flat, and the yaw, equal to its angle on the
                    // circle, turns its point outward.
                    tip.transform.localRotation = Quat.Euler(90, i * 72f, 0);
                }
                break;
            case PairKind.Handcuffs:
                for (int s = -1; s <= 1; s += 2)
                {
                    P(PrimitiveType.Cylinder, Steel, t, new(s * 0.22f, 0, 0), new(0.36f, 0.1f, 0.36f));
                    // As tall as the ring but raised by 0.01, so its black top clears the steel
                    // one and reads as a hole instead of flickering against it.
                    P(PrimitiveType.Cylinder, Black, t, new(s * 0.22f, 0.01f, 0), new(0.2f, 0.1f, 0.2f));
                }
                P(PrimitiveType.Box, Steel, t, new(0, 0, 0), new(0.2f, 0.06f, 0.06f));
                break;
            case PairKind.Cap:
                P(PrimitiveType.Sphere, Navy, t, new(0, 0.05f, 0), new(0.56f, 0.4f, 0.56f));
                P(PrimitiveType.Cylinder, Black, t, new(0, -0.1f, 0.14f), new(0.64f, 0.05f, 0.6f));
                P(PrimitiveType.Box, Gold, t, new(0, 0.1f, 0.27f), new(0.14f, 0.14f, 0.04f));
                break;
            case PairKind.Whistle:
                P(PrimitiveType.Capsule, Blue, t, new(0, 0, 0), new(0.3f, 0.22f, 0.3f)).transform.localRotation = Quat.Euler(0, 0, 90);
                P(PrimitiveType.Box, Blue, t, new(0.3f, 0.04f, 0), new(0.3f, 0.12f, 0.16f));
                P(PrimitiveType.Sphere, White, t, new(-0.1f, 0.12f, 0), new(0.12f, 0.12f, 0.12f));
                break;
            case PairKind.Radio:
                P(PrimitiveType.RoundedBox, Black, t, new(0, 0, 0), new(0.34f, 0.56f, 0.2f));
                // The body's front face is at z = -0.1; this panel spans -0.115 to -0.095, so it
                // is sunk in slightly and still shows on the side facing the camera.
                P(PrimitiveType.Box, Green, t, new(0, 0.12f, -0.105f), new(0.24f, 0.14f, 0.02f));
                P(PrimitiveType.Cylinder, Black, t, new(0.1f, 0.44f, 0), new(0.06f, 0.34f, 0.06f));
                P(PrimitiveType.Sphere, Red, t, new(-0.08f, 0.31f, 0), new(0.08f, 0.08f, 0.08f));
                break;
            case PairKind.Flashlight:
                P(PrimitiveType.Cylinder, Yellow, t, new(0, -0.1f, 0), new(0.18f, 0.5f, 0.18f));
                P(PrimitiveType.Cylinder, Black, t, new(0, 0.2f, 0), new(0.3f, 0.14f, 0.3f));
                P(PrimitiveType.Cylinder, White, t, new(0, 0.27f, 0), new(0.24f, 0.02f, 0.24f));
                break;
            case PairKind.Cone:
                P(PrimitiveType.Box, Orange, t, new(0, -0.28f, 0), new(0.5f, 0.06f, 0.5f));
                P(PrimitiveType.Cone, Orange, t, new(0, -0.25f, 0), new(0.4f, 0.6f, 0.4f));
                P(PrimitiveType.Cylinder, White, t, new(0, -0.02f, 0), new(0.27f, 0.08f, 0.27f));
                break;
            case PairKind.Siren:
                P(PrimitiveType.Cylinder, Black, t, new(0, -0.15f, 0), new(0.5f, 0.1f, 0.5f));
                P(PrimitiveType.Sphere, Red, t, new(0, -0.1f, 0), new(0.44f, 0.5f, 0.44f));
                P(PrimitiveType.Sphere, White, t, new(0.08f, 0.05f, -0.12f), new(0.1f, 0.1f, 0.1f));
                break;
            case PairKind.Donut:
                // Iced and sprinkled on both faces, with the hole right through, so a donut that
                // lands bottom-up in the heap still reads as a donut.
                P(PrimitiveType.Sphere, Brown, t, new(0, 0, 0), new(0.62f, 0.22f, 0.62f));
                // Must stay taller than the icing: it reaches 0.14 up and down, the icing only
                // 0.05 + 0.08 = 0.13, so the brown centre shows on both faces.
                P(PrimitiveType.Cylinder, Brown, t, new(0, 0, 0), new(0.16f, 0.28f, 0.16f));
                for (int s = -1; s <= 1; s += 2)
                {
                    P(PrimitiveType.Sphere, Pink, t, new(0, s * 0.05f, 0), new(0.56f, 0.16f, 0.56f));
                    // The sign flips y and z but not x, which makes the lower face the upper one
                    // given a half turn about the x axis.
                    P(PrimitiveType.Box, Yellow, t, new(0.12f, s * 0.13f, s * 0.1f), new(0.08f, 0.02f, 0.03f));
                    P(PrimitiveType.Box, Blue, t, new(-0.14f, s * 0.13f, s * -0.06f), new(0.08f, 0.02f, 0.03f));
                }
                break;
            // Also catches a kind added to the enum without a case here: it passes layout
            // validation and appears as a green key, as in Tint.
            default: // Key
                P(PrimitiveType.Cylinder, Green, t, new(-0.2f, 0, 0), new(0.3f, 0.08f, 0.3f));
                P(PrimitiveType.Cylinder, Black, t, new(-0.2f, 0.01f, 0), new(0.12f, 0.08f, 0.12f));
                P(PrimitiveType.Box, Green, t, new(0.12f, 0, 0), new(0.4f, 0.08f, 0.08f));
                P(PrimitiveType.Box, Green, t, new(0.24f, 0, -0.08f), new(0.06f, 0.08f, 0.12f));
                P(PrimitiveType.Box, Green, t, new(0.3f, 0, -0.06f), new(0.05f, 0.08f, 0.08f));
                break;
        }
        // The radius is in the root's local space and grows with the item: 0.3 * 1.4 = 0.42 layout
        // units.
        root.AddComponent<SphereCollider>().radius = PairsScene.TapRadius;
        return root;
    }

    static GameObject P(PrimitiveType type, Color color, Transform parent, Vector3 pos, Vector3 scale)
        => Primitives.Create(type, color, parent, pos, scale);
}
