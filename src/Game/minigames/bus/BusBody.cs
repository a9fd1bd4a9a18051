namespace PatrolShift.minigames.bus;

/// A painted bus part: its main colour on the upper panels, its shaded colour ("_ColorDim")
/// on the lower ones, and a blend shape that swells it.
public sealed class BusBody : Behaviour
{
    public const string ColorDim = "_ColorDim";
    public readonly List<MeshRenderer> main = new(), dim = new();
    public BlendShapes? shapes;
    public Color color { get; private set; } = Color.white;
    public Color colorDim { get; private set; } = Color.white;

    /// Each bus paints its own panels: give every renderer its own material.
    public void OwnMaterials()
    {
        foreach (var r in main) r.material = r.material.Clone();
        foreach (var r in dim) r.material = r.material.Clone();
    }

    public void SetColor(Color c)
    {
        color = c;
        foreach (var r in main) r.material.color = c;
    }

    public void SetColor(string property, Color c)
    {
        if (property != ColorDim) return;
        colorDim = c;
        foreach (var r in dim) r.material.color = c;
    }

    public float GetBlendShapeWeight(int i) => shapes?.GetBlendShapeWeight(i) ?? 0f;
    public void SetBlendShapeWeight(int i, float w) => shapes?.SetBlendShapeWeight(i, w);
}
