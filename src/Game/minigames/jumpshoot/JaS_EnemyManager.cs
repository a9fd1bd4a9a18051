namespace PatrolShift.minigames.jumpshoot;

/// The gunmen of each stage; later stages' gunmen run in to their spots when their stage opens.
public sealed class JaS_EnemyManager : Behaviour
{
    public sealed class EnemyData
    {
        public List<JaS_Enemy> Enemies = new();
        /// Where each gunman of the stage runs to, by his index.
        public List<Transform> destination = new();
        /// The stage's barrels, shown with it.
        public List<GameObject> props = new();
    }

    public List<EnemyData> EnemyInLevel = new();
    /// Where the gunmen of the stage being opened run to (the stage's own list).
    public List<Transform> destination = new();
    public Transform? Player;

    public EnemyData? Stage(int index) => index >= 0 && index < EnemyInLevel.Count ? EnemyInLevel[index] : null;

    /// Gunmen of the stage still standing.
    public int Alive(int stage)
    {
        var s = Stage(stage);
        if (s == null) return 0;
        int n = 0;
        foreach (var e in s.Enemies) if (e != null && e && !e.isDead) n++;
        return n;
    }

    public void ShowStage(int index)
    {
        var s = Stage(index);
        if (s == null) return;
        foreach (var e in s.Enemies) if (e != null && e) e.gameObject.SetActive(true);
        foreach (var p in s.props) if (p != null && p) p.SetActive(true);
    }

    public void StageCompleteCallBack(int stageIndex) { }

    public void MoveTowardsDestination(int stageIndex)
    {
        var s = Stage(stageIndex);
        if (s == null) return;
        destination = s.destination;
        int last = s.Enemies.Count - 1;
        for (int i = 0; i <= last; i++)
        {
            var e = s.Enemies[i];
            if (e == null || !e || i >= destination.Count) continue;
            var to = destination[i].position;
            e.GetComponent<Animator>()?.SetBool("Slide", true);
            var look = to - e.transform.position;
            look.Y = 0;
            if (look.LengthSquared() > 1e-4f) e.transform.rotation = Quat.LookRotation(look, Vector3.UnitY);
            var t = e.transform.TweenMove(to, 1.5f).SetEase(Ease.Linear);
            if (i == last) t.OnComplete(() => Arrived(s));
        }
    }

    // Everyone of the stage that ran in stops and turns to face the agent.
    void Arrived(EnemyData s)
    {
        foreach (var e in s.Enemies)
        {
            if (e == null || !e || e.isDead) continue;
            e.GetComponent<Animator>()?.SetBool("Slide", false);
            var look = Player != null && Player ? Player.position - e.transform.position : Vector3.Zero;
            look.Y = 0;
            if (look.LengthSquared() > 1e-4f) e.transform.rotation = Quat.LookRotation(look, Vector3.UnitY);
            else e.transform.localRotation = Quat.Euler(0, 16, 0);
        }
    }
}
