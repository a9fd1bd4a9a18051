/*
 * Throws out a set of small pieces and animates them by hand, without physics. The first OnEnable
 * builds the pieces as children; each later one reuses them with new random speeds, spins and
 * sizes. Update then moves and scales them until lifetime is over, and the object is destroyed or
 * switched off, ready to be enabled again.
 */
namespace PatrolShift.minigames.bomb;

/// A one-shot burst of low-poly pieces that fly out, spin, shrink and vanish: the screw puff,
/// the blast and the confetti are all made of it. Plays each time it is enabled.
public sealed class DB_Burst : Behaviour
{
    public int count = 8;
    public Color[] colors = { Color.white };
    public PrimitiveType shape = PrimitiveType.Box;
    public float size = 0.08f, speed = 2f, lifetime = 0.6f, gravity = 0f, spread = 1f;
    public Vector3 direction = Vector3.UnitY;
    /// Pieces grow to this many times their size before fading (a fireball swells).
    public float grow = 1f;
    public bool destroyWhenDone;
    public int seed = 1;

    struct Piece { public Transform t; public Vector3 v, spin; public float s; }
    Piece[] pieces = Array.Empty<Piece>();
    float age;

    protected override void OnEnable()
    {
        age = 0;
        // Since the pieces are kept, count, shape and colors have no effect once they are built.
        if (pieces.Length == 0) Build();
        // Bursts with equal seeds enabled in the same frame draw the same numbers.
        var rng = new System.Random(seed + Time.frameCount);
        for (int i = 0; i < pieces.Length; i++)
        {
            // Piece is a struct, so without ref the changes would go to a copy.
            ref var p = ref pieces[i];
            var dir = Vector3.Normalize(direction + new Vector3(R(rng, -1f, 1f), R(rng, -1f, 1f), R(rng, -1f, 1f)) * spread);
            p.v = dir * speed * R(rng, 0.6f, 1.2f);
            p.spin = new Vector3(R(rng, -540f, 540f), R(rng, -540f, 540f), R(rng, -540f, 540f));
            p.s = size * R(rng, 0.7f, 1.3f);
            p.t.localPosition = Vector3.Zero;
            p.t.localScale = new Vector3(p.s);
            p.t.gameObject.SetActive(true);
        }
    }

    static float R(System.Random r, float a, float b) => a + (float)r.NextDouble() * (b - a);

    void Build()
    {
        pieces = new Piece[count];
        for (int i = 0; i < count; i++)
        {
            var go = Primitives.Create(shape, colors[i % colors.Length], transform, "Piece");
            var r = go.GetComponent<MeshRenderer>()!;
            r.castShadows = false;
            r.material.emission = colors[i % colors.Length] * 0.35f;
            pieces[i].t = go.transform;
        }
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        age += dt;
        float life = Mathf.Clamp01(age / lifetime);
        for (int i = 0; i < pieces.Length; i++)
        {
            ref var p = ref pieces[i];
            p.v += new Vector3(0, -gravity * dt, 0);
            // Air drag: at 60 frames a second a piece keeps 97.5% of its speed per frame.
            p.v *= 1f - 1.5f * dt;
            p.t.localPosition += p.v * dt;
            p.t.localRotation *= Quat.Euler(p.spin * dt);
            // With grow = 2.6 the factor is 1.8 at life 0.2, 2.6 from 0.4 to 0.6, and 0 at 1.
            // Without growth it is 1 - life², so 0.75 at half life.
            float k = grow > 1 ? Mathf.Lerp(1, grow, MathF.Min(1, life * 2.5f)) * (1 - Mathf.Clamp01((life - 0.6f) / 0.4f)) : 1 - life * life;
            p.t.localScale = new Vector3(p.s * k);
        }
        if (age < lifetime) return;
        if (destroyWhenDone) Destroy(gameObject);
        else gameObject.SetActive(false);
    }
}
