/*
 * Builds a seeded random scene and drives it through the local function Frame, which moves the
 * shots, casts the rays, ticks the engine and sends arrived walkers on. The scene callback fills
 * the agents, shots and collider count that the rest of Run uses, so the scene has to be loaded
 * before destinations are handed out. Warm-up and measurement call the same Frame; the counters it
 * adds to are cleared between the two.
 */
using System.Diagnostics;
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Bench;

/// <summary>
/// A mission-sized frame: terrain, 300 colliders (buildings, cover, props, pickups, flying shots, loose bodies,
/// soldiers' bodies and heads), 100 ray casts from the firing position and 50 soldiers walking between random
/// points, each given a new destination when it arrives. Reports the mean frame time and the bytes allocated per frame.
/// Options: --frames N (default 2000), --warmup N (default 200).
/// </summary>
public static class PhysicsBenchmark
{
    public static int Run(string[] args)
    {
        int frames = Option(args, "--frames", 2000), warmup = Option(args, "--warmup", 200);
        // One random stream feeds the layout, the walkers' speeds, the ray directions and the
        // destinations, in that order. Adding, removing or moving a draw changes everything drawn
        // after it, so figures from before and after such an edit describe different scenes.
        var rng = new System.Random(7);
        var e = new GameEngine(new EngineOptions { Seed = 7 });
        var agents = new List<NavMeshAgent>();
        var shots = new List<Transform>();
        int colliders = 0;

        e.RegisterScene("bench", en =>
        {
            var heights = new float[101, 101];
            // A smooth surface with heights between -3 and 3.
            for (int r = 0; r < 101; r++)
                for (int c = 0; c < 101; c++) heights[r, c] = 3f * MathF.Sin(r * 0.07f) * MathF.Cos(c * 0.05f);
            var ground = en.CreateObject("ground");
            var hf = ground.AddComponent<HeightFieldCollider>();
            hf.Heights = heights;
            hf.CellSize = 2f;
            colliders++;

            for (int i = 0; i < 40; i++)
            {
                var b = en.CreateObject("building");
                b.Transform.Position = Spot(rng, 80f);
                b.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)rng.NextDouble() * MathF.PI);
                // The footprint is 4 to 9 by 2 to 5, since the upper bound of Next is exclusive.
                b.AddComponent<BoxCollider>().Size = new Vector3(4 + rng.Next(6), 6, 2 + rng.Next(4));
                b.AddComponent<NavObstacle>();
                colliders++;
            }
            for (int i = 0; i < 99; i++)
            {
                var p = en.CreateObject("prop");
                p.Transform.Position = Spot(rng, 90f);
                switch (i % 3)
                {
                    case 0: p.AddComponent<BoxCollider>(); break;
                    case 1: p.AddComponent<SphereCollider>(); break;
                    default: p.AddComponent<CapsuleCollider>(); break;
                }
                colliders++;
            }
            for (int i = 0; i < 20; i++)
            {
                var t = en.CreateObject("pickup");
                t.Transform.Position = Spot(rng, 90f);
                t.AddComponent<BoxCollider>().IsTrigger = true;
                colliders++;
            }
            for (int i = 0; i < 20; i++)
            {
                var s = en.CreateObject("shot");
                s.Transform.Position = Spot(rng, 90f) + new Vector3(0, 1, 0);
                s.AddComponent<SphereCollider>().Radius = 0.1f;
                s.GetComponent<SphereCollider>()!.IsTrigger = true;
                shots.Add(s.Transform);
                colliders++;
            }
            for (int i = 0; i < 20; i++)
            {
                var d = en.CreateObject("barrel");
                // Starts at height 4, above the terrain's highest possible point of 3.
                d.Transform.Position = Spot(rng, 90f) + new Vector3(0, 4, 0);
                d.AddComponent<CapsuleCollider>();
                d.AddComponent<Rigidbody>();
                colliders++;
            }
            for (int i = 0; i < 50; i++)
            {
                var s = en.CreateObject("soldier");
                s.Transform.Position = Spot(rng, 90f);
                // The body's centre is raised by 1 while the head is a child at 1.8, so the head
                // collider moves with the walker. Both count, hence the 2 added below, and the
                // scene's total comes to 1 + 40 + 99 + 20 + 20 + 20 + 100 = 300.
                s.AddComponent<CapsuleCollider>().Center = new Vector3(0, 1, 0);
                var head = en.CreateObject("head", s.Transform);
                head.Transform.LocalPosition = new Vector3(0, 1.8f, 0);
                head.AddComponent<SphereCollider>().Radius = 0.2f;
                var a = s.AddComponent<NavMeshAgent>();
                a.Speed = 1.1f + (float)rng.NextDouble() * 3f;
                agents.Add(a);
                colliders += 2;
            }
        });
        e.LoadSceneNow("bench");

        var origin = new Vector3(0, 30, -120);
        var dirs = new Vector3[100];
        // Aims at points on the y = 0 plane from a spot 30 up and 30 outside the near edge of the
        // field. The farthest such point is about 230 away, well within the 1500 ray length.
        for (int i = 0; i < dirs.Length; i++) dirs[i] = Vector3.Normalize(Spot(rng, 90f) - origin);
        var targets = new Vector3[997];
        // Destinations are drawn ahead of time and handed out in turn through next, wrapping after
        // 997, so the frames themselves draw no random numbers.
        for (int i = 0; i < targets.Length; i++) targets[i] = Spot(rng, 90f);
        int next = 0, hits = 0, plans = 0;
        long rayTicks = 0, tickTicks = 0;

        foreach (var a in agents) { a.SetDestination(targets[next++ % targets.Length]); plans++; }

        void Frame()
        {
            for (int i = 0; i < shots.Count; i++)
            {
                var t = shots[i];
                var p = t.Position + new Vector3(0.5f, 0, 0);
                // A shot that passes 90 re-enters at -90: from 89.8 it steps to 90.3 and is put at
                // -90. At half a unit a frame, a crossing takes about 360 frames.
                t.Position = p.X > 90f ? p with { X = -90f } : p;
            }
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < dirs.Length; i++)
                if (e.Physics.Raycast(origin, dirs[i], out var hit, 1500f)) hits += hit.Distance > 0f ? 1 : 0;
            // This one timestamp ends the ray casts and starts the engine tick. Moving the shots
            // and setting new destinations fall outside both spans but inside the overall
            // stopwatch, so the mean frame is more than the sum of its two parts.
            long t1 = Stopwatch.GetTimestamp();
            e.Tick(1f / 60f);
            tickTicks += Stopwatch.GetTimestamp() - t1;
            rayTicks += t1 - t0;
            for (int i = 0; i < agents.Count; i++)
            {
                var a = agents[i];
                // Checked after the tick, so a walker that arrives in this frame sets off for its
                // next destination in the following one.
                if (a.RemainingDistance <= 0.1f) { a.SetDestination(targets[next++ % targets.Length]); plans++; }
            }
        }

        for (int i = 0; i < warmup; i++) Frame();
        // Drops what warm-up and the first round of destinations added to the totals. The next
        // index is left alone, so the walkers carry on through the destination list.
        hits = 0; plans = 0; rayTicks = 0; tickTicks = 0;
        GC.Collect();
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        int gc0 = GC.CollectionCount(0);
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) Frame();
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;

        Console.WriteLine($"physics: {colliders} colliders, {dirs.Length} ray casts and {agents.Count} agents per frame, {frames} frames after {warmup} warm-up");
        Console.WriteLine($"  mean frame      {sw.Elapsed.TotalMilliseconds * 1000.0 / frames:F1} us");
        // Converts ticks to microseconds a frame: 4,000,000 ticks at 10,000,000 a second over 2000
        // frames give 200 us. The 1e6 also makes the division floating point.
        Console.WriteLine($"    100 ray casts {rayTicks * 1e6 / Stopwatch.Frequency / frames:F1} us");
        Console.WriteLine($"    engine frame  {tickTicks * 1e6 / Stopwatch.Frequency / frames:F1} us (physics steps, agents, the rest of the frame)");
        Console.WriteLine($"  allocated/frame {bytes / (double)frames:F1} bytes");
        Console.WriteLine($"  gen0 GCs        {GC.CollectionCount(0) - gc0}");
        Console.WriteLine($"  ray hits/frame  {hits / (double)frames:F1}");
        Console.WriteLine($"  new paths       {plans} ({plans / (double)frames:F2} per frame)");
        return 0;
    }

    /// <summary>
    /// Takes two draws, x and then z, and maps each from 0..1 to -half..half: a draw of 0.75 with
    /// half 80 gives 40. Height is 0, so callers add their own offset.
    /// </summary>
    private static Vector3 Spot(System.Random rng, float half) =>
        new(((float)rng.NextDouble() * 2f - 1f) * half, 0f, ((float)rng.NextDouble() * 2f - 1f) * half);

    /// <summary>
    /// Only values above zero are accepted, which keeps the per-frame divisions away from zero;
    /// --warmup 0 therefore means the default 200.
    /// </summary>
    private static int Option(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) && v > 0 ? v : fallback;
    }
}
