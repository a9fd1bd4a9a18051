/*
 * Runs the passport desk: copies a template passport for each passenger, brings the stamp down,
 * tints the copy by the verdict and closes it. GiveYourPassport queues the copy in allPassport and
 * hands it to the game controller; StampIn, called by SwipeLogger, then starts a coroutine that
 * tints the controller's passport through ChangeTexture and closes the head of the queue. A
 * passport must therefore be given before a verdict comes in, or there is nothing to tint or
 * close.
 */
using System.Collections;
namespace PatrolShift.minigames.airport;

/// Passport tint after the stamp comes down: approved or rejected.
public readonly record struct PassportTexture(Color page, Color mark, string word);

/// The desk: lays each passenger's passport down, stamps it and slides it aside.
public sealed class StampingProcess : Behaviour
{
    public static StampingProcess? instance;
    public GameObject passport = null!;
    public GameObject stamp = null!;
    public Material passportMaterial = new(Color.white);
    public PassportTexture simplePassport, approvePassport, rejectPassport;
    public ParticleSystem? stampParticle;
    /// Shows a reaction over the desk officer's head.
    public Action<string>? policeEmoji;
    public AudioSource? stampingSound;
    public TweenAnimation[] stampItwanas = Array.Empty<TweenAnimation>();
    public List<GameObject> allPassport = new();
    public List<GameObject> allpassportTemp = new();
    public GameObject? pass;

    protected override void OnEnable()
    {
        instance = this;
        stampItwanas = stamp.GetComponents<TweenAnimation>().ToArray();
    }

    /// <summary>
    /// A newer desk may already have taken over in OnEnable; the check stops the old one from
    /// clearing that reference as it goes.
    /// </summary>
    protected override void OnDestroy() { if (instance == this) instance = null; }

    public void GiveYourPassport()
    {
        AirportPassIn_GameController.instance?.detectionMachine?.DisableDectector(false);
        // The template lends its pose and parent; SetActive then shows the copy even if the
        // template itself is hidden.
        var p = Instantiate(passport, passport.transform.position, passport.transform.rotation, passport.transform.parent);
        p.name = "DeskPassport";
        p.SetActive(true);
        allPassport.Add(p);
        allpassportTemp.Add(p);
        pass = p;
        if (AirportPassIn_GameController.instance != null) AirportPassIn_GameController.instance.passport = p;
    }

    public void StampIn(bool isApprove) => StartCoroutine(Stamping(isApprove));

    IEnumerator Stamping(bool isApprove)
    {
        // Switching the tweens off first makes each enable below a real off-to-on change, even for
        // one still enabled from the last stamp.
        foreach (var t in stampItwanas) t.enabled = false;
        int[] order = { 1, 0, 2, 3 };
        foreach (var i in order) if (i < stampItwanas.Length) stampItwanas[i].enabled = true;
        yield return new WaitForSeconds(0.5f);
        ChangeTexture(isApprove ? approvePassport : rejectPassport);
        stampingSound?.Play();
        stampParticle?.Play();
        yield return null;
        AL_HapticFeedBack.Generate(HapticTypes.HeavyImpact);
        // The officer cheers a verdict that matches the x-ray and frowns at one that does not.
        var scanned = AirportPassIn_GameController.instance?.detectionMachine?.passangerController;
        // With no passenger left on the machine the verdict alone decides: approving cheers,
        // rejecting frowns.
        bool right = scanned == null ? isApprove : isApprove != scanned.isAnyThingWrong;
        if (right) Police_VictoryEmoji(); else Police_DefeatEmoji();
        yield return new WaitForSeconds(0.5f);
        CloseFirst();
    }

    void CloseFirst()
    {
        // CloseUnstamped can empty the queue while Stamping is still waiting, so an empty list is
        // a normal case here.
        if (allPassport.Count == 0) return;
        var first = allPassport[0];
        allPassport.RemoveAt(0);
        first.GetComponent<Passport>()?.PassportClose();
    }

    /// Slides away a passport whose holder is gone without a verdict (the queue was rebuilt).
    public void CloseUnstamped()
    {
        while (allPassport.Count > 0) CloseFirst();
    }

    public void ChangeTexture(PassportTexture texture)
    {
        var p = AirportPassIn_GameController.instance?.passport;
        if (p == null) return;
        p.transform.Find("Stamped")?.gameObject.SetActive(true);
        foreach (var r in p.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (r.gameObject.name == "Page")
            {
                // Cloning keeps this tint out of passportMaterial, which the pages of later
                // passports start from as well.
                var m = passportMaterial.Clone();
                m.color = texture.page;
                r.material = m;
            }
            else if (r.gameObject.name == "Mark") r.material.color = texture.mark;
        }
    }

    static readonly string[] victory = { "Cool", "Drool", "Smile", "Happy", "Kiss", "Silly" };
    static readonly string[] defeat = { "Angry", "Cry", "Disappointed", "Sad", "Shocked", "Sick" };
    public void Police_VictoryEmoji() => policeEmoji?.Invoke(Rng.Pick(victory));
    public void Police_DefeatEmoji() => policeEmoji?.Invoke(Rng.Pick(defeat));
}
