namespace PatrolShift.minigames.pursuit;

/// Swaps the clean police car body for one of its wrecked versions.
public sealed class HotPursuit_DamageManager : Behaviour
{
    public GameObject? orignalBody;
    public GameObject[] damagedBody = Array.Empty<GameObject>();

    public void Damage()
    {
        if (orignalBody != null) orignalBody.SetActive(false);
        if (damagedBody.Length > 0) damagedBody[Rng.Range(0, damagedBody.Length)].SetActive(true);
    }
}
