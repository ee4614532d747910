/*
 * Runs the autoplay bot on a small shooting range and checks whom it shoots, in what order and
 * with how many shots. Each test places its soldiers first, then adds the bot and steps the range
 * until a condition holds or the frame limit is reached. A result above zero from RunUntil is
 * taken as success. The verdict then comes from the rifle's list of shots, the count of fire
 * presses or the object under the crosshair.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Autoplay.Tests;

public class AimAndFireTests
{
    [Theory]
    [InlineData(12f, 0f, 30f)]
    [InlineData(-20f, 0f, 25f)]
    [InlineData(5f, 6f, 40f)]
    [InlineData(-8f, -3f, 18f)]
    public void Drags_the_view_onto_a_soldier_and_drops_it_with_every_shot_on_target(float yaw, float height, float distance)
    {
        using var range = new ShootingRange();
        var soldier = range.Soldier(ShootingRange.Ahead(distance, yaw, height));
        range.Bot();

        int took = range.RunUntil(() => !soldier.ActiveSelf, 900);

        // Checked before the shots, because Assert.All passes on an empty list.
        Assert.True(took > 0, "the soldier was never dropped");
        // The hit may be on a child such as the head, so roots are compared. A null entry gives a
        // null root and fails as well.
        Assert.All(range.Rifle.Shots, s => Assert.Same(soldier, s?.Transform.Root.GameObject));
    }

    [Fact]
    public void Clears_a_line_of_soldiers_spread_across_the_view_and_beyond_it()
    {
        using var range = new ShootingRange();
        // The soldiers stand at 25, 30, 35 and 40 m. ToList is needed because a lazy Select would
        // create new soldiers each time the sequence is read.
        var soldiers = new[] { -40f, -10f, 15f, 60f }.Select((yaw, i) => range.Soldier(ShootingRange.Ahead(25f + 5f * i, yaw), $"s{i}")).ToList();
        range.Bot();

        int took = range.RunUntil(() => soldiers.All(s => !s.ActiveSelf), 60 * 60);

        Assert.True(took > 0, $"still standing: {string.Join(", ", soldiers.Where(s => s.ActiveSelf).Select(s => s.Name))}");
        // One shot per soldier: a single miss or a second hit on the same one fails the test.
        Assert.Equal(soldiers.Count, range.Rifle.Shots.Count);
    }

    [Fact]
    public void An_enemy_closing_in_is_shot_before_the_soldier_nearer_the_crosshair()
    {
        // a bird diving at the player, well off to the side, against a soldier standing almost on the crosshair
        using var range = new ShootingRange();
        var far = range.Soldier(ShootingRange.Ahead(35f, -ShootingRange.StartYaw), "far");
        // The distance is tied to the bot's own threshold, 6 m inside it, so the soldier still
        // counts as a threat if that constant changes.
        var near = range.Soldier(ShootingRange.Ahead(AutoplayBot.ThreatMetres - 6f, 0f, 2f), "near");
        range.Bot();

        range.RunUntil(() => !near.ActiveSelf && !far.ActiveSelf, 60 * 30);

        // Only the first and last shots are compared, so extra shots in between are allowed; with
        // no shot at all the index throws.
        Assert.Same(near, range.Rifle.Shots[0]?.Transform.Root.GameObject);
        Assert.Same(far, range.Rifle.Shots[^1]?.Transform.Root.GameObject);
    }

    [Fact]
    public void The_aiming_finger_never_slides_onto_a_touch_area_while_it_looks_round_and_aims()
    {
        using var range = new ShootingRange();
        // two bands from top to bottom, where the game could have a rocket button: a finger over one would press it;
        // the soldier stands off the screen to the right, so the view is swept round (both ways) to find it
        float w = range.Engine.Platform.ScreenWidth, h = range.Engine.Platform.ScreenHeight;
        // On a screen 1000 wide the bands cover 180 to 280 and 720 to 820, leaving 440 free in the
        // middle.
        var bands = new[] { new UiRect(0.18f * w, 0f, 0.1f * w, h), new UiRect(0.72f * w, 0f, 0.1f * w, h) };
        foreach (var band in bands) range.Engine.CreateObject("touch_area").AddComponent<ScreenTexture>().PixelRect = band;
        var soldier = range.Soldier(ShootingRange.Ahead(30f, 70f));
        range.Bot();
        int onBand = 0;

        int took = range.RunUntil(() =>
        {
            // Counted inside the condition, so touches are looked at as the run goes on and not
            // just at its end. Other fingers are ignored.
            foreach (var t in range.Engine.Input.Touches)
                if (t.FingerId == Fingers.AimFinger && bands.Any(b => b.Contains(t.Position))) onBand++;
            return !soldier.ActiveSelf;
        }, 60 * 20);

        // Without a drop the zero below would prove little, since a bot that never aimed would
        // also keep off the bands.
        Assert.True(took > 0, "the soldier was never dropped");
        Assert.Equal(0, onBand);
    }

    [Fact]
    public void A_near_soldier_is_shot_in_the_head()
    {
        using var range = new ShootingRange();
        var soldier = range.Soldier(ShootingRange.Ahead(12f, 6f));
        range.Bot();

        range.RunUntil(() => !soldier.ActiveSelf, 900);

        // Single fails on a second shot, so a body hit followed by a head hit does not pass. The
        // tag is read from the object hit, not its root.
        var shot = Assert.Single(range.Rifle.Shots);
        Assert.Equal("head", shot?.Tag);
    }

    [Fact]
    public void A_bot_told_never_to_fire_still_aims_but_never_touches_the_fire_button()
    {
        using var range = new ShootingRange();
        var soldier = range.Soldier(ShootingRange.Ahead(30f, 10f));
        range.Bot(new AutoplayOptions { ShotLimit = 0 });

        // The condition is never true, so the run lasts the full 600 frames.
        range.RunUntil(() => false, 600);

        Assert.Equal(0, range.FirePresses);
        // Tells a bot that aims and holds its fire from one that does nothing.
        Assert.Same(soldier, range.UnderCrosshair()?.Transform.Root.GameObject);
    }

    [Fact]
    public void Holds_fire_at_a_soldier_hidden_behind_a_wall()
    {
        using var range = new ShootingRange();
        range.Soldier(ShootingRange.Ahead(30f, 5f));
        // The wall stands on the same bearing at half the soldier's distance, so it cuts the line
        // of sight.
        range.Wall(ShootingRange.Ahead(15f, 5f, 2f), new Vector3(8f, 5f, 1f));
        range.Bot();

        range.RunUntil(() => false, 600);

        Assert.Equal(0, range.FirePresses);
    }

    [Theory]
    [InlineData(50f, 2.5f)]
    [InlineData(90f, 4f)]
    [InlineData(140f, 2.5f)]
    public void Keeps_up_with_a_soldier_walking_across_the_view_and_drops_it(float distance, float speed)
    {
        var (range, _) = ZoomTests.ScopedRange();
        // A deconstructed variable cannot be declared with using, so this second name is what
        // disposes the range.
        using var __ = range;
        var from = ShootingRange.Ahead(distance, -25f);
        var soldier = range.Soldier(from);
        var walker = soldier.AddComponent<RangeWalker>();
        walker.From = from;
        // From 25 degrees on one side to 25 on the other is 2 × distance × sin 25°, about 42 m at
        // a distance of 50.
        walker.To = ShootingRange.Ahead(distance, 25f);
        walker.Speed = speed;
        range.Bot();

        int took = range.RunUntil(() => !soldier.ActiveSelf, 60 * 20);

        Assert.True(took > 0, "the walking soldier was never dropped");
        Console.WriteLine($"walking soldier at {distance} m dropped after {took} frames");
        // A moving target is allowed one shot more than a standing one.
        Assert.True(range.Rifle.Shots.Count <= 2, $"{range.Rifle.Shots.Count} shots for one soldier");
    }

    [Fact]
    public void Gives_up_on_a_soldier_beyond_where_the_view_can_turn_and_drops_one_it_can_reach()
    {
        using var range = new ShootingRange();
        // the view starts 2 degrees short of its right-hand limit and may turn 40 degrees left; the nearer
        // soldier, the one it tries first, stands beyond the limit
        var env = range.Engine.CreateObject("env");
        env.Tag = "env";
        // The order is right-hand limit, left-hand limit, start direction.
        env.AddComponent<HarrowRidge.Game.array_start_pos>().rot_x_limits = new Vector3(ShootingRange.StartYaw + 2f, ShootingRange.StartYaw - 40f, ShootingRange.StartYaw);
        // Both stand at 40 m, so nearer means by angle: 8 degrees is 6 past the right-hand limit,
        // while 25 to the left is 15 inside the other.
        var beyond = range.Soldier(ShootingRange.Ahead(40f, 8f), "beyond");
        var reachable = range.Soldier(ShootingRange.Ahead(40f, -25f), "reachable");
        range.RunUntil(() => false, 30); // the opening swing, so the bot first sees what it sees from the start direction
        range.Bot();

        int took = range.RunUntil(() => !reachable.ActiveSelf, 60 * 20);

        Assert.True(took > 0, "the reachable soldier was never dropped");
        Assert.True(beyond.ActiveSelf);
        // Also rules out shots spent on the soldier out of reach, or into the air, before the bot
        // turned to the other.
        Assert.All(range.Rifle.Shots, s => Assert.Same(reachable, s?.Transform.Root.GameObject));
    }
}
