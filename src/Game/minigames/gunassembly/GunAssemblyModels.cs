namespace PatrolShift.minigames.gunassembly;

/// Builds a gun's pieces three ways: a part to carry (with its probe points, body and sparkle),
/// a place on the outline (a flat silhouette that probes can find), and the finished gun that
/// kicks when it fires.
public static class GunAssemblyModels
{
    /// The turn a part gets when it is taken in hand; its model is built turned back, so in hand
    /// it lies flat as on the outline.
    static readonly Quaternion PickTurn = Quat.Euler(-90, 0, -180);
    const float PlaceMargin = 0.06f;

    public static GameObject Pieces(Transform parent, GunAssemblyLayout gun, GunPartSpec part, string name, bool flat = false, Color? tint = null)
    {
        var root = new GameObject(name);
        root.transform.SetParent(parent, false);
        foreach (var p in part.pieces)
        {
            var type = p.shape switch { "rounded" => PrimitiveType.RoundedBox, "cylinder" => PrimitiveType.Cylinder, _ => PrimitiveType.Box };
            var size = GunAssemblyLayout.V(p.size);
            var at = GunAssemblyLayout.V(p.at);
            if (flat) { at.Y = 0.012f; size.Y = p.shape == "cylinder" && p.axis == "x" ? size.Y : 0.012f; }
            var go = Primitives.Create(type, tint ?? gun.Paint(p.color), root.transform, at, size, "Piece");
            var rot = Quat.Euler(0, p.yaw, 0);
            if (p.shape == "cylinder" && p.axis == "x") rot *= Quat.Euler(0, 0, 90);
            // A flat cylinder lying along x: thin across the bench's normal, as long as the real one.
            if (flat && p.shape == "cylinder" && p.axis == "x") go.transform.localScale = new Vector3(0.012f, size.Y, size.Z);
            go.transform.localRotation = rot;
            var r = go.GetComponent<MeshRenderer>()!;
            r.castShadows = !flat;
            if (flat) { r.material.unlit = true; r.receiveShadows = false; }
        }
        return root;
    }

    /// The part template: the model turned back by the pick-up turn, probe points that look
    /// down once turned, a body, a sparkle for when it sits, and the spin of its fall.
    public static GameObject Part(Transform parent, GunAssemblyLayout gun, int index)
    {
        var spec = gun.parts[index];
        var go = new GameObject(spec.name);
        go.transform.SetParent(parent, false);
        var inv = Quaternion.Inverse(PickTurn);

        var probes = new GameObject("OverlapTriggerPositions");
        probes.transform.SetParent(go.transform, false);
        probes.transform.localRotation = inv;
        for (int i = 0; i < spec.probes.Count; i++)
        {
            var pr = new GameObject($"Probe {i + 1}");
            pr.transform.SetParent(probes.transform, false);
            pr.transform.localPosition = new Vector3(spec.probes[i][0], 0.05f, spec.probes[i][1]);
            // Up points down at the bench.
            pr.transform.localRotation = Quat.Euler(180, 0, 0);
        }

        var model = Pieces(go.transform, gun, spec, "Model");
        model.transform.localRotation = inv;

        var (lo, hi) = spec.Footprint();
        var col = go.AddComponent<BoxCollider>();
        var c = new Vector3((lo.X + hi.X) * 0.5f, 0.05f, (lo.Y + hi.Y) * 0.5f);
        col.center = Vector3.Transform(c, inv);
        col.size = Abs(Vector3.Transform(new Vector3(hi.X - lo.X, 0.1f, hi.Y - lo.Y), inv));
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.useGravity = false;
        rb.mass = 1f;
        rb.constraints = RigidbodyConstraints.FreezeAll;

        var spin = go.AddComponent<TweenAnimation>();
        spin.type = TweenAnimationType.Scale;
        spin.to = new Vector3(0.2f);
        spin.duration = 0.4f;
        spin.ease = Ease.InQuad;
        spin.enabled = false;

        var sparkle = Sparkle(go.transform);
        sparkle.name = "Particle";
        sparkle.SetActive(false);

        var handler = go.AddComponent<GunDragHandler>();
        handler.body = rb;
        handler.dropAnimation = spin;
        handler.partIndex = index;
        go.AddComponent<GunPickAgain>();
        return go;
    }

    static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    /// A place on the outline: named like its part, tagged "GunPart", a flat silhouette and a
    /// box over its outline that probes find while it is lit.
    public static GameObject Place(Transform indication, GunAssemblyLayout gun, int index)
    {
        var spec = gun.parts[index];
        var go = new GameObject(spec.name) { tag = "GunPart" };
        go.transform.SetParent(indication, false);
        go.transform.localPosition = new Vector3(spec.at[0], 0, spec.at[1]);
        var silhouette = Pieces(go.transform, gun, spec, "Outline", flat: true, tint: new Color(1f, 1f, 1f, 0.35f));
        foreach (var r in silhouette.GetComponentsInChildren<MeshRenderer>()) r.material.color = new Color(1f, 1f, 1f, 0.35f);
        var (lo, hi) = spec.Footprint();
        var col = go.AddComponent<BoxCollider>();
        col.center = new Vector3((lo.X + hi.X) * 0.5f, 0.012f, (lo.Y + hi.Y) * 0.5f);
        col.size = new Vector3(hi.X - lo.X + 2 * PlaceMargin, 0.024f, hi.Y - lo.Y + 2 * PlaceMargin);
        col.enabled = false;
        return go;
    }

    /// The finished gun: every part where it sits, in a kicker the animator drives, with the
    /// spark at the muzzle (the highest x of the gun).
    public static GameObject Finished(Transform parent, GunAssemblyLayout gun)
    {
        var root = new GameObject("Original " + gun.name);
        root.transform.SetParent(parent, false);
        var kicker = new GameObject("Kicker");
        kicker.transform.SetParent(root.transform, false);
        float muzzleX = float.MinValue, muzzleY = 0, muzzleZ = 0;
        var centre = Vector3.Zero;
        foreach (var p in gun.parts)
        {
            var part = Pieces(kicker.transform, gun, p, p.name);
            part.transform.localPosition = new Vector3(p.at[0], 0, p.at[1]);
            foreach (var piece in p.pieces)
            {
                float x = p.at[0] + piece.at[0] + piece.size[0] * 0.5f;
                if (x > muzzleX) { muzzleX = x; muzzleY = piece.at[1]; muzzleZ = p.at[1] + piece.at[2]; }
            }
            centre += new Vector3(p.at[0], 0, p.at[1]);
        }
        centre /= gun.parts.Count;
        // The gun turns about its own middle.
        for (int i = 0; i < kicker.transform.childCount; i++) kicker.transform.GetChild(i).localPosition -= centre;

        var spark = new GameObject("MuzzleSpark");
        spark.transform.SetParent(kicker.transform, false);
        spark.transform.localPosition = new Vector3(muzzleX - centre.X + 0.05f, muzzleY, muzzleZ - centre.Z);
        ParticlePresets.Burst(spark, 24, duration: 0.3f, maxParticles: 48)
            .Cone(25, 0.02f).Speed(2f, 5f).Lifetime(0.08f, 0.2f).Size(0.05f, 0.14f).Gravity(0f)
            .Colors(new Color(1f, 0.95f, 0.6f), new Color(1f, 0.55f, 0.15f));
        spark.transform.localRotation = Quat.Euler(0, 90, 0);

        // Stood on its edge, its side towards the camera.
        kicker.transform.localRotation = Quat.Euler(-90, 0, 0);
        var anim = kicker.AddComponent<Animator>();
        anim.Bind(new[] { kicker.transform });
        anim.AddState("Idle", (pose, t) => { }, 1f);
        anim.AddState("Recoil", Recoil, 0.3f, loop: false);
        anim.AddParameter("Shoot", AnimatorParameterType.Trigger);
        anim.AddTransition(Animator.AnyState, "Recoil").When("Shoot").Fade(0.02f);
        anim.AddTransition("Recoil", "Idle").ExitTime(1f).Fade(0.08f);
        anim.Play("Idle");
        anim.enabled = false;
        return root;
    }

    // A kick back along the barrel and up at the muzzle, settling in a third of a second.
    static void Recoil(Pose p, float t)
    {
        float k = MathF.Exp(-t * 14f) * MathF.Min(1f, t * 60f);
        p.positions[0] = new Vector3(-0.12f * k, 0.03f * k, 0);
        p.rotations[0] = Quat.Euler(0, -14f * k, 0);
    }

    static GameObject Sparkle(Transform parent)
    {
        var go = new GameObject("Sparkle");
        go.transform.SetParent(parent, false);
        ParticlePresets.Burst(go, 18, duration: 0.6f, maxParticles: 18, playOnAwake: true)
            .Sphere(0.15f).Speed(0.6f, 1.6f).Lifetime(0.3f, 0.6f).Size(0.03f, 0.07f).Gravity(1f)
            .Colors(Color.Hex("#FFF59D"), Color.white);
        return go;
    }
}
