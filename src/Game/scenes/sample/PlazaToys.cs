namespace PatrolShift.scenes.sample;

/// A beach ball on the plaza: bounces when it lands, gets kicked when clicked, and comes back
/// down from the sky if it rolls off the plaza.
public sealed class BeachBall : Behaviour
{
    public Rigidbody body = null!;
    public Vector3 home;
    public static readonly List<BeachBall> all = new();

    protected override void OnEnable() => all.Add(this);
    protected override void OnDisable() => all.Remove(this);

    protected override void OnCollisionEnter(Collision c)
    {
        // the balls are light and springy: give back most of a hard landing
        if (c.contactNormal.Y * c.contactNormal.Y < 0.5f) return;
        float impact = MathF.Abs(c.relativeVelocity.Y);
        if (impact < 1.2f) return;
        var v = body.velocity;
        body.velocity = new Vector3(v.X, impact * 0.62f, v.Z);
    }

    protected override void OnMouseDown() => Kick(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f), 5f);

    public void Kick(float dx, float dz, float up)
    {
        body.WakeUp();
        body.velocity = new Vector3(dx * 3.5f, up, dz * 3.5f);
        body.angularVelocity = new Vector3(Rng.Range(-6f, 6f), 0, Rng.Range(-6f, 6f));
    }

    /// Puts the ball high over its home spot and lets it fall.
    public void Drop(Vector3 at)
    {
        body.position = at;
        transform.position = at;
        body.velocity = new Vector3(0, -1f, 0);
        body.angularVelocity = new Vector3(Rng.Range(-3f, 3f), 0, Rng.Range(-3f, 3f));
        body.WakeUp();
    }

    protected override void Update()
    {
        var p = transform.position;
        if (p.Y < -3f || MathF.Abs(p.X - PlazaLayout.Centre.X) > 8.5f || p.Z < -3.5f || p.Z > 12f)
            Drop(home + new Vector3(0, 9, 0));
    }
}

/// Shared positions of the plaza, so the toys and the scene builder agree.
public static class PlazaLayout
{
    public static readonly Vector3 Centre = new(3, 0, 5);
    public static readonly Vector3 Pad = new(-0.7f, 0, -0.3f);
}

/// Now and then nudges one of the balls towards the glowing pad, so the plaza never sits still.
public sealed class BallKicker : Behaviour
{
    public float every = 2.2f;
    /// Every fourth kick goes at this instead of the pad (the crates).
    public Vector3 sideTarget = PlazaLayout.Pad;
    float next = 1.2f;
    int turn;

    protected override void Update()
    {
        next -= Time.deltaTime;
        if (next > 0 || BeachBall.all.Count == 0) return;
        next = every + Rng.Range(-0.4f, 0.6f);
        var ball = BeachBall.all[turn % BeachBall.all.Count];
        var to = (turn++ % 4 == 3 ? sideTarget : PlazaLayout.Pad) - ball.transform.position;
        to.Y = 0;
        float d = to.Length();
        if (d < 0.01f) { ball.Kick(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f), 5f); return; }
        to /= d;
        // a lob that lands near the pad; stronger for far balls
        float s = Mathf.Clamp(d / 3.2f, 0.5f, 1.4f);
        ball.Kick(to.X * s + Rng.Range(-0.12f, 0.12f), to.Z * s + Rng.Range(-0.12f, 0.12f), 3.4f + d * 0.35f);
    }
}

/// The glowing pad: lights up, chirps and throws confetti whenever a ball lands on it.
public sealed class GoalPad : Behaviour
{
    public Material glow = null!;
    public Transform top = null!;
    public ParticleSystem confetti = null!;
    public Color idle, lit;
    public int goals;
    public event Action<int>? scored;
    static AudioClip? chirp;
    AudioSource? audio;
    float flash;

    protected override void Start()
    {
        chirp ??= AudioClip.Chirp(660, 1320, 0.18f, Waveform.Triangle, Envelope.Pluck, 0.5f, "pad chirp");
        audio = gameObject.AddComponent<AudioSource>();
        audio.playOnAwake = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<BeachBall>() == null) return;
        goals++;
        flash = 1f;
        audio?.PlayOneShot(chirp);
        confetti.Emit(40);
        top.TweenKill(true);
        top.TweenPunchScale(new Vector3(0.25f, 0.6f, 0.25f), 0.45f, 6);
        scored?.Invoke(goals);
    }

    protected override void Update()
    {
        float pulse = 0.5f + 0.5f * MathF.Sin(Time.time * 3f);
        flash = MathF.Max(0, flash - Time.deltaTime * 1.6f);
        glow.emission = Color.Lerp(idle * (0.6f + 0.4f * pulse), lit, flash);
    }
}

/// Someone watching the game from the side: idles, and cheers when a ball hits the pad.
public sealed class Spectator : Behaviour
{
    public CharacterRig rig = null!;
    public GoalPad? pad;
    public CharacterPose rest = CharacterPose.Idle;
    public CharacterPose cheer = CharacterPose.Victory;
    float cheerFor;

    protected override void Start()
    {
        rig.Play(rest, 0);
        if (pad != null) pad.scored += OnScored;
    }

    protected override void OnDestroy() { if (pad != null) pad.scored -= OnScored; }

    void OnScored(int _)
    {
        if (cheerFor <= 0) rig.Play(cheer, 0.15f);
        cheerFor = 2.2f;
    }

    protected override void Update()
    {
        if (cheerFor <= 0) return;
        cheerFor -= Time.deltaTime;
        if (cheerFor <= 0) rig.Play(rest, 0.3f);
    }
}

/// The officer on plaza duty: stands, waves to the crowd, walks a lap round the fountain,
/// dances, takes a rest on a bench and celebrates, over and over.
public sealed class PlazaOfficer : Behaviour
{
    public CharacterRig rig = null!;
    public float radius = 3.45f, walkSpeed = 1.5f, floorY;
    public Vector3 benchSeat, benchFacing;

    enum Step { Idle, Wave, Walk, Dance, ToBench, Sit, FromBench, Victory }
    Step step;
    float timer, angle, startAngle, travelled;
    Vector3 from, to;

    public string stepName => step.ToString();

    protected override void Start()
    {
        var d = transform.position - PlazaLayout.Centre;
        startAngle = angle = MathF.Atan2(d.Z, d.X);
        PlaceOnCircle();
        Face(Vector3.Normalize(new Vector3(-0.3f, 0, -1f)));
        Begin(Step.Idle);
    }

    void Begin(Step s)
    {
        step = s;
        timer = 0;
        switch (s)
        {
            case Step.Idle: rig.Play(CharacterPose.Idle); break;
            case Step.Wave: rig.Play(CharacterPose.Wave); break;
            case Step.Walk: travelled = 0; rested = false; rig.SetLocomotion(walkSpeed); break;
            case Step.Dance: rig.Play(CharacterPose.Dance); break;
            case Step.ToBench: from = transform.position; to = benchSeat; rig.SetLocomotion(walkSpeed); break;
            case Step.Sit: transform.position = benchSeat; Face(benchFacing); rig.Play(CharacterPose.Sit, 0.3f); break;
            case Step.FromBench: from = benchSeat; to = CirclePoint(angle); rig.SetLocomotion(walkSpeed); break;
            case Step.Victory: rig.Play(CharacterPose.Victory); break;
        }
    }

    Vector3 CirclePoint(float a) => PlazaLayout.Centre + new Vector3(MathF.Cos(a) * radius, floorY, MathF.Sin(a) * radius);

    void PlaceOnCircle() => transform.position = CirclePoint(angle);

    void Face(Vector3 dir)
    {
        if (dir.LengthSquared() < 1e-6f) return;
        transform.rotation = Quat.LookRotation(dir, Vector3.UnitY);
    }

    bool WalkLine()
    {
        var p = transform.position;
        var d = to - p;
        d.Y = 0;
        float len = d.Length();
        float stepLen = walkSpeed * Time.deltaTime;
        if (len <= stepLen) { transform.position = to; return true; }
        d /= len;
        transform.position = p + d * stepLen;
        var want = Quat.LookRotation(d, Vector3.UnitY);
        transform.rotation = Quaternion.Slerp(transform.rotation, want, Mathf.Clamp01(Time.deltaTime * 10f));
        return false;
    }

    protected override void Update()
    {
        timer += Time.deltaTime;
        switch (step)
        {
            case Step.Idle: if (timer > 2f) Begin(Step.Wave); break;
            case Step.Wave: if (timer > 2.4f) Begin(Step.Walk); break;
            case Step.Walk:
            {
                // clockwise seen from above keeps his face towards the camera on the near side
                float da = walkSpeed * Time.deltaTime / radius;
                angle -= da;
                travelled += da;
                PlaceOnCircle();
                var tangent = new Vector3(MathF.Sin(angle), 0, -MathF.Cos(angle));
                var want = Quat.LookRotation(tangent, Vector3.UnitY);
                transform.rotation = Quaternion.Slerp(transform.rotation, want, Mathf.Clamp01(Time.deltaTime * 8f));
                // half way round, the bench on the far side is free for a rest
                if (!rested && travelled >= MathF.PI) { rested = true; Begin(Step.ToBench); break; }
                if (travelled >= MathF.Tau) { angle = startAngle; PlaceOnCircle(); rested = false; Begin(Step.Dance); }
                break;
            }
            case Step.Dance: if (timer > 3.2f) Begin(Step.Victory); break;
            case Step.ToBench: if (WalkLine()) Begin(Step.Sit); break;
            case Step.Sit: if (timer > 3.5f) Begin(Step.FromBench); break;
            case Step.FromBench:
                if (WalkLine()) { step = Step.Walk; timer = 0; rig.SetLocomotion(walkSpeed); }
                break;
            case Step.Victory: if (timer > 1.8f) Begin(Step.Idle); break;
        }
    }

    bool rested;
}
