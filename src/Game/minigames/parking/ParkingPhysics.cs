namespace PatrolShift.minigames.parking;

/// A flat box on the lot: a car's body, one of its bumper or door panels, or a trigger volume
/// (corner, gate, free lane, scrap point). Only the turn about the vertical axis counts.
public sealed class ParkingBox : Behaviour
{
    public Vector3 center;
    public Vector3 size = Vector3.One;
    public bool isTrigger;
    /// The car this box belongs to (null for volumes and obstacles).
    public CarController_ParkingJam? car;
    internal int id;
    static int nextId;

    internal static readonly List<ParkingBox> all = new(128);

    protected override void OnEnable() { if (id == 0) id = ++nextId; all.Add(this); }
    protected override void OnDisable() => all.Remove(this);

    public Vector2 Center2 { get { var c = transform.TransformPoint(center); return new Vector2(c.X, c.Z); } }

    /// Unit axes (right, forward) and half extents in the ground plane.
    public void Frame(out Vector2 center2, out Vector2 axisX, out Vector2 axisZ, out Vector2 half)
    {
        center2 = Center2;
        var r = transform.right; var f = transform.forward;
        axisX = Vec.Normalized(new Vector2(r.X, r.Z));
        axisZ = Vec.Normalized(new Vector2(f.X, f.Z));
        var s = transform.lossyScale;
        half = new Vector2(size.X * s.X, size.Z * s.Z) * 0.5f;
    }

    public bool Overlaps(ParkingBox other)
    {
        Frame(out var ca, out var ax, out var az, out var ha);
        other.Frame(out var cb, out var bx, out var bz, out var hb);
        return LotGeometry.Overlap(ca, ax, az, ha, cb, bx, bz, hb);
    }

    /// Distance along the ray to the box (its full height), or -1 when the ray misses it.
    public float Raycast(Ray ray)
    {
        var inv = transform.worldToLocalMatrix;
        var o = Vector3.Transform(ray.origin, inv) - center;
        var d = Vector3.TransformNormal(ray.direction, inv);
        var h = size * 0.5f;
        float tMin = 0f, tMax = float.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z, di = i == 0 ? d.X : i == 1 ? d.Y : d.Z, hi = i == 0 ? h.X : i == 1 ? h.Y : h.Z;
            if (MathF.Abs(di) < 1e-8f) { if (oi < -hi || oi > hi) return -1f; continue; }
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1); tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return -1f;
        }
        // The local distance equals the world distance only without scale; compare hits by world point.
        var hit = Vector3.Transform(o + center + d * tMin, transform.localToWorldMatrix);
        return Vector3.Distance(ray.origin, hit);
    }
}

/// A car's motion: driven by its velocity when not kinematic, or placed by hand (parked,
/// sliding back) when kinematic.
public sealed class ParkingBody : Behaviour
{
    public Vector3 velocity;
    public bool isKinematic = true;
    /// Whether other cars stop this one; a car already clear of the jam brushes past instead of
    /// stalling against a car for ever.
    public bool blockedByCars = true;
    /// The solid box that moves with this body and is tested against the others.
    public ParkingBox? box;
    internal static readonly List<ParkingBody> all = new(32);

    protected override void OnEnable() => all.Add(this);
    protected override void OnDisable() => all.Remove(this);
}

/// The lot's contact pass, run once per physics step: driven cars move and stop against other
/// cars; boxes entering volumes and cars touching report to their car once per contact; a
/// press on a car's body taps it.
public sealed class ParkingLot : Behaviour
{
    public static ParkingLot? instance;
    // Pairs touching in the last step, as (mover id << 32 | other id).
    readonly HashSet<long> touching = new(), touchingNow = new();
    readonly List<ParkingBody> bodies = new(32);
    readonly List<ParkingBox> boxes = new(128);

    protected override void Awake() => instance ??= this;
    protected override void OnDestroy() { if (instance == this) instance = null; }

    protected override void FixedUpdate() => Step(Time.fixedDeltaTime);

    /// Moves every driven body and reports new contacts (public so tests can step it).
    public void Step(float dt)
    {
        bodies.Clear(); bodies.AddRange(ParkingBody.all);
        boxes.Clear(); boxes.AddRange(ParkingBox.all);
        touchingNow.Clear();
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            var own = body.box;
            if (!body.IsAlive || own == null || !own.IsAlive) continue;
            Vector3 delta = body.isKinematic ? Vector3.Zero : body.velocity * dt;
            if (delta != Vector3.Zero) body.transform.position += delta;
            bool blocked = false;
            for (int j = 0; j < boxes.Count; j++)
            {
                var other = boxes[j];
                if (other == own || !other.IsAlive || !other.isActiveAndEnabled) continue;
                if (other.car != null && other.car == own.car) continue;
                if (!other.isTrigger && (other.car == null || other.car.body?.box != other)) continue;
                // Cars only meet while one of them is driven; parked and sliding cars pass quietly.
                if (!other.isTrigger && body.isKinematic) continue;
                if (!own.Overlaps(other)) continue;
                long key = ((long)own.id << 32) | (uint)other.id;
                touchingNow.Add(key);
                if (!other.isTrigger && body.blockedByCars) blocked = true;
                if (touching.Contains(key)) continue;
                if (other.isTrigger) own.car?.OnVolumeEnter(other);
                else Collide(own, other);
            }
            // A driven car does not push through another car: it stays where it touched.
            if (blocked && delta != Vector3.Zero && body.IsAlive) body.transform.position -= delta;
        }
        touching.Clear();
        foreach (var k in touchingNow) touching.Add(k);
    }

    /// Both cars hear of the contact; each is told which panel of the other one it met.
    static void Collide(ParkingBox mover, ParkingBox other)
    {
        var a = mover.car; var b = other.car;
        if (a == null || b == null) return;
        var struckPanel = b.PanelFacing(mover.Center2);
        var ownPanel = a.PanelFacing(other.Center2);
        a.OnCarCollision(b, struckPanel);
        if (b.IsAlive) b.OnCarCollision(a, ownPanel);
    }

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0) || Input.pointerOverUI || Input.pressOwnedByUI) return;
        var cam = Camera.main;
        if (cam == null) return;
        var ray = cam.ScreenPointToRay(Input.mousePosition);
        CarController_ParkingJam? best = null;
        float bestDist = float.MaxValue;
        for (int i = 0; i < ParkingBody.all.Count; i++)
        {
            var b = ParkingBody.all[i];
            if (b.box == null || b.box.car == null) continue;
            float d = b.box.Raycast(ray);
            if (d >= 0 && d < bestDist) { bestDist = d; best = b.box.car; }
        }
        best?.OnTap();
    }
}
