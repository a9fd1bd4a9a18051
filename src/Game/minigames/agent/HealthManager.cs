namespace PatrolShift.minigames.agent;

/// Hit points of the agent or of an enemy, with the bar over its head. The blow that empties
/// it ends the fighter: the agent falls and the level is lost; an enemy leaves the fight.
public sealed class HealthManager : Behaviour
{
    public float MaxHealth = 100f;
    public float currentHealth = 100f;
    public HealthBarFill? HPFillBar;
    public bool isPlayer;
    public GameObject? Gun;
    /// Set by the blow that emptied the bar; later hits on the body change nothing.
    public bool isDead { get; private set; }

    protected override void Start()
    {
        if (HPFillBar != null) HPFillBar.fillAmount = currentHealth / MaxHealth;
        isPlayer = gameObject.tag != "Enemy";
    }

    protected override void Update()
    {
        if (HPFillBar == null) return;
        HPFillBar.fillAmount = Mathf.MoveTowards(HPFillBar.fillAmount, currentHealth / MaxHealth, Time.deltaTime);
    }

    public void TakeDamage(float incomingDamage)
    {
        // Rounds still in flight may land on a body that is already down.
        if (isDead) return;
        currentHealth -= incomingDamage;
        if (currentHealth > 0) return;
        isDead = true;
        if (HPFillBar != null && HPFillBar.transform.hasParent) HPFillBar.transform.parent.gameObject.SetActive(false);
        if (isPlayer) PlayerDown();
        else EnemyDown();
        enabled = false;
    }

    void PlayerDown()
    {
        GetComponent<PlayerController>()?.ActivateRagdoll();
        if (Gun != null)
        {
            Gun.transform.SetParent(null, true);
            var rb = Gun.GetComponent<Rigidbody>() ?? Gun.AddComponent<Rigidbody>();
            if (Gun.GetComponent<Collider>() == null) Gun.AddComponent<BoxCollider>().size = new Vector3(0.12f, 0.2f, 0.45f);
            rb.isKinematic = false;
            rb.AddForce(Vector3.UnitY * 3f, ForceMode.Impulse);
        }
        Debug.Log("Level Fail");
        var gm = GameManager.instance;
        if (gm != null) gm.LevelComplete(0.3f, false, true);
    }

    void EnemyDown()
    {
        var vostel = GameManager_vostel.Instance;
        if (vostel.enemyManager is EnemyManager em) em.Remove(gameObject);
        if (vostel.PlayerReference is Transform agent && agent.GetComponent<PlayerController>() is { } pc)
        {
            pc.Target = null;
            pc.ShowHeadShotEffect(transform.position + 2f * transform.up);
        }
        GetComponent<EnemyController>()?.ActivateRagdoll();
    }
}
