// TEMPORARY: a stand-in for world-object picking until the physics module lands on main.
// Delete this file on merge; the behaviours already use the engine's OnMouse callbacks.
using System.Reflection;

namespace PatrolShift.minigames.bomb;

/// Box-shaped pick volume in the object's local space.
public sealed class BoxCollider : Collider
{
    public Vector3 center, size = Vector3.One;
    /// <summary>
    /// Registry that Pick scans. OnEnable and OnDisable maintain it, and the Contains check keeps a
    /// box from being listed twice.
    /// </summary>
    public static readonly List<BoxCollider> all = new();
    protected override void OnEnable() { if (!all.Contains(this)) all.Add(this); }
    protected override void OnDisable() => all.Remove(this);

    /// <summary>
    /// Slab test: moves the ray into local space, where the box is axis-aligned, and narrows [tmin,
    /// tmax] axis by axis. On a hit, distance is in world units; on a miss it stays 0.
    /// </summary>
    public bool Raycast(Ray worldRay, out float distance)
    {
        distance = 0;
        var m = transform.worldToLocalMatrix;
        var o = Vector3.Transform(worldRay.origin, m);
        var d = Vector3.TransformNormal(worldRay.direction, m);
        var lo = center - size / 2; var hi = center + size / 2;
        // Starting tmin at 0 rejects boxes behind the ray and gives distance 0 when the origin is
        // inside. With z from -0.5 to 0.5, origin z -5 and direction z 1, the z slab gives 4.5 to
        // 5.5, so entry is at 4.5.
        float tmin = 0, tmax = float.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z, di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float l = i == 0 ? lo.X : i == 1 ? lo.Y : lo.Z, h = i == 0 ? hi.X : i == 1 ? hi.Y : hi.Z;
            // A ray parallel to this slab would divide by almost zero; it can hit only if its
            // origin already lies between the two faces.
            if (MathF.Abs(di) < 1e-9f) { if (oi < l || oi > h) return false; continue; }
            float t1 = (l - oi) / di, t2 = (h - oi) / di;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tmin = MathF.Max(tmin, t1); tmax = MathF.Min(tmax, t2);
            if (tmin > tmax) return false;
        }
        // The entry point goes back to world space because tmin ignores the object's scale, and
        // Pick compares distances across objects.
        distance = Vector3.Distance(worldRay.origin, Vector3.Transform(o + d * tmin, transform.localToWorldMatrix));
        return true;
    }
}

/// Sends OnMouseDown / OnMouseDrag / OnMouseUp / OnMouseUpAsButton to the object under the pointer.
public sealed class PendingMousePicker : Behaviour
{
    /// <summary>
    /// Kept from press to release, so drag and up reach the object first pressed even after the
    /// pointer leaves it.
    /// </summary>
    GameObject? pressed;
    /// <summary>
    /// Caches failed lookups as null too, so reflection searches once per type and message.
    /// </summary>
    static readonly Dictionary<(Type, string), MethodInfo?> methods = new();

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0))
        {
            pressed = Input.pressOwnedByUI ? null : Pick(Input.mousePosition);
            if (pressed != null) Send(pressed, "OnMouseDown");
        }
        else if (Input.GetMouseButton(0))
        {
            if (pressed != null && pressed) Send(pressed, "OnMouseDrag");
        }
        else if (Input.GetMouseButtonUp(0))
        {
            if (pressed != null && pressed)
            {
                var target = pressed;
                Send(target, "OnMouseUp");
                // Picks again after OnMouseUp has run, so an object that handler moved to layer 2,
                // as a removed screw is, gets no OnMouseUpAsButton.
                if (Pick(Input.mousePosition) == target) Send(target, "OnMouseUpAsButton");
            }
            pressed = null;
        }
    }

    public static GameObject? Pick(Vector2 screen)
    {
        var cam = Camera.main;
        if (cam == null) return null;
        var ray = cam.ScreenPointToRay(screen);
        GameObject? best = null; float bestD = float.MaxValue;
        foreach (var c in all)
        {
            if (!c.isActiveAndEnabled || c.gameObject.layer == 2) continue;
            if (c.Raycast(ray, out float d) && d < bestD) { bestD = d; best = c.gameObject; }
        }
        return best;
    }

    static List<BoxCollider> all => BoxCollider.all;

    static void Send(GameObject go, string method)
    {
        foreach (var comp in go.GetComponents<Behaviour>())
        {
            if (!comp.isActiveAndEnabled) continue;
            var key = (comp.GetType(), method);
            if (!methods.TryGetValue(key, out var mi))
                methods[key] = mi = comp.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
            // A method still declared by Behaviour was not overridden, so there is nothing to
            // call.
            if (mi == null || mi.DeclaringType == typeof(Behaviour)) continue;
            // Invoke wraps a handler's exception; logging the inner one lets the remaining
            // components still get the message.
            try { mi.Invoke(comp, null); } catch (TargetInvocationException e) { Debug.LogException(e.InnerException ?? e); }
        }
    }
}
