using System.Numerics;
using HarrowRidge.Engine;
using HarrowRidge.Game;

namespace HarrowRidge.Autoplay.Tests;

/// <summary>The bot takes in the screen at a person's pace, and its hands only carry on with the last look in between.</summary>
public class LookRateTests
{
    [Theory]
    [InlineData(60, 1f)]
    [InlineData(144, 1f)]
    [InlineData(30, 1f)]
    [InlineData(50, 1f)]
    // the kill shot's slow motion and a pause slow the game's time, not the player's eyes
    [InlineData(60, 0.2f)]
    public void In_a_level_one_mission_the_bot_looks_at_most_twenty_times_a_second_and_keeps_looking(int framesPerSecond, float timeScale)
    {
        using var game = new GameOnDisk(seed: 3);
        var e = game.Engine;
        var bot = AutoplayBot.Attach(e);
        GameSetup.EnterLevel(e, 1);
        float frame = 1f / framesPerSecond;
        const float Seconds = 20f;
        var perSecond = new List<int>();
        int before = bot.Reads;
        for (int second = 0; second < Seconds; second++)
        {
            for (int f = 0; f < framesPerSecond; f++)
            {
                e.Time.TimeScale = timeScale;
                e.Tick(frame);
            }
            perSecond.Add(bot.Reads - before);
            before = bot.Reads;
        }

        string seen = string.Join(" ", perSecond);
        Assert.All(perSecond, n => Assert.InRange(n, 1, AutoplayBot.ReadsPerSecond));
        // it does not fall far behind either: every look comes as soon as a twentieth of a second has passed
        int wholeFramesALook = (int)MathF.Ceiling(framesPerSecond / (float)AutoplayBot.ReadsPerSecond - 1e-4f);
        int expected = framesPerSecond / wholeFramesALook;
        Assert.True(perSecond.Skip(1).All(n => Math.Abs(n - expected) <= 1), $"looks a second: {seen}, expected about {expected}");
        Assert.True(timeScale < 1f || bot.ShotsFired > 0, "the bot never fired in 20 s of level 1: it did not play");
    }

    [Fact]
    public void Between_two_looks_the_aiming_finger_keeps_the_pace_of_the_last_look()
    {
        var (range, _) = ZoomTests.ScopedRange();
        using var __ = range;
        var from = ShootingRange.Ahead(60f, -25f);
        var soldier = range.Soldier(from);
        var walker = soldier.AddComponent<RangeWalker>();
        walker.From = from;
        walker.To = ShootingRange.Ahead(60f, 25f);
        // it aims and follows for ever without a shot, so the drag goes on all the time
        var bot = range.Bot(new AutoplayOptions { ShotLimit = 0 });

        Vector2? last = null, lastStep = null;
        int reads = bot.Reads, changesOnLooks = 0, changesBetween = 0, frames = 0;
        for (int i = 0; i < 60 * 8; i++)
        {
            range.Engine.Tick(1f / 60f);
            bool looked = bot.Reads != reads;
            reads = bot.Reads;
            Vector2? at = null;
            foreach (var t in range.Engine.Input.Touches)
                if (t.FingerId == Fingers.AimFinger && t.Phase is TouchPhase.Moved or TouchPhase.Stationary) at = t.Position;
            Vector2? step = at.HasValue && last.HasValue ? at.Value - last.Value : null;
            last = at;
            if (step is { } s && lastStep is { } p)
            {
                frames++;
                if (Vector2.Distance(s, p) > 1e-3f)
                {
                    if (looked) changesOnLooks++;
                    else changesBetween++;
                }
            }
            lastStep = step;
        }

        Assert.True(frames > 300, $"the finger was down for only {frames} frames");
        Assert.True(changesOnLooks > 20, $"the drag changed only {changesOnLooks} times: it did not follow the walker");
        Assert.Equal(0, changesBetween);
    }
}
