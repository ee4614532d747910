/*
 * Replaces the engine's input source and checks what the input system reports for keys, mouse
 * buttons, the wheel and touches. A test sets the source before the first tick, then alternates
 * ticks with assertions, because edges and deltas describe only the frame just ticked. Scripted
 * sources are addressed by frame numbers counted from 0, while manual ones are changed by the test
 * between ticks. The last test swaps in a source that throws on its second poll.
 */
using System.Numerics;

namespace HarrowRidge.Engine.Tests.Input;

public class KeyAndMouseTests
{
    private static GameEngine EngineWith(IInputSource source)
    {
        // The throwing-source test does not use this helper: it needs the exception logged and the
        // frame finished, so it leaves RethrowExceptions unset.
        var e = new GameEngine(new EngineOptions { RethrowExceptions = true });
        e.Input.Source = source;
        return e;
    }

    [Fact]
    public void Key_is_pressed_on_its_first_frame_held_until_it_comes_up_and_released_once()
    {
        // The end frame of Hold is exclusive: Space is held on frames 2, 3 and 4 and reads as up
        // on frame 5. AnyKey is already false on that release frame.
        var e = EngineWith(new ScriptedInputSource().Hold(Key.Space, 2, 5).Press(Key.F, 3));
        // frame: (Space down, Space held, Space up, F down, AnyKey)
        var expected = new (bool Down, bool Held, bool Up, bool F, bool Any)[]
        {
            (false, false, false, false, false),
            (false, false, false, false, false),
            (true, true, false, false, true),
            (false, true, false, true, true),
            (false, true, false, false, true),
            (false, false, true, false, false),
            (false, false, false, false, false),
        };
        for (int frame = 0; frame < expected.Length; frame++)
        {
            e.Tick(1 / 60f);
            var actual = (e.Input.GetKeyDown(Key.Space), e.Input.GetKey(Key.Space), e.Input.GetKeyUp(Key.Space), e.Input.GetKeyDown(Key.F), e.Input.AnyKey);
            Assert.True(expected[frame] == actual, $"frame {frame}: expected {expected[frame]}, got {actual}");
        }
    }

    [Fact]
    public void Mouse_buttons_have_edges_and_the_wheel_counts_only_on_its_frame()
    {
        var e = EngineWith(new ScriptedInputSource()
            .Click(1, 640, 100, button: 1)
            .Scroll(1, 1f).Scroll(1, 2f)
            .MouseMove(2, 650, 90));
        // Plays frame 0, one before the click, so the button must still read as up.
        e.Tick(1 / 60f);
        Assert.False(e.Input.GetMouseButton(1));

        e.Tick(1 / 60f);
        Assert.True(e.Input.GetMouseButtonDown(1));
        Assert.True(e.Input.GetMouseButton(1));
        Assert.False(e.Input.GetMouseButton(0));
        Assert.True(e.Input.AnyKeyDown);
        Assert.Equal(new Vector2(640, 100), e.Input.MousePosition);
        // Two scrolls scripted for the same frame add up: 1 + 2 = 3.
        Assert.Equal(new Vector2(0, 3f), e.Input.MouseScrollDelta);

        e.Tick(1 / 60f);
        Assert.True(e.Input.GetMouseButtonUp(1));
        Assert.False(e.Input.GetMouseButtonDown(1));
        Assert.Equal(Vector2.Zero, e.Input.MouseScrollDelta);
        // The change from the clicked position: 650 - 640 = 10 and 90 - 100 = -10.
        Assert.Equal(new Vector2(10, -10), e.Input.MouseDelta);

        e.Tick(1 / 60f);
        Assert.False(e.Input.GetMouseButtonUp(1));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void Mouse_buttons_outside_the_three_are_never_held(int button)
    {
        // With buttons 0 to 2 all down, an index that was clamped or wrapped into range would read
        // as held and fail the test.
        var manual = new ManualInputSource().MouseDown(0).MouseDown(1).MouseDown(2);
        var e = EngineWith(manual);
        e.Tick(1 / 60f);
        Assert.False(e.Input.GetMouseButton(button) || e.Input.GetMouseButtonDown(button));
    }

    [Fact]
    public void Manual_source_holds_what_code_sets_and_hands_wheel_and_cancel_over_once()
    {
        var manual = new ManualInputSource().FingerDown(3, 100, 100).KeyDown(Key.W).Scroll(-1);
        var e = EngineWith(manual);
        e.Tick(1 / 60f);
        Assert.Equal(TouchPhase.Began, e.Input.GetTouch(0).Phase);
        Assert.Equal(-1f, e.Input.MouseScrollDelta.Y);

        // Moving from (100, 100) to (90, 130) gives the delta (-10, 30). The wheel must fall back
        // to 0 without a call, while W stays held.
        manual.MoveFinger(3, 90, 130);
        e.Tick(1 / 60f);
        Assert.Equal((TouchPhase.Moved, new Vector2(-10, 30)), (e.Input.GetTouch(0).Phase, e.Input.GetTouch(0).DeltaPosition));
        Assert.Equal(0f, e.Input.MouseScrollDelta.Y);
        Assert.True(e.Input.GetKey(Key.W) && !e.Input.GetKeyDown(Key.W));

        manual.CancelFinger(3);
        e.Tick(1 / 60f);
        Assert.Equal(TouchPhase.Canceled, e.Input.GetTouch(0).Phase);
        e.Tick(1 / 60f);
        Assert.Equal(0, e.Input.TouchCount);

        // W has been down since the first tick, so its up edge can appear only now.
        manual.ReleaseAll();
        e.Tick(1 / 60f);
        Assert.True(e.Input.GetKeyUp(Key.W));
    }

    private sealed class BrokenSource : IInputSource
    {
        public int Polls;
        public void Poll(InputState state)
        {
            // The finger and key are written before the throw, so the second poll leaves
            // half-finished state behind. The test expects that state to be dropped: the touch
            // ends and A reads as released.
            Polls++;
            state.SetFinger(0, new Vector2(5, 5));
            state.SetKey(Key.A, true);
            if (Polls == 2) throw new InvalidOperationException("device gone");
        }
    }

    [Fact]
    public void A_throwing_source_reads_as_nothing_held_and_is_logged_without_stopping_the_frame()
    {
        var source = new BrokenSource();
        var e = new GameEngine();
        e.Input.Source = source;
        e.Tick(1 / 60f);
        e.Tick(1 / 60f);
        Assert.True(e.Log.Contains("device gone"));
        Assert.Equal(TouchPhase.Ended, e.Input.GetTouch(0).Phase);
        Assert.True(e.Input.GetKeyUp(Key.A));
        // The frame with the failed poll still counts.
        Assert.Equal(2, e.Time.FrameCount);
    }
}
