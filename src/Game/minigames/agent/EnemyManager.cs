namespace PatrolShift.minigames.agent;

/// The enemies of this layout still standing, and which of them are behind cover, so the agent
/// aims at one that can be hit.
public sealed class EnemyManager : Behaviour
{
    public List<GameObject> EnemyList = new();
    public List<bool> isHidden = new();
    public Vector3 positionOffset;

    protected override void Start()
    {
        GameManager_vostel.Instance.enemyManager = this;
        for (int i = 0; i < EnemyList.Count; i++) isHidden.Add(false);
    }

    public void UpdateHiddenStatus(GameObject temp, bool status)
    {
        int i = EnemyList.IndexOf(temp);
        if (i >= 0 && i < isHidden.Count) isHidden[i] = status;
    }

    public int GetRandomTargetOnChange()
    {
        for (int i = 0; i < EnemyList.Count && i < isHidden.Count; i++)
            if (!isHidden[i]) return i;
        return 0;
    }

    public bool GetCurrentTargetStatus(int index) => index >= 0 && index < isHidden.Count && isHidden[index];

    /// Takes a downed enemy out of both lists; one that has already left changes nothing.
    public void Remove(GameObject enemy)
    {
        int i = EnemyList.IndexOf(enemy);
        if (i < 0) return;
        EnemyList.RemoveAt(i);
        if (i < isHidden.Count) isHidden.RemoveAt(i);
    }
}
