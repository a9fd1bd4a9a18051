namespace Engine;

/// The game's one source of randomness; seed it for repeatable runs.
public static class Rng
{
    static System.Random rnd = new();

    public static void Seed(int seed) => rnd = new System.Random(seed);

    /// Lends the game a generator of its own seed until the scope is disposed, then gives the
    /// old one back: scenery that should look the same every time, without making the rest of
    /// the run repeat.
    public static SeedScope Scope(int seed)
    {
        var saved = rnd;
        rnd = new System.Random(seed);
        return new SeedScope(saved);
    }

    public readonly struct SeedScope : IDisposable
    {
        readonly System.Random saved;
        internal SeedScope(System.Random saved) => this.saved = saved;
        public void Dispose() => rnd = saved;
    }

    /// Integer in [min, max); returns min when the range is empty.
    public static int Range(int min, int max) => max <= min ? min : rnd.Next(min, max);

    /// Float in [min, max].
    public static float Range(float min, float max) => min + (float)rnd.NextDouble() * (max - min);

    public static float value => (float)rnd.NextDouble();
    public static bool Chance(float p) => rnd.NextDouble() < p;

    public static Vector2 insideUnitCircle
    {
        get { float a = Range(0f, MathF.Tau), r = MathF.Sqrt(value); return new(MathF.Cos(a) * r, MathF.Sin(a) * r); }
    }

    public static Vector3 onUnitSphere
    {
        get
        {
            float z = Range(-1f, 1f), a = Range(0f, MathF.Tau), r = MathF.Sqrt(1 - z * z);
            return new(r * MathF.Cos(a), r * MathF.Sin(a), z);
        }
    }

    public static Vector3 insideUnitSphere => onUnitSphere * MathF.Cbrt(value);

    public static T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];

    public static void Shuffle<T>(IList<T> items)
    {
        for (int i = items.Count - 1; i > 0; i--)
        {
            int j = rnd.Next(i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }
}
