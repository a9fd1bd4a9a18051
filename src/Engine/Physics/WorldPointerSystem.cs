namespace Engine;

/// Sends OnMouseDown / OnMouseDrag / OnMouseUp / OnMouseUpAsButton to the objects whose
/// colliders the pointer presses in the main camera's view. Runs after the UI has looked at
/// the pointer, and leaves alone any press the UI took.
public sealed class WorldPointerSystem : EngineSystem
{
    public static readonly WorldPointerSystem instance = new();
    public static void Install() => Runtime.RegisterSystem(instance);
    public override int order => -50;

    Collider? pressed;

    /// The collider under the pointer in the main camera's view, if any.
    public static Collider? ColliderUnderPointer()
    {
        var cam = Camera.main;
        if (cam == null) return null;
        var ray = cam.ScreenPointToRay(Input.mousePosition);
        int mask = Physics.DefaultRaycastLayers & cam.cullingMask;
        return Physics.Raycast(ray, out var hit, cam.farClipPlane, mask) ? hit.collider : null;
    }

    public override void PreUpdate()
    {
        if (Input.GetMouseButtonDown(0))
        {
            pressed = null;
            if (Input.pressOwnedByUI) return;
            var c = ColliderUnderPointer();
            if (c == null) return;
            pressed = c;
            Send(c, 0);
        }
        else if (Input.GetMouseButton(0))
        {
            if (pressed != null && pressed) Send(pressed, 1);
        }
        else if (Input.GetMouseButtonUp(0))
        {
            var p = pressed;
            pressed = null;
            if (p == null || !p) return;
            Send(p, 2);
            if (!Input.pointerOverUI && ColliderUnderPointer() == p && p) Send(p, 3);
        }
    }

    static void Send(Collider c, int what)
    {
        var comps = c.gameObject.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.live || !b.kind.mouse) continue;
            try
            {
                switch (what)
                {
                    case 0: b.OnMouseDown(); break;
                    case 1: b.OnMouseDrag(); break;
                    case 2: b.OnMouseUp(); break;
                    default: b.OnMouseUpAsButton(); break;
                }
            }
            catch (Exception e) { Debug.LogException(e, b); }
        }
    }

    public override void Reset() => pressed = null;
    public override void SceneUnloaded() => pressed = null;
}
