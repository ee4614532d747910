/*
 * Plays scripted finger events through the input system and checks the touches reported after each
 * tick. Describe turns the touch list into one line of text, so a test can hold a whole timeline
 * as an array with one string per frame, starting at frame 0. Other tests skip ahead with Run and
 * inspect a single frame. The script's clock advances with the engine's ticks, so the number of
 * ticks decides which events have been played.
 */
using System.Numerics;

namespace HarrowRidge.Engine.Tests.Input;

public class TouchTimelineTests
{
    private static GameEngine EngineWith(IInputSource source)
    {
        var e = new GameEngine(new EngineOptions { RethrowExceptions = true });
        e.Input.Source = source;
        return e;
    }

    /// <summary>
    /// Touches are written in list order, so the expected strings fix the order too. No touches
    /// gives an empty string.
    /// </summary>
    private static string Describe(InputSystem input)
        => string.Join(" ", input.Touches.Select(t => $"{t.FingerId}:{t.Phase}@{t.Position.X},{t.Position.Y}d{t.DeltaPosition.X},{t.DeltaPosition.Y}"));

    [Fact]
    public void Drag_begins_moves_in_even_steps_with_y_up_deltas_then_ends_for_one_frame()
    {
        // The step is (30 / 3, 60 / 3) = (10, 20). The touch begins on frame 0, moves on frames 1
        // to 3 and ends on frame 4.
        var script = new ScriptedInputSource().Drag(0, new Vector2(200, 100), new Vector2(230, 160), frames: 3);
        var e = EngineWith(script);
        string[] expected =
        {
            "0:Began@200,100d0,0",
            "0:Moved@210,120d10,20",
            "0:Moved@220,140d10,20",
            "0:Moved@230,160d10,20",
            "0:Ended@230,160d0,0",
            "",
        };
        foreach (var line in expected)
        {
            e.Tick(1 / 60f);
            Assert.Equal(line, Describe(e.Input));
        }
        Assert.True(script.IsFinished);
    }

    [Fact]
    public void Two_fingers_one_lifted_and_a_new_one_put_down_reuses_the_free_id_as_a_fresh_touch()
    {
        var script = new ScriptedInputSource()
            .HoldTouch(0, 3, 100, 100)            // takes id 0
            .HoldTouch(1, 6, 500, 300)            // takes id 1 while 0 is down
            .FingerMove(2, 1, 520, 330)
            .HoldTouch(4, 6, 900, 200);           // 0 is free again
        var e = EngineWith(script);
        // On frame 3 the ended touch 0 is listed after touch 1, which is still down. An index into
        // the list can therefore change between frames, and a finger has to be followed by its id.
        string[] expected =
        {
            "0:Began@100,100d0,0",
            "0:Stationary@100,100d0,0 1:Began@500,300d0,0",
            "0:Stationary@100,100d0,0 1:Moved@520,330d20,30",
            "1:Stationary@520,330d0,0 0:Ended@100,100d0,0",
            // the new finger 0 far away must not read as a jump of the old one
            "1:Stationary@520,330d0,0 0:Began@900,200d0,0",
            "1:Stationary@520,330d0,0 0:Stationary@900,200d0,0",
            "1:Ended@520,330d0,0 0:Ended@900,200d0,0",
        };
        foreach (var line in expected)
        {
            e.Tick(1 / 60f);
            Assert.Equal(line, Describe(e.Input));
            Assert.Equal(e.Input.Touches.Count, e.Input.TouchCount);
        }
    }

    [Fact]
    public void A_canceled_finger_is_reported_once_and_never_ends()
    {
        var script = new ScriptedInputSource().FingerDown(0, 4, 50, 60).FingerMove(1, 4, 55, 60).CancelFinger(2, 4);
        var e = EngineWith(script);
        // Plays frames 0 and 1, so the next tick is the one that cancels.
        e.Run(2);
        e.Tick(1 / 60f);
        Assert.Equal("4:Canceled@55,60d0,0", Describe(e.Input));
        e.Tick(1 / 60f);
        Assert.Equal(0, e.Input.TouchCount);
    }

    [Theory]
    [InlineData(10, 0f, 2)]     // quick and close: a double tap
    [InlineData(60, 0f, 1)]     // a second later: a new single tap
    [InlineData(10, 400f, 1)]   // quick but elsewhere on the screen
    public void Tap_count_grows_only_for_quick_taps_in_the_same_place(int framesBetween, float dx, int expected)
    {
        var script = new ScriptedInputSource().Tap(0, 300, 300).Tap(1 + framesBetween, 300 + dx, 300);
        var e = EngineWith(script);
        // Stops just short of the second tap: with 10 frames between, frames 0 to 10 are played
        // and the tick below plays frame 11, where that tap begins.
        e.Run(1 + framesBetween);
        e.Tick(1 / 60f);
        var t = Assert.Single(e.Input.Touches);
        Assert.Equal(TouchPhase.Began, t.Phase);
        Assert.Equal(expected, t.TapCount);
    }

    [Fact]
    public void Touch_lookups_by_index_and_by_finger()
    {
        // Indexes follow the order of the events, not the ids, so finger 7 is at index 0.
        // GetTouch(2) throws although a finger with id 2 is down, since only indexes 0 and 1
        // exist.
        var e = EngineWith(new ScriptedInputSource().FingerDown(0, 7, 10, 20).FingerDown(0, 2, 30, 40));
        e.Tick(1 / 60f);
        Assert.Equal(7, e.Input.GetTouch(0).FingerId);
        Assert.True(e.Input.TryGetTouchById(2, out var t));
        Assert.Equal(new Vector2(30, 40), t.Position);
        Assert.False(e.Input.TryGetTouchById(3, out _));
        Assert.Throws<ArgumentOutOfRangeException>(() => e.Input.GetTouch(2));
    }

    [Fact]
    public void Script_refuses_events_on_frames_already_played()
    {
        var script = new ScriptedInputSource();
        var e = EngineWith(script);
        // Frames 0 to 2 are now played, so frame 2 is refused and frame 3 is the earliest still
        // accepted.
        e.Run(3);
        Assert.Throws<ArgumentOutOfRangeException>(() => script.Tap(2, 1, 1));
        script.Tap(3, 1, 1);
        e.Tick(1 / 60f);
        Assert.Equal(TouchPhase.Began, e.Input.GetTouch(0).Phase);
    }
}
