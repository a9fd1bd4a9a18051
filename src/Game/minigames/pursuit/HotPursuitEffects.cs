namespace PatrolShift.minigames.pursuit;

/// The chase's particles: crash smoke, speed streaks past the camera, the win confetti.
public static class HotPursuitEffects
{
    public static GameObject Smoke(Transform body)
    {
        var go = new GameObject("HitSmoke");
        go.transform.SetParent(body, false);
        go.transform.localPosition = new Vector3(0, 1.2f, 1.6f);
        go.SetActive(false);
        return go;
    }

    public static GameObject SpeedStreaks(Transform cam)
    {
        var go = new GameObject("SpeedStreaks");
        go.transform.SetParent(cam, false);
        go.transform.localPosition = new Vector3(0, 0, 20f);
        return go;
    }

    public static GameObject Confetti(Transform cam)
    {
        var go = new GameObject("Confetti");
        go.transform.SetParent(cam, false);
        go.transform.localPosition = new Vector3(0, 3f, 10f);
        go.SetActive(false);
        return go;
    }
}
