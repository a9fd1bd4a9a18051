/*
 * Turns a level's layout into figures and barrels that can be posed and shot.
 * JumpShootScene.BuildLevel calls Agent first and then Stage for each stage, since every barrel
 * needs the finished player. Stage fills one EnemyData through Gunman and Barrel and leaves all
 * stages but the first inactive. Whatever may be shot goes on JumpShootScene.TargetLayer, the
 * layer TargetMask selects, and the tags "Enemy" and "Respawn" tell gunmen from barrels.
 */
using PatrolShift.minigames.shared;

namespace PatrolShift.minigames.jumpshoot;

/// Makes the people and barrels of a level: the agent in a dark suit with a pistol, the gunmen
/// of each stage (a hit box, a head, a body that goes limp) and the explosive barrels.
public static class JumpShootFighters
{
    static readonly CharacterLook AgentLook = new()
    {
        shirt = Color.Hex("#2B3242"), trousers = Color.Hex("#1E2330"), shoes = Color.Hex("#111111"),
        hair = Color.Hex("#2A1C14"), skin = Color.Hex("#E8B98F"), build = 1.05f,
    };

    static readonly Color[] GangShirts = { Color.Hex("#D64545"), Color.Hex("#E07B24"), Color.Hex("#B83280"), Color.Hex("#8E44AD"), Color.Hex("#C0392B") };

    public static JaS_Player Agent(Transform level, JumpShootLayout layout, int layer)
    {
        // The look is one static object for the agents of all levels, so each rig works on its own
        // copy.
        var rig = CharacterRig.Create(AgentLook.Clone(), level, "Agent");
        var go = rig.gameObject;
        go.tag = "Player";
        go.layer = layer;
        go.transform.position = layout.ledgeA;
        JumpShootPoses.WireAgent(rig.animator);
        var head = rig.GetBone(HumanBone.Head);
        Primitives.Create(PrimitiveType.RoundedBox, Color.Hex("#101218"), head, new Vector3(0, 0.23f, 0.13f), new Vector3(0.26f, 0.07f, 0.05f), "Shades", castShadows: false);
        var muzzle = Pistol.InRightHand(rig, Color.Hex("#30343C"));

        // The player leaves here half wired: BuildLevel still has to add the bullet, fire mask,
        // managers and jump paths before the level is switched on.
        var player = go.AddComponent<JaS_Player>();
        player._anim = rig.animator;
        player.firePosition = muzzle;
        return player;
    }

    /// The gunmen and barrels of one stage; later stages wait hidden at their run-in spots.
    public static JaS_EnemyManager.EnemyData Stage(Transform level, JumpShootStage stage, int index, JaS_Player player, JumpShootLayout layout)
    {
        var data = new JaS_EnemyManager.EnemyData();
        var holder = new GameObject($"Stage {index + 1}").transform;
        holder.SetParent(level, false);
        // Gunmen face the middle of the gap, which suits a jump in either direction.
        var facing = (layout.ledgeA + layout.ledgeB) * 0.5f;
        for (int i = 0; i < stage.enemies.Count; i++)
        {
            var e = stage.enemies[i];
            var spot = JumpShootLayout.Floor(e.at);
            var dest = new GameObject($"Spot {i + 1}").transform;
            dest.SetParent(holder, false);
            dest.position = spot;
            // Entry i here and entry i of Enemies belong to the same gunman, so both lists must
            // grow together.
            data.destination.Add(dest);
            var enemy = Gunman(holder, index, i);
            // The first stage starts in place even if a run-in point is given; Validate demands
            // one only from later stages.
            enemy.transform.position = index == 0 || e.from == null ? spot : JumpShootLayout.Floor(e.from);
            var look = facing - spot;
            // Ledges can be metres above the floor; dropping the height keeps a gunman upright
            // instead of tilting him back.
            look.Y = 0;
            enemy.transform.rotation = Quat.LookRotation(look, Vector3.UnitY);
            enemy.gameObject.SetActive(index == 0);
            data.Enemies.Add(enemy);
        }
        for (int b = 0; b < stage.barrels.Count; b++)
        {
            var barrel = Barrel(holder, JumpShootLayout.Floor(stage.barrels[b]), player);
            barrel.SetActive(index == 0);
            data.props.Add(barrel);
        }
        return data;
    }

    static JaS_Enemy Gunman(Transform parent, int stage, int i)
    {
        var look = CharacterLook.Robber();
        // The start shifts by two per stage and wraps: stage index 2, gunman 1 gives (4 + 1) % 5 =
        // 0, the first shirt.
        look.shirt = GangShirts[(stage * 2 + i) % GangShirts.Length];
        // Every third gunman is bareheaded: numbers 0 and 3 in stage index 0, number 2 in stage
        // index 1.
        look.hat = (stage + i) % 3 == 0 ? HatType.None : HatType.Helmet;
        look.hatColor = Color.Hex("#1D1D22");
        var rig = CharacterRig.Create(look, parent, $"Gunman {stage + 1}.{i + 1}");
        var go = rig.gameObject;
        go.tag = "Enemy";
        go.layer = JumpShootScene.TargetLayer;
        JumpShootPoses.WireGunman(rig.animator);
        rig.Play(CharacterPose.Aim, 0f);
        Pistol.InRightHand(rig, Color.Hex("#3A3A3A"));

        var box = go.AddComponent<BoxCollider>();
        box.center = new Vector3(0, 0.8f, 0);
        // With its centre at 0.8 this spans the body from the feet to 1.6 m.
        box.size = new Vector3(0.72f, 1.6f, 0.6f);
        box.isTrigger = true;

        var headBone = rig.GetBone(HumanBone.Head);
        // The head is a separate object on the head bone, so its hit sphere follows the animation
        // and can be told apart from the body box.
        var head = new GameObject("head");
        head.transform.SetParent(headBone, false);
        head.transform.localPosition = new Vector3(0, 0.2f, 0);
        head.tag = "Enemy";
        head.layer = JumpShootScene.TargetLayer;
        var hs = head.AddComponent<SphereCollider>();
        hs.radius = 0.2f;
        hs.isTrigger = true;

        // The body that goes limp: the hips and everything on them, kinematic until shot.
        var hips = rig.GetBone(HumanBone.Hips).gameObject;
        hips.tag = "Enemy";
        hips.layer = JumpShootScene.TargetLayer;
        // Unlike the box and the head sphere, this collider is not made a trigger, so the limp
        // body can rest on things.
        var c = hips.AddComponent<CapsuleCollider>();
        c.center = new Vector3(0, 0.15f, 0);
        c.height = 1.4f;
        c.radius = 0.24f;
        var rb = hips.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.mass = 100f;
        rb.angularDrag = 0.8f;
        rb.drag = 0.2f;

        var enemy = go.AddComponent<JaS_Enemy>();
        enemy.Hip = hips.transform;
        enemy.anim = rig.animator;
        enemy.box = box;
        return enemy;
    }

    /// <summary>
    /// Parts are placed relative to the barrel's foot, so the drum and its hit box both span 0 to 1
    /// m above the floor.
    /// </summary>
    static GameObject Barrel(Transform parent, Vector3 at, JaS_Player player)
    {
        var go = new GameObject("barrel") { tag = "Respawn" };
        go.transform.SetParent(parent, false);
        go.transform.position = at;
        go.layer = JumpShootScene.TargetLayer;
        Primitives.Create(PrimitiveType.Cylinder, Color.Hex("#E53935"), go.transform, new Vector3(0, 0.5f, 0), new Vector3(0.7f, 1f, 0.7f), "Drum");
        Primitives.Create(PrimitiveType.Cylinder, Color.Hex("#FFD54F"), go.transform, new Vector3(0, 0.62f, 0), new Vector3(0.72f, 0.14f, 0.72f), "Band", castShadows: false);
        Primitives.Create(PrimitiveType.Cylinder, Color.Hex("#B71C1C"), go.transform, new Vector3(0, 1.0f, 0), new Vector3(0.6f, 0.04f, 0.6f), "Lid", castShadows: false);
        Primitives.Create(PrimitiveType.Box, Color.Hex("#212121"), go.transform, new Vector3(0, 0.42f, -0.355f), new Vector3(0.26f, 0.2f, 0.01f), "Hazard", castShadows: false);
        var col = go.AddComponent<BoxCollider>();
        col.center = new Vector3(0, 0.5f, 0);
        col.size = new Vector3(0.72f, 1f, 0.72f);
        col.isTrigger = true;
        var ex = go.AddComponent<JaS_Explosive>();
        ex.player = player;
        // The blast hangs on the stage holder, not on the barrel, so hiding the barrel does not
        // hide its explosion.
        ex.Particle = JumpShootEffects.Blast(parent, at);
        return go;
    }
}
