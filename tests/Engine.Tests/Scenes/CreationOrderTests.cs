/*
 * Pins down when the engine calls a component's lifecycle methods, by reading back the lines that
 * Probe writes to the engine's log. A component added directly wakes and is enabled inside
 * AddComponent, while Start and the first Update wait for a Tick. Inside a template builder even
 * waking is held back until the builder has returned. The tests therefore go in steps: act,
 * compare the log, advance a frame and compare again, so an extra or misplaced call fails just as
 * a missing one does.
 */
namespace HarrowRidge.Engine.Tests;

public class CreationOrderTests
{
    [Fact]
    public void AddComponent_wakes_inside_the_call_messages_follow_and_start_waits_for_the_frame()
    {
        var e = EngineFixture.NewEngine();
        var go = e.CreateObject("a");
        go.AddComponent<Probe>();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, e.Lines());

        go.SendMessage("Ping");
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Ping" }, e.Lines());

        e.Tick(1f / 60f);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Ping", "a.Start", "a.Update" }, e.Lines());
    }

    [Fact]
    public void Template_objects_wake_after_the_builder_and_see_its_fields()
    {
        var e = EngineFixture.NewEngine();
        e.Templates.Register("soldier", eng =>
        {
            var root = eng.CreateObject("root");
            var p = root.AddComponent<Probe>();
            // AddComponent has already returned here, so this value can reach Awake only if waking
            // is put off. Probe.Awake copies Setting into SeenInAwake, which keeps the proof for
            // the assertion after Instantiate.
            p.Setting = "from builder";
            var child = eng.CreateObject("child", root.Transform);
            child.AddComponent<Probe>().Setting = "child field";
            // nothing may wake while the builder is still filling fields in
            Assert.Empty(eng.Lines());
            return root;
        });

        var go = e.Instantiate("soldier", new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        go.SendMessage("Ping");

        Assert.Equal("from builder", go.GetComponent<Probe>()!.SeenInAwake);
        Assert.Equal("child field", go.Transform.GetChild(0).GameObject.GetComponent<Probe>()!.SeenInAwake);
        Assert.Equal(new[] { "root.Awake", "root.OnEnable", "root.Ping" }, e.LinesOf("root"));
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), go.Transform.Position);

        e.Tick(1f / 60f);
        Assert.Equal(new[] { "root.Awake", "root.OnEnable", "root.Ping", "root.Start", "root.Update" }, e.LinesOf("root"));
    }

    private sealed class Spawner : Component
    {
        public GameObject? Spawned;
        protected internal override void Update()
        {
            // Update runs in both frames of the test; without this guard the second would make
            // another "late" and double its lines.
            if (Spawned != null) return;
            Spawned = Engine.CreateObject("late");
            Spawned.AddComponent<Probe>();
        }
    }

    [Fact]
    public void Object_made_during_update_starts_next_frame_before_its_first_update()
    {
        var e = EngineFixture.NewEngine();
        var spawner = e.CreateObject("spawner").AddComponent<Spawner>();
        e.Tick(1f / 60f); // spawner starts and updates, creating "late"
        Assert.Equal(new[] { "late.Awake", "late.OnEnable" }, e.LinesOf("late"));
        Assert.Equal(0, spawner.Spawned!.GetComponent<Probe>()!.Updates);

        e.Tick(1f / 60f);
        Assert.Equal(new[] { "late.Awake", "late.OnEnable", "late.Start", "late.Update" }, e.LinesOf("late"));
    }

    private sealed class OffInAwake : Probe
    {
        /// <summary>
        /// Switching off inside Awake comes before OnEnable would run, so the log holds only the
        /// Awake line until the test enables the component.
        /// </summary>
        protected internal override void Awake() { base.Awake(); Enabled = false; }
    }

    [Fact]
    public void Start_waits_until_the_component_is_first_enabled_and_disabled_components_get_no_update()
    {
        var e = EngineFixture.NewEngine();
        var p = e.CreateObject("c").AddComponent<OffInAwake>();
        e.Run(3);
        Assert.Equal(new[] { "c.Awake" }, e.LinesOf("c"));
        Assert.Equal(0, p.Updates);

        p.Enabled = true;
        e.Run(2);
        // Two frames ran, yet one Update line is expected, because Probe logs just its first
        // update; the counter carries the real number.
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.Start", "c.Update" }, e.LinesOf("c"));
        Assert.Equal(2, p.Updates);

        p.Enabled = false;
        e.Run(3);
        Assert.Equal(2, p.Updates);
        Assert.Equal("c.OnDisable", e.LinesOf("c").Last());

        p.Enabled = true;
        e.Run(1);
        Assert.Equal(3, p.Updates);
        Assert.Equal(1, e.LinesOf("c").Count(l => l == "c.Start"));
        Assert.Equal(2, e.LinesOf("c").Count(l => l == "c.OnEnable"));
    }

    [Fact]
    public void A_builder_that_fails_leaves_nothing_behind()
    {
        var e = EngineFixture.NewEngine();
        var holder = e.CreateObject("holder");
        e.Templates.Register("broken", eng =>
        {
            // Hanging the half-built root under an object that existed before the build means
            // cleanup must also take it out of holder's child list, not just out of the engine's
            // objects.
            var root = eng.CreateObject("half", holder.Transform);
            root.AddComponent<Probe>();
            eng.CreateObject("part", root.Transform).AddComponent<Probe>();
            throw new InvalidOperationException("missing clip");
        });

        Assert.Throws<InvalidOperationException>(() => e.Instantiate("broken"));
        // Two frames give any leftover probe the chance to wake, start or update before the log is
        // checked.
        e.Run(2);
        Assert.Equal(new[] { holder }, e.Objects);
        Assert.Equal(0, holder.Transform.ChildCount);
        Assert.Empty(e.LinesOf("half"));

        // the engine builds the next template normally
        e.Templates.Register("fine", eng => { var go = eng.CreateObject("fine"); go.AddComponent<Probe>(); return go; });
        e.Instantiate("fine");
        Assert.Equal(new[] { "fine.Awake", "fine.OnEnable" }, e.LinesOf("fine"));
    }
}
