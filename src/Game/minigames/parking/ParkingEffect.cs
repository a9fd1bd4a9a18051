/*
 * Animates a burst of pooled pieces by hand, without a particle system. Awake creates the hidden
 * pieces, Play throws them from the local origin, and Update moves them until age reaches life,
 * then hides them again. The confetti flag chooses between flat boxes slowed by drag and spheres
 * that shrink.
 */
namespace PatrolShift.minigames.parking;

/// A burst of small pieces thrown up from a point: confetti at the gate, a puff of dust at a
/// crash. The pieces are made once and reused for every burst.
public sealed class ParkingEffect : Behaviour
{
    public int count = 24;
    public float speed = 9f, spread = 0.6f, gravity = 18f, life = 1.4f, pieceSize = 0.35f;
    /// <summary>
    /// Needs at least one entry, because Awake picks colours by index modulo the length.
    /// </summary>
    public Color[] colors = { Color.white };
    public bool confetti = true;

    Transform[] pieces = Array.Empty<Transform>();
    Vector3[] velocity = Array.Empty<Vector3>(), spin = Array.Empty<Vector3>();
    /// <summary>
    /// Negative means idle; from 0 up it is the seconds since Play.
    /// </summary>
    float age = -1f;
    /// <summary>
    /// The fixed seed gives each instance the same sequence of bursts.
    /// </summary>
    readonly System.Random rng = new(7);
    public bool isPlaying => age >= 0f;
    public int plays { get; private set; }

    protected override void Awake()
    {
        // The pool size is fixed here, so a later change of count has no effect.
        pieces = new Transform[count];
        velocity = new Vector3[count];
        spin = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            var go = Primitives.Create(confetti ? PrimitiveType.Box : PrimitiveType.Sphere, colors[i % colors.Length], transform, "Piece");
            go.GetComponent<MeshRenderer>()!.castShadows = false;
            pieces[i] = go.transform;
            go.SetActive(false);
        }
    }

    float Range(float a, float b) => a + (float)rng.NextDouble() * (b - a);

    public void Play()
    {
        plays++;
        // Calling Play during a burst restarts it, taking back the pieces still in flight.
        age = 0f;
        for (int i = 0; i < pieces.Length; i++)
        {
            var dir = new Vector3(Range(-spread, spread), 1f, Range(-spread, spread));
            // Normalising first makes the launch speed independent of the slant: with the defaults
            // it lies between 5.4 and 9.9.
            velocity[i] = Vec.Normalized(dir) * speed * Range(0.6f, 1.1f);
            spin[i] = new Vector3(Range(-400f, 400f), Range(-400f, 400f), Range(-400f, 400f));
            pieces[i].localPosition = Vector3.Zero;
            pieces[i].localRotation = Quaternion.Identity;
            pieces[i].localScale = confetti ? new Vector3(pieceSize, pieceSize * 0.15f, pieceSize * 0.7f) : Vector3.One * pieceSize;
            pieces[i].gameObject.SetActive(true);
        }
    }

    protected override void Update()
    {
        if (age < 0f) return;
        float dt = Time.deltaTime;
        age += dt;
        float k = 1f - Mathf.Clamp01(age / life);
        for (int i = 0; i < pieces.Length; i++)
        {
            velocity[i].Y -= gravity * dt;
            // Drag scales with the frame time: a step of 0.02 s keeps 97% of the velocity.
            if (confetti) velocity[i] *= 1f - 1.5f * dt;
            pieces[i].localPosition += velocity[i] * dt;
            pieces[i].localRotation *= Quat.Euler(spin[i] * dt);
            // k falls from 1 to 0, so a sphere shrinks from about 1.4 to 0.4 times pieceSize.
            if (!confetti) pieces[i].localScale = Vector3.One * pieceSize * (0.4f + k);
        }
        if (age < life) return;
        age = -1f;
        for (int i = 0; i < pieces.Length; i++) pieces[i].gameObject.SetActive(false);
    }
}
