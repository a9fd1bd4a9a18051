/*
 * Checks the order of behaviour callbacks, deferred activation, error handling and copying by
 * stepping the runtime a frame or two. Probe writes "name.Callback" to a shared static log, and
 * most tests compare that log with an exact list, so any extra, missing or reordered callback
 * fails them. Thrower and RefHolder each serve a single test: one throws on every Update, the
 * other holds references that a copy must remap.
 */
namespace Engine.Tests;

public class LifecycleTests : EngineTest
{
    /// <summary>
    /// Static so that the nested Probe can write to it; the assembly turns off parallel tests, so
    /// tests do not mix their entries.
    /// </summary>
    static readonly List<string> log = new();

    class Probe : Behaviour
    {
        /// <summary>
        /// Read at each callback rather than stored, so a rename made before Awake shows in the
        /// log.
        /// </summary>
        string tagName => gameObject.name;
        public Action<Probe>? onUpdate;
        protected override void Awake() => log.Add($"{tagName}.Awake");
        protected override void OnEnable() => log.Add($"{tagName}.OnEnable");
        protected override void Start() => log.Add($"{tagName}.Start");
        protected override void FixedUpdate() => log.Add($"{tagName}.FixedUpdate");
        /// <summary>
        /// The entry is added before the hook runs, so whatever the hook causes is logged after
        /// this Update.
        /// </summary>
        protected override void Update() { log.Add($"{tagName}.Update"); onUpdate?.Invoke(this); }
        protected override void LateUpdate() => log.Add($"{tagName}.LateUpdate");
        protected override void OnDisable() => log.Add($"{tagName}.OnDisable");
        protected override void OnDestroy() => log.Add($"{tagName}.OnDestroy");
    }

    /// <summary>
    /// xUnit builds a new instance for each test, but the static log outlives it. The base
    /// constructor resets the runtime first, so entries that reset might cause are cleared too.
    /// </summary>
    public LifecycleTests() => log.Clear();

    [Fact]
    public void Callbacks_run_in_order_and_destruction_waits_for_the_end_of_the_frame()
    {
        var go = new GameObject("p");
        var p = go.AddComponent<Probe>();
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, log);
        // A fixed step as long as the frame gives exactly one FixedUpdate per frame, which the
        // expected lists rely on.
        Time.fixedDeltaTime = 1f / 60f;
        Frames(1);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.Start", "p.FixedUpdate", "p.Update", "p.LateUpdate" }, log);

        log.Clear();
        // Inside the same Update the destroyed object still tests as true, and its LateUpdate
        // still runs before OnDisable and OnDestroy.
        p.onUpdate = self => { EngineObject.Destroy(self.gameObject); Assert.True(self.gameObject); };
        Frames(1);
        Assert.Equal(new[] { "p.FixedUpdate", "p.Update", "p.LateUpdate", "p.OnDisable", "p.OnDestroy" }, log);
        // The variable still holds a reference; it is the object's conversion to bool that reports
        // the destruction.
        Assert.False(go);
    }

    [Fact]
    public void An_object_created_during_Update_starts_before_its_first_Update_and_is_not_updated_that_frame()
    {
        Probe? child = null;
        var parent = new GameObject("parent").AddComponent<Probe>();
        parent.onUpdate = self =>
        {
            // Update runs again in the second frame, and without this guard it would create
            // another child.
            if (child != null) return;
            child = new GameObject("child").AddComponent<Probe>();
        };
        Frames(1);
        // This test does not set the fixed step, so FixedUpdate entries are removed rather than
        // counted.
        log.RemoveAll(l => l.Contains("Fixed"));
        // The child gets Start and LateUpdate in the frame it is made, but its first Update comes
        // only in the next one.
        Assert.Equal(new[] { "parent.Awake", "parent.OnEnable", "parent.Start", "parent.Update", "child.Awake", "child.OnEnable", "child.Start", "parent.LateUpdate", "child.LateUpdate" }, log);
        log.Clear();
        Frames(1);
        Assert.Contains("child.Update", log);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_wakes_them_once()
    {
        var parent = new GameObject("parent");
        var childGo = new GameObject("p");
        childGo.transform.SetParent(parent.transform);
        parent.SetActive(false);
        var p = childGo.AddComponent<Probe>();
        Assert.Empty(log); // no Awake while inactive
        parent.SetActive(true);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, log);
        parent.SetActive(false);
        parent.SetActive(true);
        // The second round adds only OnDisable and OnEnable, since Awake runs once in a
        // component's life.
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.OnDisable", "p.OnEnable" }, log);
        Assert.True(childGo.activeInHierarchy);
    }

    [Fact]
    public void Deferred_activation_lets_a_builder_set_fields_before_Awake()
    {
        Probe p;
        using (Runtime.DeferActivation())
        {
            var go = new GameObject("x");
            p = go.AddComponent<Probe>();
            go.name = "configured";
            Assert.Empty(log);
        }
        // Leaving the using block releases the held callbacks, which then see the new name.
        Assert.Equal(new[] { "configured.Awake", "configured.OnEnable" }, log);
    }

    class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void An_exception_in_one_behaviour_is_logged_with_the_object_name_and_the_frame_goes_on()
    {
        Debug.ClearRecent();
        new GameObject("Faulty").AddComponent<Thrower>();
        var p = new GameObject("p").AddComponent<Probe>();
        Frames(2);
        // Two frames give two updates, so the exception stopped neither the frame it was thrown in
        // nor the next.
        Assert.Equal(2, log.Count(l => l == "p.Update"));
        Assert.Contains(Debug.recent, l => l.Contains("'Faulty'") && l.Contains("boom"));
    }

    [Fact]
    public void Instantiate_copies_children_and_components_and_remaps_references_inside_the_copy()
    {
        var root = new GameObject("car");
        var wheel = new GameObject("wheel");
        wheel.transform.SetParent(root.transform);
        wheel.transform.localPosition = new Vector3(1, 0, 0);
        var holder = root.AddComponent<RefHolder>();
        holder.wheel = wheel.transform;
        holder.list = new List<Transform> { wheel.transform };

        var copy = EngineObject.Instantiate(root);
        var copyHolder = copy.GetComponent<RefHolder>()!;
        var copyWheel = copy.transform.Find("wheel")!;
        Assert.Same(copyWheel, copyHolder.wheel);
        Assert.Same(copyWheel, copyHolder.list[0]);
        Assert.NotSame(holder.list, copyHolder.list);
        Assert.Equal(new Vector3(1, 0, 0), copyWheel.localPosition);
        // The original woke once, so awakes is 1; the copy takes over that 1 and its own Awake
        // makes it 2. Copying the fields after Awake would leave 1.
        Assert.Equal(holder.awakes + 1, copyHolder.awakes); // fields are copied, then the copy wakes once
    }

    class RefHolder : Behaviour
    {
        public Transform? wheel;
        public List<Transform> list = new();
        public int awakes;
        protected override void Awake() => awakes++;
    }
}
