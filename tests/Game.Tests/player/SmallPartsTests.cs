/*
 * Checks the held fire button and the barrel spinner, each on an object built by hand. The button
 * is driven by a scripted finger: without its player or controller it logs what is missing, and
 * with a rifle fixture it spends rounds while held. The spinner is driven by ticks of a chosen
 * length, which separates turning per frame from turning per second.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public class SmallPartsTests
{
    [Theory]
    [InlineData(false, "Player object is not found")]
    [InlineData(true, "FPSInputController is not found on player")]
    public void A_held_fire_button_says_what_is_missing(bool player, string line)
    {
        using var world = new TestWorld();
        if (player) world.Tagged("Player", "Player");
        var input = new ManualInputSource();
        world.Engine.Input.Source = input;
        var button = world.Engine.CreateObject("fire_button").AddComponent<UiHoldButton>();
        button.Anchor(0.5f, 0.5f, new Vector2(200, 200));
        button.GameObject.AddComponent<continous_clicked>();
        world.Engine.Run(1);
        input.FingerDown(1, 640, 360);
        world.Engine.Run(3);
        Assert.True(world.Engine.Log.Contains(line));
        // The missing player is reported once in the whole run, while the missing controller is
        // reported on each of the three held frames, whether or not a player exists.
        Assert.Equal(player ? 0 : 1, world.Engine.Log.Count("Player object is not found"));
        // every held frame asks again
        Assert.Equal(3, world.Engine.Log.Count("FPSInputController is not found on player"));
    }

    [Fact]
    public void Holding_the_fire_button_asks_for_a_shot_every_frame()
    {
        // A fire rate of zero removes the wait between shots, so the rounds spent show how many
        // frames asked for one.
        using var f = new RifleFixture(semiAuto: true, configure: g => g.FireRate = 0f).Started();
        var input = new ManualInputSource();
        f.Engine.Input.Source = input;
        var button = f.Engine.CreateObject("fire_button").AddComponent<UiHoldButton>();
        button.Anchor(0.5f, 0.5f, new Vector2(200, 200));
        button.GameObject.AddComponent<continous_clicked>();
        f.Engine.Run(1);
        Assert.Same(f.Input, button.GetComponent<continous_clicked>()!.input_controller_script);

        input.FingerDown(1, 640, 360);
        f.Engine.Run(5);
        input.FingerUp(1);
        f.Engine.Run(5);
        // Five held frames cost four or five rounds, and the five frames after release must cost
        // no more.
        Assert.InRange(f.Gun.Clip, f.Gun.clip_size_bullets - 5, f.Gun.clip_size_bullets - 4);
    }

    /// <summary>
    /// About y the step is 10 degrees whatever the frame length; about x and z it is 10 degrees a
    /// second, so a 1/30 s frame gives a third of a degree. A leading minus reverses the turn.
    /// </summary>
    [Theory]
    [InlineData("y", 1f / 60f, 10f)]
    [InlineData("y", 1f / 30f, 10f)]
    [InlineData("x", 1f / 30f, 10f / 30f)]
    [InlineData("-z", 1f / 60f, -10f / 60f)]
    public void Each_frame_the_barrel_spinner_turns_a_fixed_step_about_y_and_by_time_about_the_others(string axis, float dt, float degrees)
    {
        using var world = new TestWorld();
        var spinner = world.Engine.CreateObject("barrel").AddComponent<rotate>();
        spinner.rotate_along = axis;
        world.Engine.Tick(dt);
        world.Engine.Tick(dt);
        var turned = spinner.Transform.LocalRotation;
        var about = axis.TrimStart('-') switch { "x" => Vector3.UnitX, "y" => Vector3.UnitY, _ => Vector3.UnitZ };
        var expected = Rotations.AngleAxis(2f * degrees, about);
        // The smallest expected turn over two ticks is a third of a degree, so a spinner that
        // stood still would fail this tolerance.
        Assert.True(Rotations.Angle(expected, turned) < 0.05f, $"{Rotations.Angle(expected, turned)}");
    }

    [Fact]
    public void An_unknown_spin_axis_is_named_in_the_log()
    {
        using var world = new TestWorld();
        var spinner = world.Engine.CreateObject("mg_barrel").AddComponent<rotate>();
        spinner.rotate_along = "w";
        world.Engine.Tick(1f / 60f);
        world.Engine.Tick(1f / 60f);
        Assert.True(world.Engine.Log.Contains("please! check your cordinate for rotating for mg_barrel"));
        Assert.Equal(Quaternion.Identity, spinner.Transform.LocalRotation);
    }
}
