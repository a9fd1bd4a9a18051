namespace PatrolShift.shell;

/// What the shell scene shows behind its menus when no level is open: a sky and a camera.
public static class ShellBackdrop
{
    public static void Build()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 6, -10);
        cam.transform.LookAt(Vector3.Zero);
    }
}
