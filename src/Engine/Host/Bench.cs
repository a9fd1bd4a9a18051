using System.Diagnostics;

namespace Engine;

/// Per-scene frame timings and allocations, printed as one JSON line per scene at exit.
public sealed class Bench
{
    sealed class SceneStats
    {
        public int scene;
        public readonly List<double> update = new(4096), render = new(4096), frame = new(4096), ui = new(4096);
        public readonly List<long> alloc = new(4096);
        public readonly List<double> draws = new(4096), triangles = new(4096);
        public int gc0, gc1, gc2;
        public int renderers;
        public int gc0Start, gc1Start, gc2Start;
    }

    readonly List<SceneStats> scenes = new();
    SceneStats? current;
    long allocBefore;
    long t0;

    SceneStats For(int index)
    {
        if (current != null && current.scene == index) return current;
        if (current != null) CloseGc(current);
        current = scenes.Find(s => s.scene == index);
        if (current == null) { current = new SceneStats { scene = index }; scenes.Add(current); }
        current.gc0Start = GC.CollectionCount(0); current.gc1Start = GC.CollectionCount(1); current.gc2Start = GC.CollectionCount(2);
        return current;
    }

    static void CloseGc(SceneStats s)
    {
        s.gc0 += GC.CollectionCount(0) - s.gc0Start;
        s.gc1 += GC.CollectionCount(1) - s.gc1Start;
        s.gc2 += GC.CollectionCount(2) - s.gc2Start;
    }

    public void BeginUpdate()
    {
        allocBefore = GC.GetAllocatedBytesForCurrentThread();
        t0 = Stopwatch.GetTimestamp();
    }

    /// scene is the index that was open while the frame ran.
    public void EndUpdate(int scene)
    {
        double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        var s = For(scene);
        s.update.Add(ms);
        s.alloc.Add(bytes);
        if (MeshRenderer.all.Count > s.renderers) s.renderers = MeshRenderer.all.Count;
    }

    public void AddRender(int scene, double ms) => For(scene).render.Add(ms);

    /// The whole frame's work, buffer swap included, the frame cap's wait left out.
    public void AddFrame(int scene, double ms) => For(scene).frame.Add(ms);

    /// The 2D overlay's share of the frame (world labels and canvases).
    public void AddUi(int scene, double ms) => For(scene).ui.Add(ms);

    /// Draw calls and triangles of the frame's scene passes (windowed only).
    public void AddDrawn(int scene, int draws, int triangles)
    {
        var s = For(scene);
        s.draws.Add(draws);
        s.triangles.Add(triangles);
    }

    /// Process start to the first frame on which the main menu takes a tap (ms); set once.
    public double? startupMsToMenu { get; private set; }

    public void MarkMenuReady()
    {
        if (startupMsToMenu != null) return;
        startupMsToMenu = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;
    }

    public IEnumerable<string> Lines()
    {
        if (current != null) { CloseGc(current); current.gc0Start = GC.CollectionCount(0); current.gc1Start = GC.CollectionCount(1); current.gc2Start = GC.CollectionCount(2); }
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        foreach (var s in scenes)
        {
            yield return string.Create(inv,
                $"{{\"scene\":{s.scene},\"frames\":{s.update.Count},\"update_ms_median\":{Pct(s.update, 0.5):0.####},\"update_ms_p99\":{Pct(s.update, 0.99):0.####},\"render_ms_median\":{Pct(s.render, 0.5):0.####},\"render_ms_p99\":{Pct(s.render, 0.99):0.####},\"frame_ms_median\":{Pct(s.frame.Count > 0 ? s.frame : s.update, 0.5):0.####},\"frame_ms_p99\":{Pct(s.frame.Count > 0 ? s.frame : s.update, 0.99):0.####},\"ui_ms_median\":{Pct(s.ui, 0.5):0.####},\"ui_ms_p99\":{Pct(s.ui, 0.99):0.####},\"alloc_bytes_per_frame\":{SteadyAlloc(s.alloc):0},\"gc_gen0\":{s.gc0},\"gc_gen1\":{s.gc1},\"gc_gen2\":{s.gc2},\"renderers\":{s.renderers},\"draws_median\":{Pct(s.draws, 0.5):0},\"triangles_median\":{Pct(s.triangles, 0.5):0}}}");
        }
        yield return startupMsToMenu is double ms ? string.Create(inv, $"{{\"startup_ms_to_menu\":{ms:0}}}") : "{\"startup_ms_to_menu\":null}";
    }

    static double Pct(List<double> v, double p)
    {
        if (v.Count == 0) return 0;
        var sorted = v.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)Math.Floor(p * (sorted.Length - 1) + 0.5))];
    }

    /// Mean allocation per frame once the scene has settled (after its first second, or over
    /// the second half of a short run).
    static double SteadyAlloc(List<long> a)
    {
        if (a.Count == 0) return 0;
        int skip = a.Count > 120 ? 60 : a.Count / 2;
        long sum = 0;
        for (int i = skip; i < a.Count; i++) sum += a[i];
        return (double)sum / Math.Max(1, a.Count - skip);
    }
}
