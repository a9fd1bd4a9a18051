using PatrolShift.shell.bots;

namespace PatrolShift.minigames.pathdraw;

/// Draws the cars' paths with the pointer, one car at a time, as a player would: presses on the
/// car and drags over the yard to its bay. To win it follows the routes that keep the cars
/// apart in space or in time; asked to lose, it draws every car straight to its bay, so the
/// paths cross or run into an obstacle.
public sealed class PathDrawBot : MiniGameBot
{
    /// World units the finger moves per frame.
    const float Step = 0.3f;
    float look = 0.9f;
    HmLineDrawer? drawing;
    int tries;

    protected override void Update()
    {
        var level = PPC_LevelController.Instance;
        var view = level?.GetComponent<PathDrawLayoutView>();
        if (level == null || view?.layout == null || !Running || level.active) return;
        if (!Idle) return;
        if (look > 0) { look -= Time.unscaledDeltaTime; return; }
        if (drawing != null && drawing.drawable && ++tries > 4) return; // give up on a path that will not take

        var l = view.layout;
        int car = NextCar(level, l);
        if (car < 0) return;
        var drawer = level.Lines[car].GetComponent<HmLineDrawer>()!;
        if (drawer != drawing) tries = 0;
        drawing = drawer;
        Draw(level, l, car);
        look = 0.35f;
    }

    /// The tutorial car first while the tutorial holds the others back, then the rest in order.
    static int NextCar(PPC_LevelController level, PathDrawLayout l)
    {
        var tutorial = PPC_Tutorial.instance;
        bool held = tutorial != null && tutorial.DisabledCar != null && PPC_Tutorial.PPC_TutorialVal <= 0;
        if (held && l.tutorialCar >= 0 && level.Lines[l.tutorialCar].GetComponent<HmLineDrawer>()!.drawable) return l.tutorialCar;
        for (int i = 0; i < l.cars.Count; i++)
            if (level.Lines[i].GetComponent<HmLineDrawer>()!.drawable) return i;
        return -1;
    }

    void Draw(PPC_LevelController level, PathDrawLayout l, int index)
    {
        var c = l.cars[index];
        var origin = level.transform.position;
        var pts = new List<Vector3> { W(origin, c.x, c.z) };
        if (wantsToWin) foreach (var p in c.route) pts.Add(W(origin, p[0], p[1]));
        pts.Add(W(origin, c.bay.x, c.bay.z));

        driver.Press(ScreenOf(pts[0] + new Vector3(0, 1f, 0)));
        for (int s = 1; s < pts.Count; s++)
        {
            int n = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(pts[s - 1], pts[s]) / Step));
            for (int k = 1; k <= n; k++) driver.MoveTo(ScreenOf(Vector3.Lerp(pts[s - 1], pts[s], k / (float)n)));
        }
        // A moment on the bay, so the pen under the finger catches up.
        var end = ScreenOf(pts[^1]);
        for (int k = 0; k < 8; k++) driver.MoveTo(end + new Vector2(k % 2, 0));
        driver.Release();
    }

    static Vector3 W(Vector3 origin, float x, float z) => origin + new Vector3(x, PathDrawLook.GroundTop, z);
}
