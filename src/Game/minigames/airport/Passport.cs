using System.Collections;
namespace PatrolShift.minigames.airport;

/// A passport model: the one in a passenger's hand, and the copies laid on the desk, which open
/// by themselves and are slid aside once stamped.
public sealed class Passport : Behaviour
{
    public PassportHinge? animator;
    public Transform? sideLocation;

    protected override void OnEnable()
    {
        if (GetComponentInParent<PassangerController>() != null) return;
        StartCoroutine(OpenSoon());
    }

    IEnumerator OpenSoon()
    {
        yield return new WaitForSeconds(0.5f);
        animator?.Play("PassportOpen");
        AirportSounds.Play(AirportSounds.instance?.paper);
    }

    public bool isOpen => animator?.state == "PassportOpen";

    public void PassportClose()
    {
        animator?.Play("PassportClose");
        if (sideLocation != null) transform.TweenMove(sideLocation.position, 1f).SetDelay(0.2f);
        var desk = AirportPassIn_GameController.instance;
        if (desk != null) StartCoroutine(HandFollows(desk));
    }

    static IEnumerator HandFollows(AirportPassIn_GameController desk)
    {
        yield return new WaitForSeconds(0.5f);
        desk.ChangeIKTargetToPassport();
        yield return new WaitForSeconds(0.75f);
        desk.ChangeIKTargetToStamp();
    }
}

/// The passport's two moves: the cover swings open over 0.4 s, or shut again.
public sealed class PassportHinge : Behaviour
{
    public Transform cover = null!;
    public string state = "";
    float angle, target;

    public void Play(string name)
    {
        state = name;
        target = name == "PassportOpen" ? -175f : 0f;
    }

    protected override void Update()
    {
        angle = Mathf.MoveTowards(angle, target, 440f * Time.deltaTime);
        cover.localRotation = Quat.Euler(0, 0, angle);
    }
}
