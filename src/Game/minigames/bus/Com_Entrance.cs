/*
 * Counts the passengers who reach a bus's door and turns that count into the bus's colour, its
 * label and, past the limit, its explosion. Com_Bus first sets Spawnner and maxCount and has the
 * early passengers seated. OnTriggerEnter then moves each accepted passenger from the spawner's
 * waiting list to passengers and raises count, which Update reads every frame. On departure
 * CloseRigidBodys ties those aboard to the door so that they travel with it. The passengers list
 * also holds those seated early, but count does not.
 */
using PatrolShift.shell;

namespace PatrolShift.minigames.bus;

/// A bus's door: takes in the passengers who reach it, shows how full the bus is (the body
/// swells and goes from white through orange to red, then flashes), and blows the bus up
/// when one too many gets on.
public sealed class Com_Entrance : Behaviour
{
    public Com_PSpawnner? Spawnner;
    public Animator? _anim;
    public BusBody? skinnedMeshRenderer;
    public BusBody? doorSkinnedMeshRenderer;
    public bool useHood;
    public BusBody? HoodSkinnedMeshRenderer;
    public readonly List<GameObject> passengers = new();
    public GameObject? BodyParts;
    public int count;
    public int maxCount = 50;
    public bool clampPosition;
    public float minX, maxX, minZ, maxZ;
    public Color whiteColor = Color.white, whiteColorShaded = Color.Hex("#c9d3df");
    public Color redColor = Color.Hex("#ff3b30"), redColorShaded = Color.Hex("#b3261e");
    public Color orangeColor = Color.Hex("#ffa726"), orangeColorShaded = Color.Hex("#d9791a");
    public object? newShadedMaterial;
    public float PingPongTIME;
    /// Shown over the door: the fill in per cent.
    public WorldText? fillLabel;
    /// <summary>
    /// NaN differs from every number, so the first Update with a label always writes its text.
    /// </summary>
    double shownPercent = double.NaN;
    public bool exploded { get; private set; }

    protected override void Start()
    {
        // Falls back to the door among the breakable parts; it must be found before Bodies is
        // walked, or it would miss the starting colours.
        doorSkinnedMeshRenderer ??= BodyParts?.GetComponent<Com_Explosion>()?.Door?.GetComponent<BusBody>();
        foreach (var b in Bodies())
        {
            b.OwnMaterials();
            b.SetColor(whiteColor);
            b.SetColor(BusBody.ColorDim, whiteColorShaded);
        }
        // The animator stays off until OpenDoor, so the door does not move while the bus drives
        // in.
        if (_anim != null) _anim.enabled = false;
    }

    IEnumerable<BusBody> Bodies()
    {
        if (skinnedMeshRenderer != null) yield return skinnedMeshRenderer;
        if (doorSkinnedMeshRenderer != null) yield return doorSkinnedMeshRenderer;
        if (useHood && HoodSkinnedMeshRenderer != null) yield return HoodSkinnedMeshRenderer;
    }

    public void OpenDoor() { if (_anim != null) _anim.enabled = true; }
    public void CloseDoor() => _anim?.SetBool("close", true);

    /// Fill in per cent of the free seats (passengers already seated do not count).
    public float Percent => maxCount <= 0 ? 0f : 100f * count / maxCount;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.tag != "Player") return;
        var sp = Spawnner;
        var who = other.GetComponentInParent<Com_PMovement>();
        // Boarding takes the passenger off the waiting list, so a second trigger contact fails the
        // Contains test and is not counted twice. The last test refuses boarding at a door the
        // spawner is not serving.
        if (sp == null || who == null || !sp.SpawnnedPassenger.Contains(who.gameObject) || sp._comEntrance != this) return;
        // Otherwise his own Update would keep pulling him to the door or back to his place.
        who.enabled = false;
        var rb = who.GetComponent<Rigidbody>();
        if (rb != null) { rb.drag = 0; rb.angularDrag = 0; rb.mass = 1; }
        AL_HapticFeedBack.Generate(HapticTypes.LightImpact);
        Com_SoundManager.instance?.PlayPlayerFilling();
        who.gameObject.layer = LayerMask.NameToLayerOrAdd("Player");
        // The release check reads an empty list as everyone having boarded, so this removal is
        // what makes a win possible.
        sp.SpawnnedPassenger.Remove(who.gameObject);
        passengers.Add(who.gameObject);
        who.GetComponent<CharacterRig>()?.SetLocomotion(0);
        count++;
    }

    protected override void Update()
    {
        float p = Percent;
        if (p > 20f && p < 83f)
        {
            var c = MyLerp(whiteColor, orangeColor, redColor, p / 100f);
            var cs = MyLerp(whiteColorShaded, orangeColorShaded, redColorShaded, p / 100f);
            Paint(c, cs);
            // The swell is set in this band alone; from 83 % on the body keeps the weight last
            // given here.
            skinnedMeshRenderer?.SetBlendShapeWeight(0, Math.Clamp(p, 0f, 100f));
        }
        else if (p >= 83f)
        {
            // The phase grows by 10 a second and one there-and-back takes 2, so the bus flashes
            // five times a second. At w = 1 it is pale, at w = 0 red.
            PingPongTIME += 10f * Time.deltaTime;
            float w = Mathf.PingPong(PingPongTIME, 1f);
            Paint(MyLerp(new Color(1f, 0.64f, 0.64f, 1f), redColor, w), MyLerp(new Color(1f, 0.64f, 0.64f, 1f), redColorShaded, w));
        }
        if (clampPosition)
        {
            var d = transform.position;
            foreach (var who in passengers)
            {
                if (who == null || !who) continue;
                var q = who.transform.position;
                // Keeps those aboard inside a box around the door and at its height. Math.Clamp
                // throws if a minimum exceeds its maximum, so keep minX <= maxX and minZ <= maxZ.
                who.transform.position = new Vector3(Math.Clamp(q.X, d.X + minX, d.X + maxX), d.Y, Math.Clamp(q.Z, d.Z + minZ, d.Z + maxZ));
            }
        }
        if (fillLabel != null)
        {
            // The figure is rebuilt only when it changes: a new string every frame is garbage.
            double shown = Math.Round(p);
            if (shown != shownPercent)
            {
                shownPercent = shown;
                fillLabel.text = $"{shown:0}%";
            }
            fillLabel.color = p >= 83f ? redColor : p >= 50f ? orangeColor : Color.white;
        }
        // Exactly full still holds: with maxCount 10 the eleventh passenger bursts the bus.
        // Explode disables this component, so the test does not fire again.
        if (count > maxCount) Explode();
    }

    void Paint(Color c, Color cs)
    {
        skinnedMeshRenderer?.SetColor(c);
        doorSkinnedMeshRenderer?.SetColor(c);
        if (useHood && HoodSkinnedMeshRenderer != null)
        {
            HoodSkinnedMeshRenderer.SetColor(cs);
            HoodSkinnedMeshRenderer.SetColor(BusBody.ColorDim, cs);
        }
        skinnedMeshRenderer?.SetColor(BusBody.ColorDim, cs);
        doorSkinnedMeshRenderer?.SetColor(BusBody.ColorDim, cs);
    }

    /// Three colours: stays at a up to t = 0.5 and reaches c at t = 1.
    public static Color MyLerp(Color a, Color b, Color c, float t)
    {
        // For t = 0.75, s is 0.5 and the nested blends mix a, b and c as 0.25, 0.5 and 0.25.
        float s = Mathf.Clamp01(2f * t - 1f);
        var p = Color.Lerp(a, b, s);
        var q = Color.Lerp(b, c, s);
        return Color.Lerp(p, q, s);
    }

    /// Two colours, blended by how far t is from 1.
    public static Color MyLerp(Color a, Color b, float t) => Color.Lerp(a, b, Mathf.Clamp01(1f - t));

    void Explode()
    {
        exploded = true;
        AL_HapticFeedBack.Generate(HapticTypes.HeavyImpact);
        var sp = Spawnner;
        if (sp != null) sp.canInput = false;
        transform.parent?.gameObject.SetActive(false);
        if (_anim != null) _anim.enabled = false;
        Com_Explosion? boom = null;
        if (BodyParts != null)
        {
            // The parts leave their parent first, since SetActive cannot show an object under an
            // inactive one; true keeps their place in the world.
            BodyParts.transform.SetParent(null, true);
            BodyParts.SetActive(true);
            boom = BodyParts.GetComponent<Com_Explosion>();
        }
        var centre = boom?.StaticPart != null ? boom.StaticPart.transform.position : transform.position;
        foreach (var who in passengers) Blast(who, centre);
        boom?.Explode();
        if (sp != null)
        {
            foreach (var who in sp.SpawnnedPassenger) Blast(who, centre);
            Debug.Log("LOSER");
            Debug.Log($"bus burst with {count} aboard for {maxCount} free seats");
            // Makes CheckPassengersAndBus return at once, so a later release cannot decide the
            // level a second time.
            sp.levelfinished = true;
            sp.canInput = false;
            sp.enabled = false;
        }
        GameManager.instance?.LevelComplete(1f, false, true);
        enabled = false;
    }

    static void Blast(GameObject? who, Vector3 centre)
    {
        if (who == null || !who) return;
        // Those seated in the bus would stay hidden with it, so they are detached before being
        // thrown.
        who.transform.SetParent(null, true);
        var move = who.GetComponent<Com_PMovement>();
        if (move != null) move.enabled = false;
        var rb = who.GetComponent<Rigidbody>() ?? who.AddComponent<Rigidbody>();
        rb.drag = 0; rb.angularDrag = 0; rb.mass = 1;
        rb.constraints = RigidbodyConstraints.None;
        // Forces do not move a kinematic body, so this comes before the push.
        rb.isKinematic = false;
        rb.useGravity = true;
        rb.AddExplosionForce(500f, centre, 0f, 100f);
        who.GetComponent<CharacterRig>()?.Play(CharacterPose.Fall, 0.1f);
    }

    /// Seats the boarded passengers for the ride: they become part of the bus.
    public void CloseRigidBodys()
    {
        foreach (var who in passengers)
        {
            if (who == null || !who) continue;
            who.transform.SetParent(transform, true);
            var rb = who.GetComponent<Rigidbody>();
            // Without a body of his own, physics no longer moves him apart from the bus.
            if (rb != null) Destroy(rb);
        }
        // Only the list is emptied; count stays, because TweenProgressText reads it afterwards.
        passengers.Clear();
    }

    /// Seats passengers who are already on board when the bus arrives.
    public void spawnFilleDPassengers(int quantity, Transform parenttt)
    {
        var sp = Spawnner;
        if (sp == null || sp.Passengers_prefab.Count == 0) return;
        for (int i = 0; i < quantity; i++)
        {
            var who = Instantiate(sp.Passengers_prefab[Rng.Range(0, sp.Passengers_prefab.Count)], Vector3.Zero, Quaternion.Identity);
            who.name = "SeatedPassenger";
            who.SetActive(true);
            // He joins the list, so an explosion throws him too, but count is left alone because
            // maxCount already excludes his seat.
            passengers.Add(who);
            who.transform.SetParent(parenttt, false);
            who.transform.localPosition = new Vector3(Rng.value, 0, Rng.value);
            var rb = who.GetComponent<Rigidbody>();
            if (rb != null)
            {
                rb.constraints = RigidbodyConstraints.FreezePositionY;
                rb.drag = 0; rb.angularDrag = 0; rb.mass = 1;
            }
            var move = who.GetComponent<Com_PMovement>();
            // A seated passenger must not run for the door or walk to a place in the crowd.
            if (move != null) Destroy(move);
        }
    }
}
