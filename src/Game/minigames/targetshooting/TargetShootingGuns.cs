/*
 * Builds the first-person gun from primitives and hangs it under the camera transform. Build makes
 * a "gun" node with two children: "Model", which carries the recoil tween and both weapons, and
 * the barrel point, which carries the muzzle flash. The weapons share one origin and both start
 * active, so the caller has to hide one; the game controller does this in GunActivator. The
 * controller also finds the tween by child position, so the order in which the children are
 * attached matters.
 */
namespace PatrolShift.minigames.targetshooting;

/// The gun in the shooter's hand at the bottom right of the view: a service pistol and a
/// scoped rifle under one kicking model, the muzzle point and its flash.
public static class TargetShootingGuns
{
    public static (GameObject gun, Transform barrel, ParticleSystem muzzle, GameObject[] models) Build(Transform cam)
    {
        var gun = new GameObject("gun");
        gun.transform.SetParent(cam, false);
        // Right of, below and ahead of the eye. Only this offset follows the camera during play,
        // because the controller's Aim overwrites the gun's world rotation to face the aim point.
        gun.transform.localPosition = new Vector3(0.2f, -0.19f, 0.62f);

        // Must stay the gun's first child: the controller's Recoil looks for the tween on
        // GetChild(0), and would find no kick if another node came before it.
        var model = new GameObject("Model");
        model.transform.SetParent(gun.transform, false);
        var kick = model.AddComponent<TweenAnimation>();
        // An offset from rest, 0.025 up and 0.08 back. Two yoyo loops of 0.05 s go out and return,
        // so the kick ends where it began after 0.1 s, well inside the 0.5 s after which Recoil
        // switches the tween off.
        kick.type = TweenAnimationType.LocalMove; kick.relative = true; kick.to = new Vector3(0, 0.025f, -0.08f);
        kick.duration = 0.05f; kick.loops = 2; kick.loopType = LoopType.Yoyo; kick.ease = Ease.OutQuad;
        // Off until a shot; Recoil enables it for each one.
        kick.enabled = false;

        var pistol = Pistol(model.transform);
        var rifle = Rifle(model.transform);

        // A sibling of Model rather than its child, so the kick does not shift the point where
        // bullets spawn.
        var barrel = new GameObject("GunBarelPosition").transform;
        barrel.SetParent(gun.transform, false);
        barrel.localPosition = new Vector3(0, 0.01f, 0.2f);
        var muzzle = Muzzle(barrel);
        // The order is a contract: GunActivator shows index 1 for odd level counters and index 0
        // for even ones, and shows neither unless the array holds exactly two.
        return (gun, barrel, muzzle, new[] { pistol, rifle });
    }

    /// <summary>
    /// Scale applies along the part's own axes, before the optional rotation. A cylinder turned 90
    /// degrees about X therefore has its length in scale.y, though it lies along z.
    /// </summary>
    static GameObject Part(PrimitiveType t, string colour, Transform parent, Vector3 pos, Vector3 scale, Vector3? euler = null)
    {
        var go = Primitives.Create(t, Color.Hex(colour), parent, pos, scale, t.ToString(), castShadows: false);
        if (euler is { } e) go.transform.localEulerAngles = e;
        return go;
    }

    static GameObject Pistol(Transform model)
    {
        var root = new GameObject("Pistol");
        root.transform.SetParent(model, false);
        var t = root.transform;
        Part(PrimitiveType.RoundedBox, "#37474f", t, new Vector3(0, 0.012f, 0.07f), new Vector3(0.05f, 0.055f, 0.24f));
        Part(PrimitiveType.Box, "#263238", t, new Vector3(0, -0.022f, 0.06f), new Vector3(0.046f, 0.03f, 0.2f));
        Part(PrimitiveType.RoundedBox, "#4e342e", t, new Vector3(0, -0.085f, -0.03f), new Vector3(0.044f, 0.13f, 0.065f), new Vector3(-14, 0, 0));
        Part(PrimitiveType.Box, "#263238", t, new Vector3(0, -0.045f, 0.02f), new Vector3(0.01f, 0.03f, 0.05f));
        Part(PrimitiveType.Cylinder, "#212121", t, new Vector3(0, 0.012f, 0.19f), new Vector3(0.022f, 0.01f, 0.022f), new Vector3(90, 0, 0));
        Part(PrimitiveType.Box, "#ffca28", t, new Vector3(0, 0.045f, 0.175f), new Vector3(0.008f, 0.012f, 0.012f));
        // Centred at x 0.026 and 0.002 wide, it starts at 0.025, the slide's side face, and so
        // shows just outside it, on the right only.
        Part(PrimitiveType.Box, "#2f80ed", t, new Vector3(0.026f, 0.012f, 0.06f), new Vector3(0.002f, 0.012f, 0.1f));
        Part(PrimitiveType.Box, "#90a4ae", t, new Vector3(0, 0.04f, 0.07f), new Vector3(0.02f, 0.004f, 0.22f));
        // Four grooves at z -0.03, -0.018, -0.006 and 0.006. At 0.052 wide against the slide's
        // 0.05 they stand slightly proud, where equal widths would make the faces coincide.
        for (int i = 0; i < 4; i++)
            Part(PrimitiveType.Box, "#1c262d", t, new Vector3(0, 0.014f, -0.03f + i * 0.012f), new Vector3(0.052f, 0.04f, 0.004f));
        // The hand holding it.
        Part(PrimitiveType.RoundedBox, "#f3c79b", t, new Vector3(0.005f, -0.09f, -0.045f), new Vector3(0.07f, 0.08f, 0.08f), new Vector3(-14, 0, 0));
        Part(PrimitiveType.Box, "#1e4e9c", t, new Vector3(0.01f, -0.13f, -0.12f), new Vector3(0.09f, 0.09f, 0.14f), new Vector3(-30, 0, 0));
        return root;
    }

    /// <summary>
    /// Modelled around the same origin as the pistol, so switching weapons moves nothing, but the
    /// two overlap if both are active.
    /// </summary>
    static GameObject Rifle(Transform model)
    {
        var root = new GameObject("Rifle");
        root.transform.SetParent(model, false);
        var t = root.transform;
        Part(PrimitiveType.Cylinder, "#263238", t, new Vector3(0, 0.01f, 0.1f), new Vector3(0.022f, 0.14f, 0.022f), new Vector3(90, 0, 0));
        Part(PrimitiveType.RoundedBox, "#37474f", t, new Vector3(0, 0, -0.08f), new Vector3(0.055f, 0.07f, 0.22f));
        Part(PrimitiveType.RoundedBox, "#8d5a32", t, new Vector3(0, -0.01f, 0.02f), new Vector3(0.05f, 0.045f, 0.16f));
        Part(PrimitiveType.RoundedBox, "#8d5a32", t, new Vector3(0, -0.035f, -0.26f), new Vector3(0.05f, 0.08f, 0.18f), new Vector3(8, 0, 0));
        Part(PrimitiveType.Box, "#212121", t, new Vector3(0, -0.06f, -0.06f), new Vector3(0.03f, 0.09f, 0.04f), new Vector3(-15, 0, 0));
        // The scope on top.
        Part(PrimitiveType.Cylinder, "#212121", t, new Vector3(0, 0.062f, -0.07f), new Vector3(0.03f, 0.09f, 0.03f), new Vector3(90, 0, 0));
        // Sits 0.09 ahead of the scope tube's centre and is wider than the tube, 0.04 against
        // 0.03, so it shows as a rim.
        Part(PrimitiveType.Cylinder, "#1e4e9c", t, new Vector3(0, 0.062f, 0.02f), new Vector3(0.04f, 0.012f, 0.04f), new Vector3(90, 0, 0));
        Part(PrimitiveType.Box, "#263238", t, new Vector3(0, 0.04f, -0.07f), new Vector3(0.012f, 0.02f, 0.06f));
        Part(PrimitiveType.RoundedBox, "#f3c79b", t, new Vector3(0.005f, -0.04f, 0.04f), new Vector3(0.07f, 0.06f, 0.07f));
        Part(PrimitiveType.Box, "#1e4e9c", t, new Vector3(0.02f, -0.09f, 0.0f), new Vector3(0.08f, 0.08f, 0.14f), new Vector3(-30, 0, 0));
        return root;
    }

    static ParticleSystem Muzzle(Transform barrel)
    {
        var go = new GameObject("MuzzleParticles");
        go.transform.SetParent(barrel, false);
        go.transform.localEulerAngles = new Vector3(90, 0, 0); // the cone opens along +Y: turn it down the barrel
        // With no gravity, a particle travels at most 3 x 0.1 = 0.3 units, which keeps the flash
        // close to the barrel.
        var ps = ParticlePresets.Burst(go, 14, duration: 0.1f, maxParticles: 30)
            .Cone(18, 0.005f).Speed(1.5f, 3f).Lifetime(0.05f, 0.1f).Size(0.02f, 0.045f).Gravity(0f)
            .Colors(new Color(1f, 0.95f, 0.6f), new Color(1f, 0.6f, 0.2f));
        // Local space carries live particles along with the barrel, so the flash does not trail
        // behind when the view turns.
        ps.simulationSpace = ParticleSpace.Local;
        return ps;
    }
}
