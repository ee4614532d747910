using HarrowRidge.Engine;
using HarrowRidge.Game;

namespace HarrowRidge.Autoplay.Tests;

/// <summary>
/// Steady play makes next to no garbage: once a level is under way, frames that build nothing new (a soldier, a
/// vehicle, an effect the pool has none of yet) allocate only for the odd event a routine is started for (a hit
/// taken, a voice-over) — far less than one small object a frame, which is what a per-frame leak would cost.
/// </summary>
public class SteadyAllocationTests
{
    private const int From = 600, To = 3600;

    /// <summary>Bytes a frame on average; a list or a boxed value made every frame is 24 or more.</summary>
    private const double TinyBound = 8;

    [Theory]
    [InlineData(1, 3)]
    [InlineData(10, 1)]
    [InlineData(20, 2)]
    public void Frames_of_steady_play_that_build_nothing_new_allocate_next_to_nothing(int level, int seed)
    {
        // the first run fills what the runtime fills once a process (compiled code, message receivers, resets);
        // the missions are seeded, so the second one takes exactly the same paths
        Mission(level, seed);
        var (offenders, bytes, measured) = Mission(level, seed);

        Assert.True(measured > 500, $"only {measured} frames of level {level} were measured");
        double perFrame = bytes / (double)measured;
        Assert.True(perFrame <= TinyBound, $"level {level} seed {seed}: {perFrame:0.0} bytes a frame; {offenders.Count} of {measured} frames allocated without building anything new:\n" + string.Join("\n", offenders.Take(30)));
    }

    /// <summary>
    /// Bytes a frame on average over every frame of the window, those that bring soldiers and vehicles included.
    /// A soldier built new is about 17 KB, so three or four of them in the window cross it; what is left (a
    /// routine of about 140 bytes started for an event, a few a second in a fight) was seen at 2 to 10.
    /// </summary>
    private const double BuiltAheadBound = 16;

    /// <summary>Events allocate in about one frame in thirty; anything made every frame, of whatever size, shows in all of them.</summary>
    private const double AllocatingShare = 0.1;

    [Theory]
    [InlineData(1, 3)]
    [InlineData(10, 2)]
    [InlineData(20, 2)]
    public void A_first_mission_builds_ahead_what_its_waves_bring_so_its_steady_play_allocates_only_for_the_odd_event(int level, int seed)
    {
        FirstMission(level, seed);
        var (figures, offenders) = FirstMission(level, seed);

        Assert.True(figures.WindowFrames > 1000, $"only {figures.WindowFrames} frames of level {level} were measured");
        string detail = $"level {level} seed {seed}: {figures.WindowBytesPerFrame:0.0} bytes a frame, {figures.AllocatingFrames} of {figures.WindowFrames} frames allocated; the largest:\n"
            + string.Join("\n", offenders.OrderByDescending(o => o.Bytes).Take(20).Select(o => $"frame {o.Frame}: {o.Bytes} bytes"));
        Assert.True(figures.WindowBytesPerFrame <= BuiltAheadBound, detail);
        Assert.True(figures.AllocatingFrames <= AllocatingShare * figures.WindowFrames, detail);
    }

    /// <summary>A seeded mission of the level under way with the bot playing; settings in memory: a save to disk is a file write, not steady play.</summary>
    private static GameEngine BotMission(int level, int seed)
    {
        var e = new GameEngine(new EngineOptions { Seed = seed });
        GameSetup.Install(e, Path.Combine(AppContext.BaseDirectory, "assets"));
        AutoplayBot.Attach(e);
        GameSetup.EnterLevel(e, level);
        return e;
    }

    private static (SteadyPlay.Figures Figures, List<(int Frame, long Bytes)> Offenders) FirstMission(int level, int seed)
    {
        GameSetup.ResetStatics();
        try
        {
            var e = BotMission(level, seed);
            var offenders = new List<(int Frame, long Bytes)>();
            var figures = SteadyPlay.Measure(e, () => GameSetup.Result(e) is not null, From, To, To, (frame, bytes) => { if (bytes > 0) offenders.Add((frame, bytes)); });
            return (figures, offenders);
        }
        finally { GameSetup.ResetStatics(); }
    }

    private static (List<string> Offenders, long Bytes, int Measured) Mission(int level, int seed)
    {
        GameSetup.ResetStatics();
        try
        {
            var e = BotMission(level, seed);
            var known = new HashSet<GameObject>(ReferenceEqualityComparer.Instance);
            var offenders = new List<string>();
            int measured = 0;
            long bytes = 0;
            for (int f = 0; f < To && GameSetup.Result(e) is null; f++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                e.Tick(MissionRun.FrameSeconds);
                long made = GC.GetAllocatedBytesForCurrentThread() - before;
                bool built = false;
                foreach (var go in e.Objects) built |= known.Add(go);
                if (f < From || built || GameSetup.Result(e) is not null) continue;
                measured++;
                bytes += made;
                if (made > 0) offenders.Add($"frame {f}: {made} bytes");
            }
            return (offenders, bytes, measured);
        }
        finally { GameSetup.ResetStatics(); }
    }
}
