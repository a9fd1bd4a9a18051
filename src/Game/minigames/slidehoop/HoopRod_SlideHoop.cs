namespace PatrolShift.minigames.slidehoop;

/// The bent rod of a shape and the donuts threaded on it. Each physics step the donuts slide
/// along the rod under gravity, press against each other and the closed end, and drop off the
/// open tip as free bodies.
public sealed class HoopRod_SlideHoop : Behaviour
{
    public RodPath_SlideHoop path = null!;
    public readonly List<Donut_SlideHoop> threaded = new();
    public float gravityScale = 1f;
    public float damping = 1.4f;
    public float maxSpeed = 6.5f;

    protected override void FixedUpdate()
    {
        if (threaded.Count == 0) return;
        float dt = Time.fixedDeltaTime;
        var g = Vector3.Transform(Physics.gravity * gravityScale, Quaternion.Inverse(transform.rotation));
        for (int i = 0; i < threaded.Count; i++)
        {
            var d = threaded[i];
            float a = Vector3.Dot(g, path.TangentAt(d.distance)) - damping * d.speed;
            d.speed = Math.Clamp(d.speed + a * dt, -maxSpeed, maxSpeed);
            d.distance += d.speed * dt;
        }
        Resolve();
        for (int i = threaded.Count - 1; i >= 0; i--)
        {
            var d = threaded[i];
            if (d.distance < path.length) break;
            threaded.RemoveAt(i);
            var worldVelocity = Vector3.Transform(path.tipTangent * MathF.Max(d.speed, 0.3f), transform.rotation);
            d.LeaveRod(worldVelocity);
        }
        for (int i = 0; i < threaded.Count; i++) Place(threaded[i]);
    }

    /// Donuts keep their order on the rod: neighbours closer than a donut's thickness push apart
    /// and share their speed; the closed end stops them.
    void Resolve()
    {
        for (int pass = 0; pass < 2; pass++)
            for (int i = 1; i < threaded.Count; i++)
            {
                Donut_SlideHoop a = threaded[i - 1], b = threaded[i];
                float overlap = a.distance + RodPath_SlideHoop.Spacing - b.distance;
                if (overlap <= 0f) continue;
                a.distance -= overlap * 0.5f;
                b.distance += overlap * 0.5f;
                if (a.speed > b.speed) a.speed = b.speed = (a.speed + b.speed) * 0.5f;
            }
        float floor = RodPath_SlideHoop.Spacing * 0.5f;
        for (int i = 0; i < threaded.Count; i++)
        {
            var d = threaded[i];
            if (d.distance >= floor) break;
            d.distance = floor;
            if (d.speed < 0f) d.speed = 0f;
            floor += RodPath_SlideHoop.Spacing;
        }
    }

    /// Puts a donut on the rod at its distance, its hole around the rod, rolling as it goes.
    public void Place(Donut_SlideHoop d)
    {
        var t = path.TangentAt(d.distance);
        d.transform.localPosition = path.PointAt(d.distance);
        d.transform.localRotation = Quat.FromToRotation(Vector3.UnitY, t) * Quat.AngleAxis(d.distance * 140f, Vector3.UnitY);
    }

    /// Threads a donut at a distance from the closed end.
    public void Thread(Donut_SlideHoop d, float distance)
    {
        d.distance = distance;
        d.speed = 0f;
        d.rod = this;
        threaded.Add(d);
        Place(d);
    }
}
