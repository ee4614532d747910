/*
 * Checks how MouseLook turns finger and mouse drags into a view direction. Rig builds a player,
 * view, camera and fire area around a ManualInputSource; most tests first let the opening swing
 * finish through SwingDone, then drag and tick frame by frame. Two values matter: rotationXtemp is
 * the yaw aimed at and changes with the drag, while rotationX and the transform follow it over
 * later frames. Game mode, sensitivity, zooming and the end-of-swing flag are static, so tests set
 * them directly.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public class AimTests
{
    private sealed class Rig : IDisposable
    {
        public readonly TestWorld World = new();
        public readonly ManualInputSource Input = new();
        public readonly MouseLook Look;
        public readonly Camera Camera;
        public readonly ScreenTexture FireArea;

        /// <summary>
        /// In the limits X is the largest yaw, Y the smallest and Z the yaw the swing ends on: (50,
        /// -30, 20) swings to 20 and then allows -30 to 50. With null no level object exists, and
        /// the swing ends on 35.
        /// </summary>
        public Rig(Vector3? limits = null)
        {
            var e = World.Engine;
            e.Input.Source = Input;
            if (limits is { } l) World.Tagged("env", "env").AddComponent<array_start_pos>().rot_x_limits = l;
            var player = World.Tagged("Player", "Player");
            Look = e.CreateObject("view", player.Transform).AddComponent<MouseLook>();
            Camera = World.Tagged("camera", "MainCamera", Look.Transform).AddComponent<Camera>();
            FireArea = e.CreateObject("fire_area").AddComponent<ScreenTexture>();
            // The tests that aim start their drags outside this rectangle, since a finger that
            // goes down inside it belongs to the fire button.
            FireArea.PixelRect = new UiRect(1100, 60, 120, 120);
            Look.shoot_tex = FireArea;
            InGameGUI.Mode = InGameGUI.Playing;
        }

        public void Frames(int n) => World.Engine.Run(n);

        public void SwingDone()
        {
            // The flag goes up when the swing ends. The 120 frames are a bound against hanging; at
            // 5 degrees a frame, 35 degrees take about 7.
            for (int i = 0; i < 120 && !MouseLook.is_flag_ignore_limit; i++) Frames(1);
            Assert.True(MouseLook.is_flag_ignore_limit);
        }

        /// <summary>Drags a finger by <paramref name="dx"/> pixels a frame for <paramref name="frames"/> frames.</summary>
        public void Drag(int finger, float x, float y, float dx, float dy, int frames, bool mouse = false)
        {
            // The finger rests for one frame before moving, so the first move is measured from a
            // known point. Positions are counted from the start, so the whole drag is dx times
            // frames: 10 pixels over 12 frames is 120.
            Input.FingerDown(finger, x, y, mouse);
            Frames(1);
            for (int i = 1; i <= frames; i++) { Input.MoveFinger(finger, x + dx * i, y + dy * i, mouse); Frames(1); }
            Input.FingerUp(finger);
            Frames(1);
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void The_opening_swing_turns_to_the_level_start_at_300_degrees_a_second_then_applies_its_limits()
    {
        using var r = new Rig(new Vector3(50f, -30f, 20f));
        r.Frames(1);
        // During the swing the limits are wide open; the level's own are applied at its end.
        Assert.Equal((-360f, 360f, 0f, 40f), (r.Look.minimumX, r.Look.maximumX, r.Look.minimumY, r.Look.maximumY));
        r.Frames(2);
        // At 300 degrees a second a 60 Hz frame turns 5 degrees, so after three frames the yaw is
        // at most 15 and still short of 20.
        Assert.InRange(r.Look.rotationX, 5f, 19.99f);
        r.SwingDone();
        Assert.Equal(20f, r.Look.rotationX);
        Assert.Equal((-30f, 50f, -60f, 60f), (r.Look.minimumX, r.Look.maximumX, r.Look.minimumY, r.Look.maximumY));
        Assert.Equal(20f, Rotations.ToEuler(r.Look.Transform.LocalRotation).Y, 1);
    }

    [Fact]
    public void Without_a_level_the_swing_goes_to_35_degrees_and_yaw_is_free()
    {
        using var r = new Rig();
        r.SwingDone();
        Assert.Equal(35f, r.Look.rotationX);
        Assert.Equal((-360f, 360f), (r.Look.x_min_limit, r.Look.x_max_limit));
    }

    [Fact]
    public void Before_the_start_and_while_paused_the_view_does_not_move()
    {
        using var r = new Rig();
        InGameGUI.Mode = InGameGUI.NotStarted;
        r.Frames(30);
        Assert.Equal(0f, r.Look.rotationX);

        InGameGUI.Mode = InGameGUI.Playing;
        r.SwingDone();
        InGameGUI.Mode = InGameGUI.Paused;
        var before = r.Look.Transform.LocalRotation;
        r.Drag(1, 400, 300, 20, 0, 10);
        Assert.Equal(before, r.Look.Transform.LocalRotation);
        // The aimed yaw is checked as well as the rotation; had the paused drag moved it, the view
        // would jump on resuming.
        Assert.Equal(35f, r.Look.rotationXtemp);
    }

    [Fact]
    public void Dragging_right_and_up_turns_the_view_right_and_up()
    {
        using var r = new Rig();
        r.SwingDone();
        var before = r.Look.Transform.Forward;
        r.Drag(1, 400, 300, 10, 6, 20);
        var after = r.Look.Transform.Forward;
        Assert.True(r.Look.rotationXtemp > 35f);
        Assert.True(after.Y > before.Y);
        Assert.True(MathF.Atan2(after.X, after.Z) > MathF.Atan2(before.X, before.Z));
    }

    [Theory]
    [InlineData(60f, 0.1f)]
    [InlineData(20f, 0.1f / 3f)]
    public void A_pixel_of_drag_turns_the_field_of_view_over_600_degrees(float fov, float degreesPerPixel)
    {
        using var r = new Rig();
        r.SwingDone();
        r.Camera.FieldOfView = fov;
        // The noise is zeroed after the swing, leaving the drag as the sole cause of the change.
        r.Look.noiseX = 0f;
        float start = r.Look.rotationXtemp;
        r.Drag(1, 400, 300, 10, 0, 12);
        // At 60 degrees a pixel is 60 / 600 = 0.1 degree, so 120 pixels turn 12 degrees; at 20
        // degrees they turn 4.
        Assert.Equal(start + 120f * degreesPerPixel, r.Look.rotationXtemp, 2);
    }

    [Theory]
    // 60 px right and 30 px up at 60 degrees (0.1 degree a pixel), with the mouse's speed at 2 and the scoped one at 0.5
    [InlineData(false, false, false, 6f, 3f)]
    [InlineData(true, false, false, 12f, 6f)]
    [InlineData(false, false, true, 6f, -3f)]
    [InlineData(false, true, false, 3f, 1.5f)]
    [InlineData(true, true, true, 6f, -3f)]
    public void The_aim_options_shape_a_drag_the_mouse_speed_only_for_the_mouse_and_the_scoped_one_only_zoomed(bool mouse, bool scoped, bool invert, float yaw, float pitch)
    {
        using var r = new Rig();
        var s = r.World.Engine.Settings;
        s.SetFloat(GameOptions.mouse_aim_speed, 2f);
        s.SetFloat(GameOptions.scope_aim_speed, 0.5f);
        GameOptions.SetFlag(s, GameOptions.invert_y, invert);
        r.SwingDone();
        (r.Look.noiseX, r.Look.noiseY) = (0f, 0f);
        // This flag alone makes the drag count as scoped. The camera's field of view stays as it
        // was, so 0.1 degree a pixel holds in each row.
        Gun.Zooming = scoped;
        float x0 = r.Look.rotationXtemp, y0 = r.Look.rotationYtemp;
        r.Drag(1, 400, 300, 10, 5, 6, mouse);
        // With mouse, scope and inversion together the factors multiply: 6 x 2 x 0.5 gives 6
        // degrees of yaw, and 3 x 2 x 0.5 negated gives -3 of pitch.
        Assert.Equal(yaw, r.Look.rotationXtemp - x0, 3);
        Assert.Equal(pitch, r.Look.rotationYtemp - y0, 3);
    }

    [Fact]
    public void The_stored_sensitivity_scales_the_drag()
    {
        using var r = new Rig();
        r.SwingDone();
        r.Look.noiseX = 0f;
        MouseLook.sensitivity = 2f;
        r.Drag(1, 400, 300, 10, 0, 6);
        Assert.Equal(35f + 60f * 0.1f * 2f, r.Look.rotationXtemp, 2);
    }

    [Fact]
    public void Dragging_past_the_limit_stops_there_and_a_drag_back_moves_at_once()
    {
        using var r = new Rig(new Vector3(40f, -40f, 30f));
        r.SwingDone();
        r.Drag(1, 100, 300, 20, 0, 40);
        // The drag is 800 pixels, or 80 degrees, from a start of 30, far past the limit of 40.
        Assert.Equal(40f, r.Look.rotationXtemp);
        Assert.True(r.Look.rotationX <= 40f);
        r.Drag(1, 900, 300, -10, 0, 3);
        // The overshoot must not be stored: if it were, these 30 pixels back, 3 degrees, would
        // leave the aim pinned at the limit.
        Assert.True(r.Look.rotationXtemp < 40f);
    }

    [Fact]
    public void A_finger_that_began_on_the_fire_button_does_not_aim_until_lifted_other_fingers_do()
    {
        using var r = new Rig();
        r.SwingDone();
        r.Input.FingerDown(3, 1150, 100);
        r.Frames(1);
        Assert.Equal(3, r.Look.finger_id);
        for (int i = 1; i <= 10; i++) { r.Input.MoveFinger(3, 1150 - 30 * i, 100); r.Frames(1); }
        // The finger has moved 300 pixels and left the button, yet where it went down decides, so
        // the aim has not changed.
        Assert.Equal(35f, r.Look.rotationXtemp);

        r.Drag(4, 400, 300, 10, 0, 5);
        Assert.True(r.Look.rotationXtemp > 35f);
        r.Input.FingerUp(3);
        r.Frames(1);
        Assert.Equal(-1, r.Look.finger_id);
    }

    [Fact]
    public void Two_fingers_dragging_at_once_both_turn_the_view()
    {
        using var r = new Rig();
        r.SwingDone();
        r.Look.noiseX = 0f;
        r.Input.FingerDown(1, 300, 300).FingerDown(2, 600, 300);
        r.Frames(1);
        for (int i = 1; i <= 5; i++) { r.Input.MoveFinger(1, 300 + 10 * i, 300).MoveFinger(2, 600 + 10 * i, 300); r.Frames(1); }
        // Each finger moves 50 pixels, 5 degrees, and the two add up to 10.
        Assert.Equal(35f + 2 * 50f * 0.1f, r.Look.rotationXtemp, 2);
    }

    /// <summary>
    /// Yaw and pitch are read from the direction the view really faces, not from the fields of
    /// MouseLook, so they include the lag behind the aim.
    /// </summary>
    private static float Yaw(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * Mathf.Rad2Deg;
    /// <summary>
    /// Rounding can push Y slightly beyond 1, where Asin would return NaN; the clamp prevents that.
    /// </summary>
    private static float Pitch(Transform t) => MathF.Asin(Math.Clamp(t.Forward.Y, -1f, 1f)) * Mathf.Rad2Deg;

    [Theory]
    [InlineData(60f, 1f, 200f, 0f)]
    [InlineData(20f, 1f, 200f, 0f)]
    [InlineData(20f, 1f, -90f, 0f)]
    [InlineData(40f, 2f, 150f, 0f)]
    [InlineData(20f, 0.5f, 0f, 120f)]
    [InlineData(30f, 1f, 0f, -60f)]
    public void After_a_drag_and_half_a_second_of_rest_the_view_has_turned_all_the_way_to_where_the_finger_aimed(float fov, float sensitivity, float dx, float dy)
    {
        using var r = new Rig();
        r.SwingDone();
        // Half a second lets the view settle after the swing, or the rest of that turn would count
        // toward the first drag.
        r.Frames(30);
        r.Camera.FieldOfView = fov;
        MouseLook.sensitivity = sensitivity;
        float degreesPerPixel = fov / 600f * sensitivity;

        var turns = new List<(float Yaw, float Pitch)>();
        for (int drag = 0; drag < 2; drag++)
        {
            float yaw0 = Yaw(r.Look.Transform), pitch0 = Pitch(r.Look.Transform);
            // a quick straight drag over a few frames, then the finger rests for 0.5 s before it lifts
            const int frames = 8;
            r.Input.FingerDown(1, 640, 360);
            r.Frames(1);
            // Here dx and dy are the whole distance, spread evenly over the frames.
            for (int i = 1; i <= frames; i++) { r.Input.MoveFinger(1, 640 + dx * i / frames, 360 + dy * i / frames); r.Frames(1); }
            r.Frames(30);
            r.Input.FingerUp(1);
            r.Frames(1);
            turns.Add((Yaw(r.Look.Transform) - yaw0, Pitch(r.Look.Transform) - pitch0));
        }

        foreach (var (yaw, pitch) in turns)
        {
            // The turn may miss by 3 % plus 0.05 degree: 200 pixels at a field of view of 20
            // should give 6.67 degrees, within about 0.25. The fixed part keeps the range open
            // where the expected turn is 0.
            Assert.InRange(yaw, dx * degreesPerPixel - MathF.Abs(dx * degreesPerPixel) * 0.03f - 0.05f, dx * degreesPerPixel + MathF.Abs(dx * degreesPerPixel) * 0.03f + 0.05f);
            Assert.InRange(pitch, dy * degreesPerPixel - MathF.Abs(dy * degreesPerPixel) * 0.03f - 0.05f, dy * degreesPerPixel + MathF.Abs(dy * degreesPerPixel) * 0.03f + 0.05f);
        }
        // two identical drags turn the view by the same amount: nothing is left over from the first
        Assert.Equal(turns[0].Yaw, turns[1].Yaw, MathF.Max(0.05f, MathF.Abs(turns[0].Yaw) * 0.03f));
        Assert.Equal(turns[0].Pitch, turns[1].Pitch, MathF.Max(0.05f, MathF.Abs(turns[0].Pitch) * 0.03f));
    }

    [Fact]
    public void The_view_keeps_moving_toward_the_aim_point_after_the_finger_stops_and_does_not_move_while_paused()
    {
        using var r = new Rig();
        r.SwingDone();
        r.Frames(30);
        float yaw0 = Yaw(r.Look.Transform);
        r.Input.FingerDown(1, 400, 300);
        r.Frames(1);
        r.Input.MoveFinger(1, 600, 300);
        r.Frames(1);
        float justAfter = Yaw(r.Look.Transform) - yaw0;

        InGameGUI.Mode = InGameGUI.Paused;
        r.Frames(30);
        Assert.Equal(justAfter, Yaw(r.Look.Transform) - yaw0, 3);

        InGameGUI.Mode = InGameGUI.Playing;
        r.Frames(30);
        float rested = Yaw(r.Look.Transform) - yaw0;
        // One frame after the move the view must have covered less than half the way, which shows
        // that it eases toward the aim and does not jump.
        Assert.True(justAfter < rested * 0.5f, $"{justAfter} right after the drag, {rested} after resting");
        // The swing ended on 35, so the aim's distance from there is what the rested view must
        // have turned.
        Assert.Equal(r.Look.rotationXtemp - 35f, rested, MathF.Abs(rested) * 0.03f);
    }
}
