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

    private static (List<string> Offenders, long Bytes, int Measured) Mission(int level, int seed)
    {
        GameSetup.ResetStatics();
        try
        {
            // settings in memory: a save to disk is a file write, not steady play
            var e = new GameEngine(new EngineOptions { Seed = seed });
            GameSetup.Install(e, Path.Combine(AppContext.BaseDirectory, "assets"));
            AutoplayBot.Attach(e);
            GameSetup.EnterLevel(e, level);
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
