namespace PatrolShift.minigames.pursuit;

/// A second camera that glides to one of the car's end spots, chosen when it starts.
public sealed class HotPursuit_EndCam : Behaviour
{
    public HotPursuit_PlayerController? player;
    public int random;

    protected override void Start()
    {
        player ??= HotPursuit_PlayerController.ins;
        random = player != null && player.camPos.Length > 0 ? Rng.Range(0, player.camPos.Length) : 0;
    }

    protected override void Update()
    {
        if (player == null || player.camPos.Length == 0) return;
        var spot = player.camPos[random];
        transform.position = Vector3.Lerp(transform.position, spot.position, Mathf.Clamp01(2.5f * Time.deltaTime));
        transform.rotation = Quat.Slerp(transform.rotation, spot.rotation, 2.5f * Time.deltaTime);
        transform.LookAt(player.transform);
    }
}
