/*
 * Checks the cover shooter's rules on targets, health, cover, ammunition, bullet pools and arena
 * files. Some tests build a single component and call it directly, while others load the scene
 * through Open. FightFromCover goes further and waits until the agent can shoot. Scene objects are
 * reached through the static GameManager_vostel.Instance, which Open resets before each load.
 * EnemyManager keeps EnemyList and isHidden side by side by index, and several tests depend on the
 * two staying in step.
 */
using PatrolShift.minigames.agent;
using PatrolShift.shell;

namespace Game.Tests.agent;

/// The rules of the cover shooter, frame by frame with a bare game manager.
public class AgentShooterTests : GameTest
{
    /// <summary>
    /// The reset comes first because the singleton is static and would carry references over from
    /// an earlier test. GameStart comes last, once the scene has had two frames to set itself up.
    /// </summary>
    static void Open(int sublevel)
    {
        GameManager_vostel.ResetForTests();
        PatrolShift.GameOptions.current = new PatrolShift.GameOptions { sublevel = sublevel };
        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        EngineObject.DontDestroyOnLoad(gm.gameObject);
        SceneManager.LoadScene(8);
        Frames(2);
        gm.GameStart();
    }

    /// <summary>
    /// The singleton holds its references under wider types, hence the casts here and below. Both
    /// helpers work only after Open.
    /// </summary>
    static PlayerController Agent() => ((Transform)GameManager_vostel.Instance.PlayerReference!).GetComponent<PlayerController>()!;
    static EnemyManager Enemies() => (EnemyManager)GameManager_vostel.Instance.enemyManager!;

    /// <summary>
    /// Each arena breaks one rule, and the reported path must match exactly. Equal minBullets and
    /// maxBullets are refused because the upper bound is never drawn, so 3 to 3 would leave no
    /// possible burst length.
    /// </summary>
    [Theory]
    [InlineData("""{"enemies":[{"path":[[0,1]],"minBullets":3,"maxBullets":3}],"start":[[0,0]],"finish":[[0,1]]}""", "enemies[0].maxBullets")]
    [InlineData("""{"enemies":[{"path":[[0,1]],"weapon":"bazooka"}],"start":[[0,0]],"finish":[[0,1]]}""", "enemies[0].weapon")]
    [InlineData("""{"enemies":[{"path":[[0,1]]}],"start":[],"finish":[[0,1]]}""", "start")]
    [InlineData("""{"enemies":[],"start":[[0,0]],"finish":[[0,1]]}""", "enemies")]
    [InlineData("""{"enemies":[{"path":[[0]]}],"start":[[0,0]],"finish":[[0,1]]}""", "enemies[0].path[0]")]
    [InlineData("""{"theme":"moon","enemies":[{"path":[[0,1]]}],"start":[[0,0]],"finish":[[0,1]]}""", "theme")]
    public void A_broken_arena_file_is_rejected_naming_the_field(string json, string field)
    {
        var e = Assert.Throws<LayoutException>(() => Layouts.Parse<AgentLayout>(json, "x.json"));
        Assert.Equal("x.json", e.file);
        Assert.Equal(field, e.field);
    }

    [Fact]
    public void Every_shipped_arena_loads_and_they_differ_in_size()
    {
        var r = Layouts.LoadAll<AgentLayout>("agent");
        Assert.Empty(r.errors);
        Assert.Equal(4, r.layouts.Count);
        // Four distinct enemy counts among four arenas means that no two have the same number of
        // enemies.
        Assert.Equal(4, r.layouts.Select(l => l.enemies.Count).Distinct().Count());
    }

    /// <summary>
    /// Bounds of 2 and 4 must give bursts of 2 and 3 only. With 300 draws both values are all but
    /// certain to appear, so the exact comparison is not left to luck.
    /// </summary>
    [Fact]
    public void A_burst_is_never_as_long_as_the_upper_bound()
    {
        var e = new GameObject("e").AddComponent<EnemyController>();
        e.minBullets = 2; e.maxBullets = 4;
        var seen = new HashSet<int>();
        for (int i = 0; i < 300; i++) { e.ResetBulletsCounter(); seen.Add(e.bulletsCounter); }
        Assert.Equal(new[] { 2, 3 }, seen.OrderBy(x => x));
    }

    /// <summary>
    /// A hidden flag of true takes an enemy out of the choice as long as another is in the open.
    /// When all are hidden an index still comes back, so the agent is not left without a target.
    /// </summary>
    [Fact]
    public void Aim_goes_to_a_visible_enemy_and_to_the_last_one_even_while_it_hides()
    {
        var em = new GameObject("em").AddComponent<EnemyManager>();
        var a = new GameObject("a"); var b = new GameObject("b");
        em.EnemyList.AddRange(new[] { a, b });
        // The list is filled before the first frame, so the manager already has both enemies when
        // it starts running.
        Frames(1);
        em.UpdateHiddenStatus(a, true);
        Assert.Equal(1, em.GetRandomTargetOnChange());
        em.UpdateHiddenStatus(b, true);
        Assert.Equal(0, em.GetRandomTargetOnChange());
        em.Remove(a);
        // Removing a moves b down to index 0, and its hidden flag must move with it.
        Assert.True(em.GetCurrentTargetStatus(0));
        Assert.Equal(0, em.GetRandomTargetOnChange());
    }

    /// <summary>
    /// Both hits are far above what the enemy can take, so the second lands on one that is already
    /// down. Only the first may remove an entry, from the enemy list and from the hidden flags
    /// alike.
    /// </summary>
    [Fact]
    public void A_second_hit_on_a_downed_enemy_leaves_the_others_in_the_fight()
    {
        Open(0);
        var em = Enemies();
        // Both enemies are fetched up front, because the list shifts once the first is removed.
        var first = em.EnemyList[0];
        var other = em.EnemyList[1];
        var hp = first.GetComponent<HealthManager>()!;
        hp.TakeDamage(1000);
        hp.TakeDamage(1000);
        Assert.Equal(new[] { other }, em.EnemyList);
        Assert.Single(em.isHidden);
        Assert.False(first.GetComponent<EnemyController>()!.enabled);
        Assert.False(first.GetComponent<CapsuleCollider>()!.enabled);
    }

    [Fact]
    public void Every_visit_starts_with_a_full_magazine()
    {
        // The pistol is a static object shared by all visits, so rounds spent in one would still
        // be missing in the next unless loading the scene refills it.
        Armoury.AgentPistol.Magzine = 0;
        Open(1);
        Assert.Equal(Armoury.AgentPistol.magazineSize, Armoury.AgentPistol.Magzine);
    }

    /// <summary>
    /// Returns the agent in cover with no finger down and ready to shoot. The controller stays
    /// disabled at first, so the loop waits up to 600 frames for it, and the assert after it turns
    /// a timeout into a clear failure.
    /// </summary>
    static PlayerController FightFromCover(int sublevel)
    {
        Open(sublevel);
        var pc = Agent();
        for (int i = 0; i < 600 && !pc.enabled; i++) Frames(1);
        Assert.True(pc.enabled);
        Frames(150);
        Assert.True(pc.canShoot);
        return pc;
    }

    /// Fires one enemy round straight at the agent's head from a few units in front.
    static void IncomingRound(PlayerController pc)
    {
        // The round is credited to the first enemy, so the list must not be empty. Disabling that
        // enemy's controller does not matter.
        var shooter = Enemies().EnemyList[0].transform;
        var round = ((ObjectPooler)GameManager_vostel.Instance.Pooler!).SpawnFromPool("EnemyBullet")!;
        var head = pc.transform.position + 2f * Vector3.UnitY;
        round.transform.position = head + new Vector3(0, 0, 5);
        var b = round.GetComponent<Bullet>()!;
        b.SetBulletInfo(7, shooter);
        b.Launch(head, 24);
    }

    /// <summary>
    /// The same round is sent twice and given the same 40 frames, so the agent's capsule is the
    /// only difference. It is off in cover and on while a finger is down, and only then do the 7
    /// points of damage count.
    /// </summary>
    [Fact]
    public void With_the_finger_up_rounds_fly_past_and_standing_they_hit()
    {
        var pc = FightFromCover(0);
        // The gunmen keep still so only our own rounds fly.
        foreach (var e in Enemies().EnemyList) e.GetComponent<EnemyController>()!.enabled = false;
        var hp = pc.GetComponent<HealthManager>()!;
        float before = hp.currentHealth;
        Assert.False(pc.CapsuleCol!.enabled);
        IncomingRound(pc);
        Frames(40);
        Assert.Equal(before, hp.currentHealth);

        Input.driver.Press(new Vector2(270, 600));
        Frames(2);
        Assert.True(pc.CapsuleCol.enabled);
        IncomingRound(pc);
        Frames(40);
        Assert.Equal(before - 7, hp.currentHealth);
        Input.driver.Release();
        Frames(2);
        Assert.False(pc.CapsuleCol.enabled);
    }

    [Fact]
    public void The_agent_switches_off_a_hiding_target_but_keeps_the_last_enemy_even_while_it_hides()
    {
        var pc = FightFromCover(0);
        var em = Enemies();
        // Running gunmen would overwrite the hidden flags that this test sets by hand.
        foreach (var e in em.EnemyList) e.GetComponent<EnemyController>()!.enabled = false;
        var first = em.EnemyList[0];
        var second = em.EnemyList[1];
        em.UpdateHiddenStatus(first, false);
        em.UpdateHiddenStatus(second, false);
        // Target and targetindex describe the same enemy and have to be set together.
        pc.Target = first.transform;
        pc.targetindex = 0;
        em.UpdateHiddenStatus(first, true);
        Frames(1);
        Assert.Same(second.transform, pc.Target);

        second.GetComponent<HealthManager>()!.TakeDamage(1000);
        // The kill clears the target at once, before another frame runs. The next frame then picks
        // the remaining enemy although it is hidden.
        Assert.Null(pc.Target);
        Frames(1);
        Assert.Same(first.transform, pc.Target);
        Assert.True(em.GetCurrentTargetStatus(0));
        // A few more frames show that the agent holds on to this target instead of dropping it for
        // being hidden.
        Frames(5);
        Assert.Same(first.transform, pc.Target);
    }

    /// <summary>
    /// Kinematic hips mean the body is not yet left to physics. Disabling the controller must not
    /// change that, because it also happens when the agent survives; only death may.
    /// </summary>
    [Fact]
    public void Only_a_dead_agent_goes_limp()
    {
        var pc = FightFromCover(0);
        var hips = pc.Hip!.GetComponent<Rigidbody>()!;
        // Handing over to the finish run keeps the body on its feet.
        pc.enabled = false;
        Assert.True(hips.isKinematic);
        pc.enabled = true;
        pc.GetComponent<HealthManager>()!.TakeDamage(1000);
        Assert.False(hips.isKinematic);
        Assert.False(pc.enabled);
        Frames(30);
        Assert.NotEqual(GameManager.GameStates.Running, GameManager.instance!.gameState);
        // Losing leaves the stored level where it was.
        Assert.Equal(0, Prefs.GetInt("agentactionlevel", 0));
    }

    /// <summary>
    /// The pool holds one round, so the second request must be met with a new object. An unknown
    /// tag gives null on the way out and leaves the object active on the way in.
    /// </summary>
    [Fact]
    public void A_pool_grows_by_a_copy_when_empty_and_an_unknown_tag_hands_out_nothing()
    {
        var template = new GameObject("round", inactive: true);
        var pool = new GameObject("pool").AddComponent<ObjectPooler>();
        pool.pools.Add(new ObjectPooler.Pool { pooltag = "PlayerBullet", Prefab = template, size = 1 });
        Frames(1);
        var a = pool.SpawnFromPool("PlayerBullet");
        var b = pool.SpawnFromPool("PlayerBullet");
        Assert.NotNull(a); Assert.NotNull(b);
        Assert.NotSame(a, b);
        Assert.True(a!.activeSelf && b!.activeSelf);
        Assert.Null(pool.SpawnFromPool("Rocket"));
        pool.EnqueuePool(a, "Rocket");
        Assert.True(a.activeSelf);
        pool.EnqueuePool(a, "PlayerBullet");
        Assert.False(a.activeSelf);
        // The second round is still out, so the returned one is the only one waiting.
        Assert.Same(a, pool.SpawnFromPool("PlayerBullet"));
    }

    /// <summary>
    /// Hit is called directly with the agent as both shooter and target. Gravity switched on is the
    /// sign of the ricochet, which must happen even though no damage is dealt.
    /// </summary>
    [Fact]
    public void A_round_that_meets_its_own_shooter_does_no_harm_and_still_ricochets()
    {
        var pc = FightFromCover(0);
        var hp = pc.GetComponent<HealthManager>()!;
        float before = hp.currentHealth;
        var round = ((ObjectPooler)GameManager_vostel.Instance.Pooler!).SpawnFromPool("PlayerBullet")!.GetComponent<Bullet>()!;
        round.SetBulletInfo(50, pc.transform);
        round.Hit(pc.gameObject);
        Assert.Equal(before, hp.currentHealth);
        Assert.True(round.body.useGravity);
    }

    [Theory]
    [InlineData(true, 10)]
    [InlineData(false, 0)]
    public void The_last_round_of_a_magazine_refills_it_to_ten_only_on_a_reloadable_gun(bool reloadable, float after)
    {
        var pc = FightFromCover(0);
        // A magazineSize of 1 keeps the two apart: a refill taken from it would give 1, not the
        // expected 10.
        pc.SomeFakeWeaponData = new WeaponsData { Magzine = 1, magazineSize = 1, FireRate = 0.2f, isReloadable = reloadable };
        Input.driver.Press(new Vector2(270, 600));
        Frames(8);
        Input.driver.Release();
        Frames(1);
        // Held for less than the gun's fire rate: exactly one shot.
        Assert.Equal(after, pc.SomeFakeWeaponData.Magzine);
    }

    [Fact]
    public void A_gunman_out_of_attack_time_finishes_its_burst_before_it_hides()
    {
        Open(0);
        Frames(1);
        var ec = Enemies().EnemyList[0].GetComponent<EnemyController>()!;
        // The upper bound is excluded, so 3 to 4 always gives a burst of three.
        ec.minBullets = 3; ec.maxBullets = 4;
        ec.State = EnemyController.EnemyStates.Attack;
        ec.WaitTime = 0;
        // Shorter than a single gap of 0.1 between shots, so the attack time runs out long before
        // the third shot.
        ec.AttackTime = 0.05f;
        ec.fireRate = 0.1f;
        Frames(1);
        Assert.Equal(EnemyController.EnemyStates.Fire, ec.State);
        var states = new List<EnemyController.EnemyStates>();
        // Records the state after each frame, so the order of the last two can be checked. The
        // limit of 120 stops a gunman that never hides.
        for (int i = 0; i < 120 && ec.State != EnemyController.EnemyStates.Hide; i++) { Frames(1); states.Add(ec.State); }
        // Three shots with the attack time long gone, then a pause frame, then into hiding.
        Assert.Equal(3, ec.shotsThisBurst);
        Assert.True(ec.AttackTime < 0);
        Assert.Equal(EnemyController.EnemyStates.Hide, states[^1]);
        Assert.Equal(EnemyController.EnemyStates.Attack, states[^2]);
        Assert.False(ec.capsule!.enabled);
        Assert.True(Enemies().isHidden[0]);
    }

    [Fact]
    public void A_skip_advances_the_stored_counter_of_this_scene()
    {
        Open(1);
        GameManager.instance!.SkipLevel();
        Frames(2);
        // The default of -1 keeps a counter that was never written apart from a stored 0. Opening
        // layout 1 and skipping must store 2.
        Assert.Equal(2, Prefs.GetInt("agentactionlevel", -1));
    }

    /// <summary>
    /// Plays up to 900 frames and checks each enemy that is hiding or firing; other states are
    /// passed over. The capsule and the hidden flag must agree in both cases.
    /// </summary>
    [Fact]
    public void A_hiding_enemy_has_no_hit_capsule_and_one_out_in_the_open_does()
    {
        Open(2);
        var em = Enemies();
        bool sawHidden = false, sawOpen = false;
        for (int f = 0; f < 900 && !(sawHidden && sawOpen); f++)
        {
            Frames(1);
            for (int i = 0; i < em.EnemyList.Count; i++)
            {
                var ec = em.EnemyList[i].GetComponent<EnemyController>()!;
                if (ec.State == EnemyController.EnemyStates.Hide) { sawHidden = true; Assert.False(ec.capsule!.enabled); Assert.True(em.isHidden[i]); }
                if (ec.State == EnemyController.EnemyStates.Fire) { sawOpen = true; Assert.True(ec.capsule!.enabled); Assert.False(em.isHidden[i]); }
            }
        }
        // Without this the test would pass even if neither state had ever come up.
        Assert.True(sawHidden && sawOpen);
    }
}
