namespace PatrolShift.minigames.bomb;

/// What a blast leaves behind where the bomb stood: a charred, burst casing, a scorch mark on
/// the table, a sooty patch on the wall behind and smoke that keeps curling up.
public static class DB_Wreck
{
    static readonly Color Char = Color.Hex("#2a2522"), Soot = Color.Hex("#1b1816"), Ember = Color.Hex("#ff7a2f");

    public static GameObject Spawn(Vector3 at, float size, Vector3 wallPoint)
    {
        var root = new GameObject("BombWreck");
        root.transform.position = at;
        float s = Math.Max(0.3f, size);

        // The casing, burst open: two slumped halves and a few scattered plates.
        Part(root, PrimitiveType.RoundedBox, Char, new Vector3(-0.22f * s, 0.12f * s, 0), new Vector3(0.5f * s, 0.24f * s, 0.55f * s), new Vector3(0, 0, 18));
        Part(root, PrimitiveType.RoundedBox, Char, new Vector3(0.25f * s, 0.09f * s, 0.05f * s), new Vector3(0.45f * s, 0.18f * s, 0.5f * s), new Vector3(8, 25, -24));
        for (int i = 0; i < 5; i++)
        {
            float a = i * 1.3f;
            Part(root, PrimitiveType.Box, Soot, new Vector3(MathF.Cos(a) * 0.7f * s, 0.02f, MathF.Sin(a) * 0.5f * s),
                new Vector3(0.16f * s, 0.03f, 0.12f * s), new Vector3(0, a * 40f, 0));
        }
        // Glowing embers in the casing.
        var glow = Part(root, PrimitiveType.Sphere, Ember, new Vector3(0, 0.2f * s, 0), new Vector3(0.18f * s), Vector3.Zero);
        glow.GetComponent<MeshRenderer>()!.material.emission = Ember;

        // The scorch mark on the table and on the wall.
        var mark = Part(root, PrimitiveType.Cylinder, Soot.WithAlpha(0.85f), new Vector3(0, 0.005f, 0), new Vector3(1.7f * s, 0.004f, 1.3f * s), Vector3.Zero);
        mark.GetComponent<MeshRenderer>()!.castShadows = false;
        var wall = Primitives.Create(PrimitiveType.Cylinder, Soot.WithAlpha(0.4f), null, wallPoint, new Vector3(1.3f * s, 0.004f, 0.9f * s), "Scorch");
        wall.transform.rotation = Quaternion.CreateFromYawPitchRoll(0, MathF.PI / 2, 0);
        wall.GetComponent<MeshRenderer>()!.castShadows = false;
        wall.transform.SetParent(root.transform, true);

        Smoke(root.transform, new Vector3(0, 0.3f * s, 0), s).Play();
        return root;
    }

    static GameObject Part(GameObject root, PrimitiveType type, Color color, Vector3 local, Vector3 scale, Vector3 euler)
    {
        var go = Primitives.Create(type, color, root.transform, local, scale, "Wreck");
        go.transform.localEulerAngles = euler;
        return go;
    }

    static ParticleSystem Smoke(Transform parent, Vector3 local, float s)
    {
        var go = new GameObject("Smoke");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        return ParticlePresets.Stream(go, 9f, maxParticles: 80, duration: 1f, playOnAwake: false)
            .Cone(14f, 0.2f * s).Speed(0.6f, 1.2f).Lifetime(1.6f, 2.4f).Size(0.1f * s, 0.18f * s).Gravity(0.4f, drag: 0.8f)
            .Colors(Color.Hex("#3b3b3f").WithAlpha(0.5f), Color.Hex("#6d6d73").WithAlpha(0.4f))
            .SizeOverLife(0.6f, 1.3f, 2.0f).ColorOverLife(Color.white, Color.white.WithAlpha(0.6f), Color.white.WithAlpha(0f));
    }
}
