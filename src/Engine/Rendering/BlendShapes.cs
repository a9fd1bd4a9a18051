namespace Engine;

/// Morph targets for characters built from primitives: each shape moves and scales a few
/// parts from their rest pose towards a full pose as its weight goes from 0 to 100.
public sealed class BlendShapes : Behaviour
{
    public sealed class Shape
    {
        public string name = "";
        public readonly List<Target> targets = new();
        public float weight;
    }

    public sealed class Target
    {
        public Transform part = null!;
        public Vector3 restPosition, restScale, fullPosition, fullScale;
    }

    public readonly List<Shape> shapes = new();

    public int blendShapeCount => shapes.Count;

    /// Adds a shape; the parts' current poses are the rest poses.
    public Shape AddShape(string name)
    {
        var s = new Shape { name = name };
        shapes.Add(s);
        return s;
    }

    /// Makes a part of the shape reach the given local position and scale at weight 100.
    public void AddTarget(int shape, Transform part, Vector3 fullPosition, Vector3 fullScale)
        => shapes[shape].targets.Add(new Target
        {
            part = part, restPosition = part.localPosition, restScale = part.localScale,
            fullPosition = fullPosition, fullScale = fullScale,
        });

    public int GetBlendShapeIndex(string name)
    {
        for (int i = 0; i < shapes.Count; i++) if (shapes[i].name == name) return i;
        return -1;
    }

    public float GetBlendShapeWeight(int index) => index >= 0 && index < shapes.Count ? shapes[index].weight : 0f;

    /// Weights are not clamped: past 100 a part keeps growing the same way, below 0 it shrinks.
    public void SetBlendShapeWeight(int index, float weight)
    {
        if (index < 0 || index >= shapes.Count || !float.IsFinite(weight)) return;
        var s = shapes[index];
        s.weight = weight;
        float k = weight / 100f;
        for (int i = 0; i < s.targets.Count; i++)
        {
            var t = s.targets[i];
            if (t.part == null || !t.part) continue;
            t.part.localPosition = Vector3.Lerp(t.restPosition, t.fullPosition, k);
            t.part.localScale = Vector3.Lerp(t.restScale, t.fullScale, k);
        }
    }
}
