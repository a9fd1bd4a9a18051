/*
 * Assembles the rifle from primitives and moves the scope view and the bullet-following view.
 * Build wires two independent animators: the root's, steered by the "Fire" flag, moves the body,
 * and the bolt's runs only while that component is enabled. The two behaviours do not call the
 * builder or each other. The scope one turns its own transform from stored angles in Update, and
 * the bullet one chases in LateUpdate on unscaled time, so slow motion does not slow the camera.
 */
namespace PatrolShift.minigames.sniper;

/// The sniper rifle resting on the ledge at the bottom of the view: its animator lifts it to
/// the eye while "Fire" is set; its first child, the bolt, has the reload animator.
public static class PocketSnipperRifle
{
    /// <summary>
    /// Without `euler` the part keeps the rotation it was created with.
    /// </summary>
    static GameObject Part(PrimitiveType t, string colour, Transform parent, Vector3 pos, Vector3 scale, Vector3? euler = null)
    {
        var go = Primitives.Create(t, Color.Hex(colour), parent, pos, scale, t.ToString(), castShadows: false);
        if (euler is { } e) go.transform.localEulerAngles = e;
        return go;
    }

    /// <summary>
    /// With a null parent the rifle stays at the top of the scene and `at` is a world position;
    /// otherwise `at` is local to the parent.
    /// </summary>
    public static GameObject Build(Transform? parent, Vector3 at)
    {
        var root = new GameObject("snipper");
        if (parent != null) root.transform.SetParent(parent, false);
        root.transform.localPosition = at;

        // The bolt (first child) cycles back and forth while its animator runs.
        var bolt = new GameObject("Bolt");
        // Must stay ahead of the body's SetParent, since the order of attaching is what makes the
        // bolt child 0.
        bolt.transform.SetParent(root.transform, false);
        var handle = new GameObject("Handle");
        handle.transform.SetParent(bolt.transform, false);
        handle.transform.localPosition = new Vector3(0.05f, 0.06f, -0.08f);
        Part(PrimitiveType.Cylinder, "#b0bec5", handle.transform, Vector3.Zero, new Vector3(0.02f, 0.04f, 0.02f), new Vector3(0, 0, 90));
        Part(PrimitiveType.Sphere, "#263238", handle.transform, new Vector3(0.04f, 0, 0), new Vector3(0.025f));
        var reload = bolt.AddComponent<Animator>();
        reload.Bind(new[] { handle.transform });
        reload.AddState("Reload", static (p, t) =>
        {
            // One sine drives two moves in turn: its positive half turns the handle, its negative
            // half slides it back. At t = 0.25, k = 1 gives 70 degrees and no slide; at t = 0.75,
            // k = -1 gives 0.09 back and no turn.
            float k = MathF.Sin(t * MathF.PI * 2f);
            p.rotations[0] = Quat.Euler(0, 0, MathF.Max(0, k) * 70f);
            p.positions[0] = new Vector3(0, 0, -MathF.Max(0, -k) * 0.09f);
        }, 0.55f);
        reload.Play("Reload");
        // The state is already chosen by Play, so enabling the component sets the bolt moving.
        reload.enabled = false;

        var body = new GameObject("Body");
        body.transform.SetParent(root.transform, false);
        var b = body.transform;
        // The quarter turn about x lays the cylinder along z, so its y scale sets the barrel's
        // length.
        Part(PrimitiveType.Cylinder, "#263238", b, new Vector3(0, 0.05f, 0.45f), new Vector3(0.035f, 0.4f, 0.035f), new Vector3(90, 0, 0));
        Part(PrimitiveType.Cylinder, "#1c262d", b, new Vector3(0, 0.05f, 0.86f), new Vector3(0.05f, 0.04f, 0.05f), new Vector3(90, 0, 0));
        Part(PrimitiveType.RoundedBox, "#3d4a3d", b, new Vector3(0, 0.03f, 0.02f), new Vector3(0.09f, 0.1f, 0.5f));
        Part(PrimitiveType.RoundedBox, "#556b2f", b, new Vector3(0, -0.01f, -0.36f), new Vector3(0.085f, 0.16f, 0.34f), new Vector3(6, 0, 0));
        Part(PrimitiveType.Box, "#263238", b, new Vector3(0, -0.08f, -0.06f), new Vector3(0.04f, 0.12f, 0.05f), new Vector3(-15, 0, 0));
        // The scope.
        Part(PrimitiveType.Cylinder, "#1c262d", b, new Vector3(0, 0.14f, 0.0f), new Vector3(0.06f, 0.2f, 0.06f), new Vector3(90, 0, 0));
        Part(PrimitiveType.Cylinder, "#2f80ed", b, new Vector3(0, 0.14f, 0.21f), new Vector3(0.066f, 0.012f, 0.066f), new Vector3(90, 0, 0));
        Part(PrimitiveType.Box, "#263238", b, new Vector3(0, 0.1f, 0.0f), new Vector3(0.02f, 0.04f, 0.1f));
        // The bipod resting on the sandbags.
        for (int s = -1; s <= 1; s += 2)
            Part(PrimitiveType.Cylinder, "#37474f", b, new Vector3(s * 0.05f, -0.06f, 0.55f), new Vector3(0.015f, 0.08f, 0.015f), new Vector3(0, 0, s * 20));

        var anim = root.AddComponent<Animator>();
        // Only the body is bound, so index 0 in the poses below means the body, and the root keeps
        // the position given to Build.
        anim.Bind(new[] { body.transform });
        anim.AddParameter("Fire", AnimatorParameterType.Bool);
        anim.AddState("Idle", static (p, t) => p.positions[0] = new Vector3(0, 0.004f * MathF.Sin(t * MathF.PI * 2f), 0), 3f);
        anim.AddState("Raise", static (p, t) =>
        {
            // Eases out: halfway, at t = 0.155, k is already 0.75. From t = 0.31 the clamp holds k
            // at 1, so the rifle stays up.
            float k = 1f - (1f - Mathf.Clamp01(t / 0.31f)) * (1f - Mathf.Clamp01(t / 0.31f));
            p.positions[0] = new Vector3(-0.2f * k, 0.3f * k, -0.35f * k);
            p.rotations[0] = Quat.Euler(-6f * k, -8f * k, 0);
        }, 1f, loop: false);
        anim.AddTransition("Idle", "Raise").When("Fire").Fade(0.05f);
        anim.AddTransition("Raise", "Idle").When("Fire", AnimatorConditionMode.IfNot).Fade(0.1f);
        anim.Play("Idle");
        return root;
    }
}

/// Turns the scope camera by the finger's drag within the layout's limits, while the scope is up.
public sealed class SnipperScopeDrag : Behaviour
{
    public float yawMin = -20, yawMax = 20, pitchMin = 5, pitchMax = 30;
    /// Degrees the view turns per reference pixel of drag.
    public const float DegreesPerPixel = 0.03f;
    /// <summary>
    /// These angles, not the transform, hold the view's direction; a rotation set on the transform
    /// directly is overwritten at the next Update.
    /// </summary>
    public float yaw, pitch = 15;

    protected override void OnEnable() => Apply();

    protected override void Update()
    {
        // The frame of the press is left out, so the pointer's jump to where the finger lands does
        // not turn the view.
        if (PocketSnipperController.Playing && Input.GetMouseButton(0) && !Input.GetMouseButtonDown(0))
        {
            // Window pixels become reference pixels: at a scale factor of 2, a drag of 200 pixels
            // counts as 100 and turns the view 3 degrees.
            var d = Input.mouseDelta / Canvas.scaleFactor;
            yaw = Mathf.Clamp(yaw + d.X * DegreesPerPixel, yawMin, yawMax);
            pitch = Mathf.Clamp(pitch + d.Y * DegreesPerPixel, pitchMin, pitchMax);
        }
        Apply();
    }

    void Apply() => transform.localEulerAngles = new Vector3(pitch, yaw, 0);
}

/// Rides behind the slow-motion bullet on the normal view, then settles back.
public sealed class SnipperBulletCam : Behaviour
{
    public GameObject? bullet;
    Vector3 homePos;
    Quaternion homeRot;
    float after = -1;

    /// <summary>
    /// The home pose is taken once, in world space, so the camera must already be in place when
    /// Start runs.
    /// </summary>
    protected override void Start() { homePos = transform.position; homeRot = transform.rotation; }

    protected override void LateUpdate()
    {
        if (bullet != null && bullet.activeInHierarchy)
        {
            var rb = bullet.GetComponent<Rigidbody>();
            // Below a speed of 0.1 the velocity gives no dependable direction, and normalizing
            // zero would give NaN, so the bullet's own forward is used.
            var v = rb != null && rb.velocity.LengthSquared() > 0.01f ? Vector3.Normalize(rb.velocity) : bullet.transform.forward;
            var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, v));
            // Behind, above and to one side: for a bullet at the origin flying along +z this is
            // (0.35, 0.3, -1.1).
            var want = bullet.transform.position - v * 1.1f + Vector3.UnitY * 0.3f + side * 0.35f;
            // The exponential keeps the easing alike at different frame rates; at 60 frames a
            // second each frame covers about 18% of the remaining gap.
            transform.position = Vector3.Lerp(transform.position, want, 1f - MathF.Exp(-12f * Time.unscaledDeltaTime));
            transform.rotation = Quat.Slerp(transform.rotation, Quat.LookRotation(bullet.transform.position + v * 2f - transform.position), 1f - MathF.Exp(-12f * Time.unscaledDeltaTime));
            // Renewed on each frame of the chase, so the 0.8 seconds count from the last frame the
            // bullet was active.
            after = 0.8f;
            return;
        }
        if (after < 0) return;
        // Hold on the hit for a moment; back to the ledge unless the level is won.
        after -= Time.unscaledDeltaTime;
        if (after > 0 || EnemyCounterSnipper.instance?.GameComplete == true) return;
        transform.position = Vector3.Lerp(transform.position, homePos, 1f - MathF.Exp(-6f * Time.unscaledDeltaTime));
        transform.rotation = Quat.Slerp(transform.rotation, homeRot, 1f - MathF.Exp(-6f * Time.unscaledDeltaTime));
        if (Vector3.DistanceSquared(transform.position, homePos) < 1e-4f) { transform.position = homePos; transform.rotation = homeRot; after = -1; }
    }
}
