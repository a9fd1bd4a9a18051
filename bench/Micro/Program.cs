using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Running;
using Engine;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using System.Numerics;

if (args.Length > 0 && args[0] == "physics-ab") { PhysicsInterleaved.Run(); return; }
BenchmarkSwitcher.FromAssembly(typeof(PhysicsStep).Assembly).Run(args);

/// The physics step against bare Jitter2 with the same bodies, the two alternating in small
/// batches in one process so both meet the same machine load (a shared machine makes two
/// separate runs hard to compare): `dotnet run -c Release -- physics-ab`.
static class PhysicsInterleaved
{
    public static void Run()
    {
        foreach (var n in new[] { 12, 500 })
        foreach (var awake in new[] { false, true })
        {
            var bench = new PhysicsStep { bodies = n, awake = awake };
            bench.SetupEngine();
            bench.SetupBare();
            int batch = awake && n > 100 ? 20 : 400;
            var e = new List<double>(); var j = new List<double>();
            for (int round = 0; round < 160; round++)
            {
                long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
                for (int k = 0; k < batch; k++) bench.Engine();
                e.Add(System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMicroseconds / batch);
                t0 = System.Diagnostics.Stopwatch.GetTimestamp();
                for (int k = 0; k < batch; k++) bench.BareJitter();
                j.Add(System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMicroseconds / batch);
            }
            e.RemoveRange(0, 10); j.RemoveRange(0, 10);   // warm-up
            e.Sort(); j.Sort();
            double me = e[e.Count / 2], mj = j[j.Count / 2];
            Console.WriteLine($"bodies={n,3} awake={awake,-5} engine {me,8:0.00} us  bare {mj,8:0.00} us  ratio {me / mj:0.00}");
            bench.Cleanup();
        }
    }
}

/// One physics step of the engine (its body sync, contact and trigger events included) against
/// bare Jitter2 stepping the same bodies: a floor and a grid of boxes and spheres dropped on it.
[MemoryDiagnoser]
public class PhysicsStep
{
    [Params(12, 500)] public int bodies;
    /// Resting bodies fall asleep and cost almost nothing; awake ones are woken every step.
    [Params(false, true)] public bool awake;
    World bare = null!;
    readonly List<Rigidbody> rigidbodies = new();
    readonly List<RigidBody> bareBodies = new();

    [GlobalSetup(Target = nameof(Engine))]
    public void SetupEngine()
    {
        EngineModules.InstallAll();
        Runtime.Reset();
        var floor = new GameObject("floor");
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(200, 1, 200);
        for (int i = 0; i < bodies; i++)
        {
            var go = new GameObject("body");
            go.transform.position = Place(i);
            if (i % 2 == 0) go.AddComponent<SphereCollider>().radius = 0.4f;
            else go.AddComponent<BoxCollider>().size = new Vector3(0.7f, 0.7f, 0.7f);
            rigidbodies.Add(go.AddComponent<Rigidbody>());
        }
        for (int i = 0; i < 100; i++) Runtime.Step(Time.fixedDeltaTime);   // settle into contact
    }

    [GlobalSetup(Target = nameof(BareJitter))]
    public void SetupBare()
    {
        bare = new World();
        bare.Gravity = new JVector(0, -9.81f, 0);
        var floor = bare.CreateRigidBody();
        floor.Position = new JVector(0, -0.5f, 0);
        floor.MotionType = MotionType.Static;
        floor.AddShape(new BoxShape(200, 1, 200));
        for (int i = 0; i < bodies; i++)
        {
            var b = bare.CreateRigidBody();
            b.AddShape(i % 2 == 0 ? new SphereShape(0.4f) : new BoxShape(0.7f));
            b.Position = Place(i);
            bareBodies.Add(b);
        }
        for (int i = 0; i < 100; i++) bare.Step(0.02f, false);
    }

    static Vector3 Place(int i) => new((i % 20 - 10) * 1.2f, 1 + (i / 400) * 1.2f, (i / 20 % 20 - 10) * 1.2f);

    [GlobalCleanup] public void Cleanup() { Runtime.Reset(); bare?.Dispose(); }

    /// A frame that holds exactly one fixed step and nothing else.
    [Benchmark]
    public void Engine()
    {
        if (awake) for (int i = 0; i < rigidbodies.Count; i++) rigidbodies[i].WakeUp();
        Runtime.Step(Time.fixedDeltaTime);
    }

    [Benchmark(Baseline = true)]
    public void BareJitter()
    {
        if (awake) for (int i = 0; i < bareBodies.Count; i++) bareBodies[i].SetActivationState(true);
        bare.Step(0.02f, false);
    }
}

/// The headless visibility pass over the engine sample's renderer count, and the UI text fitting.
[MemoryDiagnoser]
public class HotPaths
{
    readonly List<TextLine> lines = new();
    const string Paragraph = "Check every passport against the list: a name that is on it goes to the desk, the rest wait behind the line until the officer calls them.";

    [GlobalSetup(Target = nameof(Visibility))]
    public void SetupVisibility()
    {
        EngineModules.InstallAll();
        Runtime.Reset();
        var cam = new GameObject("camera").AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 10, -20);
        var mesh = MeshBuilder.Box(Vector3.One);
        for (int i = 0; i < 846; i++)
        {
            var go = new GameObject("box");
            go.transform.position = new Vector3(i % 30 - 15, 0, i / 30);
            go.AddComponent<MeshRenderer>().mesh = mesh;
        }
        Runtime.Step(1f / 60f);
    }

    /// A whole headless frame of 846 renderers and a camera (the visibility pass is most of it).
    [Benchmark] public void Visibility() => Runtime.Step(1f / 60f);

    [Benchmark] public float TextFit() => TextLayout.Fit(Paragraph, 32, true, true, 1f, new Vector2(420, 200), lines);
}

/// A ray cast among 500 static colliders and 20 bodies, as game code does several times a
/// frame: the query first brings the simulation in step with the scene (a pass over every
/// body and collider once anything has moved).
[MemoryDiagnoser]
public class Queries
{
    [GlobalSetup]
    public void Setup()
    {
        EngineModules.InstallAll();
        Runtime.Reset();
        for (int i = 0; i < 500; i++)
        {
            var go = new GameObject("post");
            go.transform.position = new Vector3(i % 25 * 2f, 0.5f, i / 25 * 2f);
            go.AddComponent<BoxCollider>().size = new Vector3(0.5f, 1, 0.5f);
        }
        for (int i = 0; i < 20; i++)
        {
            var go = new GameObject("body");
            go.transform.position = new Vector3(i * 2f, 3, 1);
            go.AddComponent<SphereCollider>();
            go.AddComponent<Rigidbody>();
        }
        prop = new GameObject("prop").transform;
        post = new GameObject("post");
        post.transform.position = new Vector3(48, 0.5f, 48);
        post.AddComponent<BoxCollider>();
        Runtime.Step(Time.fixedDeltaTime);
    }

    Transform prop = null!;
    GameObject post = null!;
    int flip;

    [Benchmark]
    public bool Raycast() => Physics.Raycast(new Vector3(-1, 0.5f, 5), Vector3.UnitX, out _, 100f);

    /// As game code meets it: some object moved (an animated prop) since the last query.
    [Benchmark]
    public bool RaycastAfterAMove()
    {
        prop.position = new Vector3(0, flip++ & 1, 0);
        return Physics.Raycast(new Vector3(-1, 0.5f, 5), Vector3.UnitX, out _, 100f);
    }

    /// A collider moved since the last query: the simulation follows it first.
    [Benchmark]
    public bool RaycastAfterAColliderMoved()
    {
        post.transform.position = new Vector3(48, 0.5f + (flip++ & 1) * 0.01f, 48);
        return Physics.Raycast(new Vector3(-1, 0.5f, 5), Vector3.UnitX, out _, 100f);
    }
}
