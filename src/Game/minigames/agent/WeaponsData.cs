namespace PatrolShift.minigames.agent;

/// A weapon's numbers, shared by everyone who carries that weapon (the agent's pistol, one
/// record per enemy gun). `Magzine` is spent at run time; `magazineSize` is what a fresh
/// level hands out again.
public sealed class WeaponsData
{
    public string name = "";
    public float RecoilRate;
    /// Seconds between the agent's shots; an enemy's delay before its first shot.
    public float FireRate = 0.2f;
    /// Shots left.
    public float Magzine = 30;
    public float magazineSize = 30;
    /// Bullet speed in world units per second.
    public float MoveSpeed = 26f;
    public float Damage = 10f;
    /// Refills to 10 when it runs dry.
    public bool isReloadable;

    /// Back to a full magazine: a level must never start with the rounds of an earlier visit spent.
    public void ResetMagazine() => Magzine = magazineSize;
}

/// The armoury of the shooter: the records the agent and the enemy types carry.
public static class Armoury
{
    public static readonly WeaponsData AgentPistol = new()
    {
        name = "agent", RecoilRate = 0.1f, FireRate = 0.28f, Magzine = 80, magazineSize = 80, MoveSpeed = 28f, Damage = 14f,
    };
    public static readonly WeaponsData Pistol = new()
    {
        name = "pistol", RecoilRate = 0.1f, FireRate = 0.5f, Magzine = 12, magazineSize = 12, MoveSpeed = 22f, Damage = 10f, isReloadable = true,
    };
    public static readonly WeaponsData Smg = new()
    {
        name = "smg", RecoilRate = 0.2f, FireRate = 0.35f, Magzine = 30, magazineSize = 30, MoveSpeed = 24f, Damage = 8f, isReloadable = true,
    };
    public static readonly WeaponsData Rifle = new()
    {
        name = "rifle", RecoilRate = 0.3f, FireRate = 0.7f, Magzine = 20, magazineSize = 20, MoveSpeed = 27f, Damage = 14f, isReloadable = true,
    };

    public static readonly WeaponsData[] EnemyGuns = { Pistol, Smg, Rifle };
    public static readonly string[] EnemyGunNames = { "pistol", "smg", "rifle" };

    public static WeaponsData? Find(string name)
    {
        foreach (var w in EnemyGuns) if (w.name == name) return w;
        return null;
    }

    public static void ResetAll()
    {
        AgentPistol.ResetMagazine();
        foreach (var w in EnemyGuns) w.ResetMagazine();
    }
}
