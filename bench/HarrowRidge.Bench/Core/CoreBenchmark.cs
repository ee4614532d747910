/*
 * Fills an engine with walker objects and one sender, then times it tick by tick. The sender goes
 * round the walkers from its own Update, so a single Tick covers both the walkers' moves and the
 * message calls. Run warms up, collects garbage, snapshots the counters, ticks, and reports the
 * differences. The exit code judges deliveries and logged errors, not speed.
 */
using System.Diagnostics;
using HarrowRidge.Engine;

namespace HarrowRidge.Bench;

/// <summary>
/// `core`: the cost of one headless frame of the engine core with many per-frame components and named messages.
/// Options: --objects N (1000), --messages N (1000 a frame), --frames N (5000 measured), --warmup N (3000).
/// </summary>
public static class CoreBenchmark
{
    public static int Run(string[] args)
    {
        int objects = Option(args, "--objects", 1000);
        int messages = Option(args, "--messages", 1000);
        int frames = Option(args, "--frames", 5000);
        int warmup = Option(args, "--warmup", 3000);

        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var targets = new GameObject[objects];
        for (int i = 0; i < objects; i++)
        {
            targets[i] = engine.CreateObject("walker " + i);
            targets[i].Tag = "enemy_soldier";
            targets[i].AddComponent<BenchWalker>();
        }
        var sender = engine.CreateObject("sender").AddComponent<BenchSender>();
        // The sender indexes Targets in Update and the array starts out empty, so it must be
        // filled before the first frame.
        sender.Targets = targets;
        sender.PerFrame = messages;

        engine.Run(warmup);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        // Allocated before the byte counter is read, which keeps the sample array out of the
        // allocation figure.
        var frameTicks = new long[frames];
        var total = new Stopwatch();
        long delivered0 = engine.Messages.Delivered;
        int gcs0 = GC.CollectionCount(0);
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        total.Start();
        for (int f = 0; f < frames; f++)
        {
            long t0 = Stopwatch.GetTimestamp();
            engine.Tick(1f / 60f);
            frameTicks[f] = Stopwatch.GetTimestamp() - t0;
        }
        total.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        int gcs = GC.CollectionCount(0) - gcs0;
        long delivered = engine.Messages.Delivered - delivered0;

        Array.Sort(frameTicks);
        double ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
        Console.WriteLine($"core: {objects} objects with a per-frame component, {messages} named messages a frame (half no-argument, half int)");
        Console.WriteLine($"  frames measured      {frames} (after {warmup} warm-up frames)");
        Console.WriteLine($"  mean frame           {total.Elapsed.TotalMilliseconds / frames:F4} ms");
        // Relies on the sort above: of 5000 frames the median is entry 2500 and the p99 entry
        // 4950.
        Console.WriteLine($"  median / p99 frame   {ms(frameTicks[frames / 2]):F4} / {ms(frameTicks[(int)(frames * 0.99)]):F4} ms");
        Console.WriteLine($"  allocated per frame  {(double)bytes / frames:F1} bytes ({bytes} bytes in total)");
        Console.WriteLine($"  gen0 collections     {gcs}");
        Console.WriteLine($"  messages delivered   {(double)delivered / frames:F0} a frame");
        Console.WriteLine($"  errors logged        {engine.Log.ErrorCount}");
        // Each message has one target, so 1000 messages over 5000 frames must give exactly
        // 5,000,000 deliveries; the long cast keeps larger products from overflowing int.
        return delivered == (long)messages * frames && engine.Log.ErrorCount == 0 ? 0 : 1;
    }

    /// <summary>
    /// Zero, negative or unparsable values give the fallback, so --warmup 0 still runs 3000 frames.
    /// </summary>
    private static int Option(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var v) && v > 0 ? v : fallback;
    }
}
