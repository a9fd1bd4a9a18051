namespace PatrolShift.minigames.shredder;

/// One ink picture a paper can carry: a signature or a stamp, drawn as a flat mesh.
public sealed class DocSprite
{
    public readonly string name;
    public readonly Mesh mesh;
    public DocSprite(string name, Mesh mesh) { this.name = name; this.mesh = mesh; }
    public override string ToString() => name;
}

/// A spot on a paper or on the list that shows one sprite in one colour. Empty until told.
public sealed class DocSpot : Behaviour
{
    public DocSprite? sprite;
    public Color color = Color.black;
    MeshRenderer? ink;

    public void Show(DocSprite s, Color c)
    {
        sprite = s;
        color = c;
        ink ??= GetComponent<MeshRenderer>() ?? gameObject.AddComponent<MeshRenderer>();
        ink.mesh = s.mesh;
        ink.material = new Material(c) { rim = 0.2f };
        ink.castShadows = false;
        gameObject.SetActive(true);
    }

    /// Whether this spot shows that sprite in that colour.
    public bool Shows(DocSprite? s, Color c) => gameObject.activeSelf && sprite != null && sprite == s && SameColor(color, c);

    public static bool SameColor(Color a, Color b) =>
        MathF.Abs(a.r - b.r) < 0.01f && MathF.Abs(a.g - b.g) < 0.01f && MathF.Abs(a.b - b.b) < 0.01f;
}
