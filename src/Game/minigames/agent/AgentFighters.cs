/*
 * Builds the agent and the gunmen as complete objects: a character rig with the colliders, health,
 * gun, path points and controller attached and wired to one another. Agent and Enemy are the entry
 * points and share the helpers for the gun, the limp body, the health bar and the path. Numbers
 * come from AgentLayout and AgentEnemy, whose Validate rules out the empty paths that the direct
 * indexing here would fail on. The agent is returned with its controller switched off until its
 * run-in is over.
 */
using PatrolShift.minigames.shared;

namespace PatrolShift.minigames.agent;

/// Makes the people of the fight from the character rig: the agent in a dark suit and the
/// gunmen in red, each with a gun, a muzzle flash, a health bar, a hit capsule and a limp body.
public static class AgentFighters
{
    static readonly CharacterLook AgentLookBase = new()
    {
        shirt = Color.Hex("#2B3242"), trousers = Color.Hex("#1E2330"), shoes = Color.Hex("#111111"),
        hair = Color.Hex("#2A1C14"), skin = Color.Hex("#E8B98F"), build = 1.05f,
    };

    static readonly Color[] GangShirts = { Color.Hex("#D64545"), Color.Hex("#C2410C"), Color.Hex("#B83280"), Color.Hex("#9B2C2C") };

    public static PlayerController Agent(Transform arena, AgentLayout layout, AgentUi.Parts ui)
    {
        // Cloned so that a change to this rig's look cannot reach the shared static one.
        var rig = CharacterRig.Create(AgentLookBase.Clone(), arena, "Agent");
        var go = rig.gameObject;
        go.tag = "Player";
        go.transform.position = AgentLayout.At(layout.start[0]);
        // Turns the agent along the first leg of its run-in. With a single start point there is no
        // leg, and the rig keeps the rotation it was made with.
        if (layout.start.Count > 1)
            go.transform.rotation = Quat.LookRotation(Flat(AgentLayout.At(layout.start[1]) - go.transform.position, Vector3.UnitZ), Vector3.UnitY);
        AgentPoses.Wire(rig.animator);
        // Sunglasses: the agent's trademark.
        var head = rig.GetBone(HumanBone.Head);
        Primitives.Create(PrimitiveType.RoundedBox, Color.Hex("#101218"), head, new Vector3(0, 0.23f, 0.13f), new Vector3(0.26f, 0.07f, 0.05f), "Shades", castShadows: false);

        // Centre 1.3 and height 2.6 make the capsule reach from the floor to 2.6. Rounds are aimed
        // about 2 units above the agent's position, so a much lower capsule would let them pass
        // over.
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0, 1.3f, 0);
        capsule.height = 2.6f;
        capsule.radius = 0.45f;

        var health = go.AddComponent<HealthManager>();
        // Maximum and current health start equal, which matches the full bar that HealthBar
        // returns.
        health.MaxHealth = health.currentHealth = layout.agentHealth;
        health.HPFillBar = HealthBar(go.transform, rig.headTop + 0.5f, new Color(0.3f, 0.75f, 1f));
        var audio = go.AddComponent<AudioSource>();
        audio.playOnAwake = false;

        var (gun, muzzle) = Gun(rig, Color.Hex("#30343C"));
        health.Gun = gun;

        var path = go.AddComponent<WayPointForPlayer>();
        path.anim = rig.animator;
        path.moveSpeed = 5.5f;
        path.rotationSpeed = 9f;
        path.GameStartPoints = Points(arena, "Start path", layout.start);
        path.GameFinishPoints = Points(arena, "Finish path", layout.finish);

        var pc = go.AddComponent<PlayerController>();
        pc.anim = rig.animator;
        pc.WPFP = path;
        pc.CapsuleCol = capsule;
        pc.SomeFakeWeaponData = Armoury.AgentPistol;
        pc.fireTransform = muzzle.transform;
        pc.muzzle = muzzle;
        pc.Hip = Ragdoll(rig, 26f);
        pc.Audio = audio;
        pc.rotationSpeed = 10f;
        pc.MyCanvas = ui.intro;
        pc.TAPTOSHOOT = ui.tapToShoot;
        pc.HeadShotEffect = ui.killText;
        // The path runner hands over at the cover spot.
        pc.enabled = false;
        return pc;
    }

    /// <summary>
    /// The index picks the shirt and the object names. The agent's spot is used only to place the
    /// crate, when the data asks for cover.
    /// </summary>
    public static EnemyController Enemy(Transform arena, AgentEnemy data, int index, Vector3 agentSpot)
    {
        var look = CharacterLook.Robber();
        // The colours repeat after the fourth gunman: index 4 gives 4 % 4 = 0, the first shirt
        // again.
        look.shirt = GangShirts[index % GangShirts.Length];
        var rig = CharacterRig.Create(look, arena, $"Enemy {index + 1}");
        var go = rig.gameObject;
        go.tag = "Enemy";
        AgentPoses.Wire(rig.animator);

        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0, 1f, 0);
        capsule.height = 2.1f;
        capsule.radius = 0.45f;

        var health = go.AddComponent<HealthManager>();
        health.MaxHealth = health.currentHealth = data.health;
        health.HPFillBar = HealthBar(go.transform, rig.headTop + 0.45f, new Color(0.35f, 0.85f, 0.35f));
        var audio = go.AddComponent<AudioSource>();
        audio.playOnAwake = false;
        audio.volume = 0.7f;
        var (_, muzzle) = Gun(rig, Color.Hex("#3A3A3A"));

        var ec = go.AddComponent<EnemyController>();
        ec.anim = rig.animator;
        ec.capsule = capsule;
        ec.FirePosition = muzzle.transform;
        ec.muzzle = muzzle;
        // Validate accepts only weapons that Find knows, so the fallback matters only for data
        // that has not been validated.
        ec.SomeWeaponData = Armoury.Find(data.weapon) ?? Armoury.Pistol;
        ec.Audio = audio;
        ec.minBullets = data.minBullets;
        ec.maxBullets = data.maxBullets;
        ec.canHide = data.canHide;
        ec.moveSpeed = data.moveSpeed;
        ec.Hip = Ragdoll(rig, 12f);
        ec.WayPoints = Points(arena, $"Enemy {index + 1} path", data.path);
        go.transform.position = AgentLayout.At(data.path[0]);

        if (data.cover) Cover(arena, data, agentSpot);
        return ec;
    }

    /// A crate between the gunman's stopping place and the agent: it stops a unit short of its
    /// last point, coming along the last leg of its path.
    static void Cover(Transform arena, AgentEnemy data, Vector3 agentSpot)
    {
        var last = AgentLayout.At(data.path[^1]);
        var stop = last;
        // With a path ending (0, 5), (0, 10) the last leg points along +z and the stop is (0, 9).
        // With an agent at (0, 0) the direction to it is -z, and the crate lands 0.85 nearer, at z
        // = 8.15. A path of one point has no leg, so the stop is that point.
        if (data.path.Count > 1) stop = last - Flat(last - AgentLayout.At(data.path[^2]), Vector3.UnitZ);
        var toAgent = Flat(agentSpot - stop, -Vector3.UnitZ);
        var crate = Primitives.Create(PrimitiveType.RoundedBox, Color.Hex("#B7793F"), arena, stop + toAgent * 0.85f + new Vector3(0, 0.5f, 0), new Vector3(1.5f, 1.0f, 0.8f), "Crate");
        // Turned to face the agent, so that the wide side, 1.5, lies across the line of fire and
        // the 0.8 side along it.
        crate.transform.rotation = Quat.LookRotation(toAgent, Vector3.UnitY);
        crate.AddComponent<BoxCollider>();
        Primitives.Create(PrimitiveType.Box, Color.Hex("#8A5A2B"), crate.transform, new Vector3(0, 0.15f, 0), new Vector3(1.02f, 0.12f, 1.02f), "Band", castShadows: false);
    }

    /// <summary>
    /// Direction along the floor, with length 1: (3, 5, 4) becomes (0.6, 0, 0.8). Vectors shorter
    /// than 0.001 on the floor give the fallback, since normalizing a zero vector would yield NaN
    /// and spoil the positions and rotations built from it.
    /// </summary>
    static Vector3 Flat(Vector3 v, Vector3 fallback)
    {
        v.Y = 0;
        return v.LengthSquared() < 1e-6f ? fallback : Vector3.Normalize(v);
    }

    /// <summary>
    /// Makes one marker per layout point, in the same order. The markers hang under the arena and
    /// not under the fighter, so they stay where they are while the fighter walks along them.
    /// </summary>
    static List<Transform> Points(Transform arena, string name, List<float[]> points)
    {
        var holder = new GameObject(name).transform;
        holder.SetParent(arena, false);
        var list = new List<Transform>();
        for (int i = 0; i < points.Count; i++)
        {
            var p = new GameObject($"Point {i}").transform;
            p.SetParent(holder, false);
            // Set as a world position after parenting, so the layout's coordinates hold wherever
            // the arena itself stands.
            p.position = AgentLayout.At(points[i]);
            list.Add(p);
        }
        return list;
    }

    /// A pistol in the right hand, barrel along the hand, with its muzzle flash.
    static (GameObject gun, MuzzleFlash muzzle) Gun(CharacterRig rig, Color metal)
    {
        // The helper returns the barrel's tip, and the gun is the tip's parent. The flash goes on
        // the tip because both controllers also take its transform as the point they fire from.
        var tip = Pistol.InRightHand(rig, metal).gameObject;
        var gun = tip.transform.parent!.gameObject;
        var muzzle = tip.AddComponent<MuzzleFlash>();
        var flare = Primitives.Create(PrimitiveType.Sphere, new Color(1f, 0.9f, 0.45f), tip.transform, new Vector3(0, 0, 0.08f), new Vector3(0.28f), "Flare");
        var fm = flare.GetComponent<MeshRenderer>()!;
        fm.castShadows = false;
        fm.material.emission = new Color(1f, 0.75f, 0.3f);
        fm.material.unlit = true;
        // Hidden from the start; the MuzzleFlash gets the reference below so that it can show the
        // flare.
        flare.SetActive(false);
        muzzle.flare = flare;
        muzzle.sparks = ParticlePresets.Burst(tip, 0, maxParticles: 40) // each shot emits a few
            .Cone(25, 0.02f).Speed(2f, 4f).Lifetime(0.08f, 0.16f).Size(0.05f, 0.09f).Gravity(0f)
            .Colors(new Color(1f, 0.9f, 0.5f), new Color(1f, 0.6f, 0.2f));
        return (gun, muzzle);
    }

    /// The body that goes limp: the hips with everything above and below them, one rigid piece
    /// that the last shot knocks over. Kinematic (following the animation) until then.
    static GameObject Ragdoll(CharacterRig rig, float mass)
    {
        var hips = rig.GetBone(HumanBone.Hips).gameObject;
        hips.layer = AgentScene.RagdollLayer;
        // One capsule stands for the whole body. At radius 0.26 it is slimmer than the 0.45 hit
        // capsule on the fighter's root, which is a separate collider.
        var c = hips.AddComponent<CapsuleCollider>();
        c.center = new Vector3(0, 0.05f, 0);
        c.height = 1.7f;
        c.radius = 0.26f;
        var rb = hips.AddComponent<Rigidbody>();
        rb.mass = mass;
        // While this is true, forces do not move the body, so whatever knocks it over has to clear
        // the flag first. Both controllers receive the object as Hip.
        rb.isKinematic = true;
        rb.angularDrag = 0.8f;
        rb.drag = 0.1f;
        return hips;
    }

    /// <summary>
    /// Builds a bar that hangs at the given height above the owner's origin and moves with it. The
    /// returned component sits on the inner Fill object, and the callers store it in HealthManager.
    /// </summary>
    static HealthBarFill HealthBar(Transform owner, float height, Color tint)
    {
        var bar = new GameObject("Health bar");
        bar.transform.SetParent(owner, false);
        bar.transform.localPosition = new Vector3(0, height, 0);
        bar.AddComponent<FaceCamera>();
        var back = Primitives.Create(PrimitiveType.RoundedBox, new Color(0.12f, 0.14f, 0.2f), bar.transform, Vector3.Zero, new Vector3(1.06f, 0.17f, 0.03f), "Back", castShadows: false);
        back.GetComponent<MeshRenderer>()!.material.unlit = true;
        var fillGo = new GameObject("Fill");
        fillGo.transform.SetParent(bar.transform, false);
        // Slightly smaller than the back plate, 0.96 by 0.1 against 1.06 by 0.17, which leaves a
        // dark rim of 0.05 at each end.
        var block = Primitives.Create(PrimitiveType.Box, tint, fillGo.transform, Vector3.Zero, new Vector3(0.96f, 0.1f, 0.02f), "Block");
        var r = block.GetComponent<MeshRenderer>()!;
        r.castShadows = false;
        r.material.unlit = true;
        // The bar is the fill's parent, hidden when its owner goes down.
        var fill = fillGo.AddComponent<HealthBarFill>();
        // The same figure as the block's width above; change the two together.
        fill.width = 0.96f;
        fill.fillRenderer = r;
        fill.full = tint;
        fill.fillAmount = 1f;
        return fill;
    }
}
