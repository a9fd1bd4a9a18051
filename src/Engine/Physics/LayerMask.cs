namespace Engine;

/// A set of layers as a bit mask, with the game's table of layer names.
public struct LayerMask
{
    public int value;
    public LayerMask(int value) { this.value = value; }

    public static implicit operator int(LayerMask m) => m.value;
    public static implicit operator LayerMask(int v) => new(v);

    public const int Default = 0, IgnoreRaycast = 2, UI = 5;
    static readonly string[] names = new string[32];

    static LayerMask() => ResetNames();

    /// Restores the built-in names; other slots become empty.
    public static void ResetNames()
    {
        Array.Clear(names);
        names[0] = "Default"; names[1] = "TransparentFX"; names[2] = "Ignore Raycast"; names[4] = "Water"; names[5] = "UI";
    }

    /// Names a layer (8 to 31 are the game's own; the built-in ones can be renamed too).
    public static void SetLayerName(int layer, string? name)
    {
        if (layer < 0 || layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), "layers are 0 to 31");
        names[layer] = string.IsNullOrEmpty(name) ? null! : name;
    }

    public static string LayerToName(int layer) => layer is >= 0 and <= 31 ? names[layer] ?? "" : "";

    /// The layer with this name, or -1.
    /// The layer of this name, naming the first free game layer (8 and up) when there is none yet;
    /// 0 when every layer is taken.
    public static int NameToLayerOrAdd(string name)
    {
        int l = NameToLayer(name);
        if (l >= 0) return l;
        for (int i = 8; i < 32; i++)
            if (LayerToName(i) == "") { SetLayerName(i, name); return i; }
        return 0;
    }

    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < 32; i++) if (names[i] == name) return i;
        return -1;
    }

    /// Mask of the named layers; unknown names are skipped.
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    public bool Contains(int layer) => layer is >= 0 and <= 31 && (value & (1 << layer)) != 0;
}

public enum QueryTriggerInteraction { UseGlobal, Ignore, Collide }

/// Where a ray or a swept shape met a collider.
public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Collider collider;
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
}
