using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;

namespace HarrowRidge.Engine.Tests.Scenes;

public class TemplatePoolTests
{
    /// <summary>A shot with state of every kind a component keeps: plain values, its own collections, a table handed over by the builder, a reference.</summary>
    private sealed class Shot : Component
    {
        public float Speed = 3f;
        public Vector3 Target;
        public List<string> Kinds = new() { "tracer" };
        public List<int> Table = new();
        public GameObject? Owner;
        private readonly List<int> _hits = new();
        private readonly HashSet<string> _seen = new();
        private int[] _marks = new int[3];
        private Dictionary<string, int> _counts = new();
        private float _bornAt = float.NaN;
        private int _life;

        protected internal override void Awake() => Log.Info($"{Name}#{GameObject.Id}.Awake speed {Speed}");
        protected internal override void OnEnable() => Log.Info($"{Name}#{GameObject.Id}.OnEnable");
        protected internal override void Start()
        {
            _bornAt = Time.Time;
            _life = (int)(Speed * 2f);
            Log.Info($"{Name}#{GameObject.Id}.Start hits {_hits.Count} seen {_seen.Count} marks {_marks.Sum()} counts {_counts.Count} kinds {Kinds.Count}");
        }

        protected internal override void Update()
        {
            _hits.Add(_hits.Count);
            _seen.Add("f" + _hits.Count);
            _marks[_hits.Count % 3] += 1;
            _counts[Name] = _hits.Count;
            Kinds.Add("k");
            // its clips' states are used up too: speed, time, a cross-fade under way
            var clips = GameObject.GetComponent<AnimationPlayer>()!;
            if (_hits.Count == 2) clips.SetSpeed("fly", 1.5f);
            if (_hits.Count == 3) clips.CrossFade("spin", 0.5f);
            var tumble = GameObject.GetComponent<Animator>()!;
            if (_hits.Count == 2) tumble.SetBool("fast", true);
            tumble.SetFloat("spin", _hits.Count);
            Speed += 1f;
            Transform.Position += new Vector3(0f, 0f, Speed * Time.DeltaTime);
            if (_hits.Count >= _life && Time.Time > _bornAt) Destroy(GameObject);
        }

        protected internal override void OnDisable() => Log.Info($"{Name}#{GameObject.Id}.OnDisable");
        protected internal override void OnDestroy() => Log.Info($"{Name}#{GameObject.Id}.OnDestroy after {_hits.Count}");
    }

    private static readonly List<int> SharedTable = new() { 7, 8, 9 };

    // clips only describe, so builders share them; the states made of them belong to each player
    private static readonly AnimationClip Fly = new("fly", 1f, WrapMode.Loop), Spin = new("spin", 0.4f);

    // a state machine whose parameters and layer runs are the animator's own, used up during a shot's life
    private static readonly AnimatorController Tumble = AnimatorController.Create("tumble")
        .Bool("fast").Float("spin")
        .State("glide", 0.5f, loop: true).To("roll", 0.1f).If("fast")
        .State("roll", 0.3f, loop: true)
        .Layer("wobble", 0.4f)
        .State("still", 1f, loop: true)
        .Build();

    private static GameEngine NewEngine(bool reuse)
    {
        var e = new GameEngine(new EngineOptions { RethrowExceptions = true, ReuseObjects = reuse, Seed = 5 });
        e.Templates.Register("shot", BuildShot).Pooled = true;
        // the same objects, for what a scene keeps track of: built into only after a load
        e.Templates.Register("truck", BuildShot).PooledAfterLoad = true;
        e.RegisterScene("field", f => f.CreateObject("ground"));
        return e;
    }

    private static GameObject BuildShot(GameEngine b)
    {
        {
            var root = b.CreateObject("shot");
            var shot = root.AddComponent<Shot>();
            shot.Speed = b.Random.Range(2f, 4f);
            // a builder hands its own table over: reuse must never clear it
            shot.Table = SharedTable;
            var clips = root.AddComponent<AnimationPlayer>();
            clips.AddClip(Fly);
            clips.AddClip(Spin);
            root.AddComponent<Animator>().Controller = Tumble;
            var trail = b.CreateObject("trail", root.Transform).At(new Vector3(0f, 0f, -1f));
            var burst = trail.AddComponent<ParticleBurst>();
            burst.Count = b.Random.RangeInclusive(4, 12);
            trail.AddComponent<MeshRenderer>().Size = new Vector3(0.1f, 0.1f, 2f);
            var hit = root.AddComponent<BoxCollider>();
            hit.IsTrigger = true;
            root.AddComponent<Rigidbody>().UseGravity = false;
            return root;
        }
    }

    /// <summary>Shots fired over 90 frames, some removed at once, the rest when they are done.</summary>
    private static void Play(GameEngine e, Action<int>? eachFrame = null)
    {
        var keeper = e.CreateObject("keeper");
        for (int f = 0; f < 90; f++)
        {
            if (f % 4 == 0)
            {
                var s = e.Instantiate("shot", new Vector3(f, 0f, 0f), Quaternion.Identity);
                s.GetComponent<Shot>()!.Owner = keeper;
                s.GetComponent<Shot>()!.Target = new Vector3(0f, f, 0f);
            }
            if (f % 10 == 3 && e.Objects.FirstOrDefault(o => o.Name == "shot") is { } any) e.DestroyImmediate(any);
            if (f % 15 == 7) e.Instantiate("shot", Vector3.Zero, Quaternion.Identity).Tag = "Respawn";
            eachFrame?.Invoke(f);
            e.Tick(1f / 60f);
        }
    }

    [Fact]
    public void Shots_built_into_removed_ones_play_exactly_as_new_ones_and_leave_what_the_builder_handed_over_alone()
    {
        var fresh = NewEngine(reuse: false);
        var reused = NewEngine(reuse: true);
        var freshSteps = new List<string>();
        var reusedSteps = new List<string>();
        Play(fresh, f => { if (f % 9 == 0) freshSteps.Add($"frame {f}:\n" + string.Join("\n", Describe(fresh))); });
        Play(reused, f => { if (f % 9 == 0) reusedSteps.Add($"frame {f}:\n" + string.Join("\n", Describe(reused))); });

        Assert.True(reused.ReusedInstances > 10, $"only {reused.ReusedInstances} shots were built into removed ones");
        Assert.Equal(0, fresh.ReusedInstances);
        Assert.Equal(fresh.Lines(), reused.Lines());
        for (int i = 0; i < freshSteps.Count; i++) Assert.Equal(freshSteps[i], reusedSteps[i]);
        Assert.Equal(new[] { 7, 8, 9 }, SharedTable);
    }

    [Fact]
    public void Shots_built_ahead_leave_no_trace_and_are_built_into_as_removed_ones_are()
    {
        var fresh = NewEngine(reuse: false);
        var ahead = NewEngine(reuse: true);
        var shot = ahead.Templates.Get("shot");
        ahead.PrepareInstances(shot, 5);
        fresh.PrepareInstances(fresh.Templates.Get("shot"), 5);
        // nothing woke, nothing is in the scene, and asking again for as many builds none
        Assert.Equal(5, ahead.PooledWaiting(shot));
        Assert.Empty(ahead.Objects);
        Assert.Empty(ahead.Lines());
        ahead.PrepareInstances(shot, 5);
        Assert.Equal(5, ahead.PooledWaiting(shot));
        Assert.Equal(0, fresh.PooledWaiting(fresh.Templates.Get("shot")));

        var freshSteps = new List<string>();
        var aheadSteps = new List<string>();
        Play(fresh, f => freshSteps.Add($"frame {f}:\n" + string.Join("\n", Describe(fresh))));
        Play(ahead, f => aheadSteps.Add($"frame {f}:\n" + string.Join("\n", Describe(ahead))));

        Assert.True(ahead.ReusedInstances > 10, $"only {ahead.ReusedInstances} shots were built into removed ones");
        // the seeded draws and the ids are the game's own: the builds ahead took none of them
        Assert.Equal(fresh.Lines(), ahead.Lines());
        for (int i = 0; i < freshSteps.Count; i++) Assert.Equal(freshSteps[i], aheadSteps[i]);
        Assert.Equal(fresh.Random.Value(), ahead.Random.Value());
        Assert.Equal(new[] { 7, 8, 9 }, SharedTable);
    }

    // a mission spreads its builds ahead over frames: each call builds no more than it is allowed, and calls one
    // after another fill up to the count and then build nothing
    [Fact]
    public void Builds_ahead_spread_over_calls_build_at_most_what_each_allows_and_stop_at_the_count()
    {
        var e = NewEngine(reuse: true);
        var shot = e.Templates.Get("shot");
        var built = new List<int>();
        for (int call = 0; call < 4; call++) built.Add(e.PrepareInstances(shot, 5, most: 2));

        Assert.Equal(new[] { 2, 2, 1, 0 }, built);
        Assert.Equal(5, e.PooledWaiting(shot));
        Assert.Empty(e.Objects);
        Assert.Empty(e.Lines());
    }

    /// <summary>Counts its updates; the one marked asks for shots to be built ahead from inside its own.</summary>
    private sealed class Ticker : Component
    {
        public int Updates;
        public int PrepareAt = -1;
        public int WaitingThen = -1;
        protected internal override void Update()
        {
            Updates++;
            if (Updates != PrepareAt) return;
            var shot = Engine.Templates.Get("shot");
            Engine.PrepareInstances(shot, 4);
            WaitingThen = Engine.PooledWaiting(shot);
        }
    }

    [Fact]
    public void Shots_built_ahead_from_inside_a_frame_leave_that_frame_whole_and_wait_from_the_next()
    {
        var e = NewEngine(reuse: true);
        var tickers = Enumerable.Range(0, 30).Select(i => e.CreateObject($"ticker{i}").AddComponent<Ticker>()).ToList();
        tickers[20].PrepareAt = 3;
        e.Run(1);
        // removed ones ahead of it in the update list: tidying the list in the middle of the frame would shift it
        for (int i = 0; i < 10; i++) e.DestroyImmediate(tickers[i].GameObject);
        e.Run(3);

        var shot = e.Templates.Get("shot");
        Assert.Equal(0, tickers[20].WaitingThen);
        Assert.Equal(4, e.PooledWaiting(shot));
        // every ticker still there was updated once a frame, those after the one that built ahead too
        Assert.All(tickers.Skip(10), t => Assert.Equal(4, t.Updates));
        var built = e.Instantiate("shot", Vector3.Zero, Quaternion.Identity);
        Assert.Equal(1, e.ReusedInstances);
        e.Run(2);
        Assert.Equal(1, e.Objects.Count(o => o.Name == "shot"));
        Assert.Same(built, e.Objects.Single(o => o.Name == "shot"));
    }

    [Fact]
    public void A_removed_shot_is_built_into_only_once_the_frame_is_over_and_only_whole()
    {
        var e = NewEngine(reuse: true);
        var first = e.Instantiate("shot", Vector3.Zero, Quaternion.Identity);
        e.DestroyImmediate(first);
        var sameFrame = e.Instantiate("shot", Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(first, sameFrame);
        e.Tick(1f / 60f);
        var next = e.Instantiate("shot", Vector3.Zero, Quaternion.Identity);
        Assert.Same(first, next);
        Assert.False(next.IsDestroyed);
        Assert.Same(first.Transform.GetChild(0).GameObject, next.Transform.GetChild(0).GameObject);

        // a part that lives on elsewhere keeps the whole instance out of the pool
        var keeper = e.CreateObject("keeper");
        var trail = next.Transform.GetChild(0);
        trail.SetParent(keeper.Transform);
        e.DestroyImmediate(next);
        e.Tick(1f / 60f);
        var after = e.Instantiate("shot", Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(next, after);
        Assert.False(trail.GameObject.IsDestroyed);
        Assert.Same(keeper.Transform, trail.Parent);
        Assert.NotNull(trail.GameObject.GetComponent<ParticleBurst>());
        Assert.Equal(0, e.PooledWaiting(e.Templates.Get("shot")));
    }

    [Fact]
    public void What_is_pooled_after_a_load_is_built_into_only_once_another_scene_has_loaded_and_plays_as_new()
    {
        var fresh = NewEngine(reuse: false);
        var reused = NewEngine(reuse: true);
        foreach (var e in new[] { fresh, reused })
        {
            e.LoadSceneNow("field");
            var gone = e.Instantiate("truck", Vector3.Zero, Quaternion.Identity);
            e.Run(3);
            e.DestroyImmediate(gone);
            e.Run(2);
            var sameScene = e.Instantiate("truck", Vector3.One, Quaternion.Identity);
            Assert.NotSame(gone, sameScene);
            var alive = e.Instantiate("truck", Vector3.UnitX, Quaternion.Identity);
            e.Run(2);

            // the load removes the two still there; all three may be built into from now on
            e.LoadSceneNow("field");
            e.Run(1);
            var old = new HashSet<GameObject>(ReferenceEqualityComparer.Instance) { gone, sameScene, alive };
            var next = Enumerable.Range(0, 4).Select(i => e.Instantiate("truck", new Vector3(i, 0f, 0f), Quaternion.Identity)).ToList();
            int builtInto = next.Count(old.Contains);
            Assert.Equal(e == reused ? 3 : 0, builtInto);
            e.Run(40);
        }
        Assert.Equal(3, reused.ReusedInstances);
        Assert.Equal(fresh.Lines(), reused.Lines());
        Assert.Equal(Describe(fresh), Describe(reused));
    }

    /// <summary>Burns for a few frames, then removes its object.</summary>
    private sealed class Fuse : Component
    {
        public int Frames = 4;
        protected internal override void Update()
        {
            Transform.Position += Vector3.UnitY * Time.DeltaTime;
            if (--Frames <= 0) Destroy(GameObject);
        }
    }

    [Fact]
    public void Sparks_fired_and_removed_every_frame_allocate_nothing_once_the_pool_has_grown()
    {
        var e = new GameEngine(new EngineOptions { RethrowExceptions = true });
        int made = 0;
        e.Templates.Register("spark", b =>
        {
            var root = b.CreateObject("spark");
            // lives in a fixed round, so as many are alive at the peak of every round
            root.AddComponent<Fuse>().Frames = 2 + made++ % 8;
            root.AddComponent<SphereCollider>().IsTrigger = true;
            root.AddComponent<Rigidbody>().UseGravity = false;
            var glow = b.CreateObject("glow", root.Transform);
            glow.AddComponent<MeshRenderer>().Shape = MeshShape.Sphere;
            glow.AddComponent<ParticleBurst>().Count = b.Random.RangeInclusive(4, 20);
            var clips = glow.AddComponent<AnimationPlayer>();
            clips.AddClip(Fly);
            clips.AddClip(Spin);
            clips.CrossFade("spin");
            return root;
        }).Pooled = true;
        void Frame(int f)
        {
            for (int i = 0; i < 3; i++) e.Instantiate("spark", new Vector3(f % 7, i, 0f), Quaternion.Identity);
            e.Tick(1f / 60f);
        }
        // long enough for every kept particle buffer to have grown to the largest burst
        for (int f = 0; f < 600; f++) Frame(f);

        int reusedBefore = e.ReusedInstances;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 600; f < 720; f++) Frame(f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(360, e.ReusedInstances - reusedBefore);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Debris_a_scene_keeps_track_of_allocates_nothing_in_play_when_built_ahead_during_the_load()
    {
        // the runtime's first run of this code (compiled methods, resets made per type) is not what is measured
        DebrisPlay(prepare: Frames * 3);
        var (bytes, reused) = DebrisPlay(prepare: Frames * 3);
        Assert.Equal(Frames * 3, reused);
        Assert.Equal(0, bytes);
        // without the builds ahead, every piece is new objects: none is built into before the next scene
        var (grown, none) = DebrisPlay(prepare: 0);
        Assert.Equal(0, none);
        Assert.True(grown > 50_000, $"play without builds ahead allocated only {grown} bytes");
    }

    private const int Frames = 120;

    /// <summary>
    /// Pieces of debris (built into only after a load) made three a frame in a scene that built some ahead; the bytes
    /// allocated from the half-second on, when the engine's own lists and grids have grown to what is alive at once.
    /// </summary>
    private static (long Bytes, int Reused) DebrisPlay(int prepare)
    {
        var e = new GameEngine(new EngineOptions { RethrowExceptions = true });
        int made = 0;
        e.Templates.Register("debris", b =>
        {
            var root = b.CreateObject("debris");
            root.AddComponent<Fuse>().Frames = 2 + made++ % 8;
            root.AddComponent<SphereCollider>().IsTrigger = true;
            root.AddComponent<Rigidbody>().UseGravity = false;
            var glow = b.CreateObject("glow", root.Transform);
            glow.AddComponent<MeshRenderer>().Shape = MeshShape.Sphere;
            glow.AddComponent<ParticleBurst>().Count = 12;
            var clips = glow.AddComponent<AnimationPlayer>();
            clips.AddClip(Fly);
            clips.AddClip(Spin);
            return root;
        }).PooledAfterLoad = true;
        e.RegisterScene("field", f =>
        {
            f.CreateObject("ground");
            f.PrepareInstances(f.Templates.Get("debris"), prepare);
        });
        e.LoadSceneNow("field");
        long bytes = 0;
        for (int f = 0; f < Frames; f++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 3; i++) e.Instantiate("debris", new Vector3(f % 7, i, 0f), Quaternion.Identity);
            e.Tick(1f / 60f);
            if (f >= 30) bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return (bytes, e.ReusedInstances);
    }

    [Fact]
    public void Only_component_types_whose_fresh_state_can_be_copied_are_reused()
    {
        Assert.True(ComponentReset.CanReset(typeof(Shot)));
        Assert.True(ComponentReset.CanReset(typeof(ParticleBurst)));
        // a field a constructor fills with an object of its own that the engine cannot copy faithfully
        Assert.False(ComponentReset.CanReset(typeof(HoldsAnObject)));
        Assert.False(ComponentReset.CanReset(typeof(HoldsATable)));
    }

    private sealed class HoldsAnObject : Component
    {
        public System.Text.StringBuilder Text = new("x");
    }

    private sealed class HoldsATable : Component
    {
        public List<GameObject?> Slots = new() { null };
    }

    /// <summary>Every live object and every field of its components, the engine's own included, as text.</summary>
    private static List<string> Describe(GameEngine e)
    {
        var lines = new List<string>();
        foreach (var go in e.Objects)
        {
            var t = go.Transform;
            lines.Add($"#{go.Id} {go.Name} tag {go.Tag} layer {go.Layer} active {go.ActiveSelf}/{go.ActiveInHierarchy} parent {t.Parent?.GameObject.Id} children {t.ChildCount} at {t.LocalPosition} {t.LocalRotation} {t.LocalScale} world {t.Position}");
            foreach (var c in go.Components)
            {
                lines.Add($"  {c.GetType().Name} destroyed {c.IsDestroyed}");
                for (var level = c.GetType(); level != typeof(object); level = level!.BaseType)
                    foreach (var f in level!.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    {
                        if (f.Name == nameof(Component.ReuseOwned) || f.IsDefined(typeof(KeptOnReuseAttribute))) continue;
                        lines.Add($"    {level.Name}.{f.Name} = {Format(f.GetValue(c))}");
                    }
                if (c is ParticleBurst p) lines.Add("    particles = " + Format(p.Particles.ToArray()));
            }
        }
        return lines;
    }

    private static string Format(object? v) => v switch
    {
        null => "null",
        GameObject g => $"object #{g.Id}{(g.IsDestroyed ? " (gone)" : "")}",
        Component c => $"{c.GetType().Name} on #{c.GameObject?.Id}{(c.IsDestroyed ? " (gone)" : "")}",
        Transform t => $"transform of #{t.GameObject.Id}",
        // a clip's state is the player's own: every field of it, not just its name
        AnimationState a => "state {" + string.Join(", ", typeof(AnimationState).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Select(f => f.Name + "=" + Format(f.GetValue(a)))) + "}",
        AnimationClip clip => $"clip {clip.Name}",
        // an animator's run of each layer, a class of its own
        _ when v.GetType().DeclaringType == typeof(Animator)
            => "{" + string.Join(", ", v.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Select(f => f.Name + "=" + Format(f.GetValue(v)))) + "}",
        string s => '"' + s + '"',
        Delegate => "delegate",
        IFormattable f when v.GetType().IsPrimitive || v is Vector3 or Quaternion => f.ToString(null, CultureInfo.InvariantCulture),
        IEnumerable items => "[" + string.Join(", ", items.Cast<object?>().Select(Format)) + "]",
        _ when v.GetType().IsValueType && !v.GetType().IsPrimitive && !v.GetType().IsEnum
            && v.GetType().GetMethod(nameof(ToString), Type.EmptyTypes)!.DeclaringType == typeof(ValueType)
            => "{" + string.Join(", ", v.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Select(f => f.Name + "=" + Format(f.GetValue(v)))) + "}",
        _ => v.ToString() ?? "",
    };
}
