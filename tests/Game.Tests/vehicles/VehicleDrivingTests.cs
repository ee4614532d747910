/*
 * Checks how the three vehicles travel and when their guns open up: a driven car going to an end
 * point, a route car following its points and a helicopter going to a hover point. Scripted random
 * draws fix each choice, marker points are placed before the vehicle is spawned, and the first
 * tick lets it pick its target. The tests then run until a state flag such as is_moving, can_shoot
 * or flying changes, and compare position, time and gun with what that state allows.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public class VehicleDrivingTests
{
    private static readonly Vector3[] Ends = { new(-30f, 0f, 60f), new(0f, 0f, 60f), new(30f, 0f, 60f) };

    [Theory]
    [InlineData(2, 2, 0)]   // its own spawn index picks the end point
    [InlineData(0, 0, 2)]
    [InlineData(7, 1, 1)]   // out of range: the drawn one
    [InlineData(-1, 2, 2)]  // never told: the drawn one
    public void A_car_drives_to_its_end_point_stops_short_of_it_and_opens_fire(int spawnId, int expectedEnd, int drawn)
    {
        // the end point draw, the stopping distance; every other draw (the gun's first mode) its lower bound
        using var w = new VehicleWorld(new RangeRandom((min, max) => (min, max) switch { (0, 2) => drawn, (5, 14) => 9, _ => null }));
        w.Player(new Vector3(0f, 5f, -20f));
        w.Points("humvee_spawn_pos", new Vector3(0f, 0f, 120f));
        w.Points("humvee_end_pos", Ends);
        var car = w.Spawn(TemplateNames.Humvee, new Vector3(0f, 0f, 120f));
        // The value -1 stands for a car that is never sent its spawn index, so the message is left
        // out rather than sent with -1.
        if (spawnId != -1) car.SendMessage("set_spawn_id", spawnId);
        var driver = car.GetComponent<humvee_controller>()!;
        // The gun is a separate object held by the driver; its can_fire has to stay false until
        // the car has stopped.
        var gun = driver.weapon!.GetComponent<enemy_weapon_controller>()!;

        w.Engine.Tick(1f / 60f);
        Assert.Equal(Ends[expectedEnd], driver.target_point);
        Assert.Equal(9f, driver.stopping_distance);
        Assert.InRange(driver.agent!.Speed, 7f, 9f);
        Assert.False(gun.can_fire);

        Assert.True(w.RunUntil(() => !driver.is_moving, 20f));
        // At most 9 units a second for five frames is 0.75, and 0.5 more is allowed for slack, so
        // the car must rest between 7.75 and 9 units from the point.
        float stopped = Vector3.Distance(car.Transform.Position, Ends[expectedEnd]);
        // the arrival check runs every fifth frame, so it may roll on a little past the line
        Assert.InRange(stopped, 9f - 9f * 5f / 60f - 0.5f, 9f);
        Assert.True(gun.can_fire);
        // it halts where it stopped, with no coast at its braking rate, and stays there
        var halt = car.Transform.Position;
        // Four seconds without the slightest change of position show that the car neither coasts
        // nor creeps.
        w.Engine.Run(240);
        Assert.Equal(halt, car.Transform.Position);
        Assert.Equal(Vector3.Zero, driver.agent.Velocity);
    }

    /// <summary>A route of points 20 apart along +Z under the object tagged "humvee_spawn_pos" at the origin.</summary>
    private static (GameObject Car, Humvee_Mover Mover) RouteCar(VehicleWorld w, int points)
    {
        var route = w.World.Tagged("route", "humvee_spawn_pos");
        // Four points stand at z = 20, 40, 60 and 80, named r0 to r3; the car is created away from
        // them so that its move to the start can be seen.
        for (int i = 0; i < points; i++) w.Engine.CreateObject("r" + i, route.Transform).At(new Vector3(0f, 0f, 20f * (i + 1)));
        var car = w.Spawn(VehicleTemplates.RouteHumvee, new Vector3(50f, 0f, 50f));
        return (car, car.GetComponent<Humvee_Mover>()!);
    }

    [Fact]
    public void A_route_car_drives_to_the_first_point_halts_five_seconds_firing_then_drives_to_a_drawn_inner_point()
    {
        using var w = new VehicleWorld(new ScriptedRandom(0, 2));
        w.Player(new Vector3(0f, 5f, -40f));
        var (car, mover) = RouteCar(w, 4);
        int bulletsWhileDriving = 0;
        w.Engine.Tick(1f / 60f);
        // placed on the route object itself, not where it was created
        Assert.True(Vector3.Distance(Vector3.Zero, car.Transform.Position) < 0.1f);
        Assert.Equal(("r0", 4, 4), (mover.nextposition!.Name, mover.Max_childcount, mover.speed));

        // 20 units at 4 a second
        Assert.True(w.RunUntil(() =>
        {
            // The highest count seen while driving is kept, so a bullet that appears and vanishes
            // again before the halt is still caught.
            if (!mover.can_shoot) bulletsWhileDriving = Math.Max(bulletsWhileDriving, EnemyShots(w));
            return mover.can_shoot;
        }, 6f));
        // Covering 20 units at 4 a second takes 5 seconds; the window allows for a halt slightly
        // short of the point.
        Assert.InRange(w.Engine.Time.Time, 4.4f, 5.2f);
        Assert.Equal(0, bulletsWhileDriving);
        var halt = car.Transform.Position;
        float arrived = w.Engine.Time.Time;

        Assert.True(w.RunUntil(() => !mover.can_shoot, 6f));
        Assert.InRange(w.Engine.Time.Time - arrived, 4.95f, 5.1f);
        Assert.True(Vector3.Distance(halt, car.Transform.Position) < 0.2f);
        Assert.True(EnemyShots(w) > 0);
        // The scripted 2 picks r2, so r1 is passed over and the next halt is at z = 60, 40 units
        // or about 10 seconds away.
        Assert.Equal("r2", mover.nextposition!.Name);

        Assert.True(w.RunUntil(() => mover.can_shoot, 12f));
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 60f), car.Transform.Position) < 2f);
    }

    private static int EnemyShots(VehicleWorld w) =>
        w.Engine.FindObjectsOfType<enemy_bullet_mover>().Count;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_route_of_fewer_than_two_points_leaves_the_car_stuck_logging_every_frame(int points)
    {
        using var w = new VehicleWorld();
        var (_, mover) = RouteCar(w, points);
        // The wait's result is not checked here; the count taken after it must be above zero,
        // which proves the same thing.
        w.RunUntil(() => w.Engine.Log.Count(Humvee_Mover.StuckLine) > 0, 8f);
        int before = w.Engine.Log.Count(Humvee_Mover.StuckLine);
        w.Engine.Run(10);
        Assert.True(before > 0);
        // One line a frame: ten more frames must add exactly ten.
        Assert.Equal(before + 10, w.Engine.Log.Count(Humvee_Mover.StuckLine));
        Assert.False(mover.can_shoot);
    }

    [Theory]
    [InlineData(2, 3, 2)]   // spawned at helicopter point 2 with three hover points: hover point 2
    [InlineData(2, 2, 0)]   // only two hover points: the drawn one
    [InlineData(-1, 3, 1)]
    public void A_helicopter_flies_to_its_hover_point_turns_to_the_player_and_opens_fire(int spawnId, int hoverPoints, int expected)
    {
        using var w = new VehicleWorld(new ScriptedRandom(expected));
        var player = w.Player(new Vector3(0f, 5f, -40f));
        // Hover points lie at x = -60, 0 and 60, so two points give indices 0 and 1 only, and a
        // spawn index of 2 has no match.
        var hover = w.Points("heli_dest_pos", Enumerable.Range(0, hoverPoints).Select(i => new Vector3(-60f + 60f * i, 30f, 40f)).ToArray());
        var heli = w.Spawn(TemplateNames.Heli, new Vector3(0f, 45f, 160f));
        if (spawnId != -1) heli.SendMessage("my_spawn_id", spawnId);
        var pilot = heli.GetComponent<heli_controller>()!;
        var gun = pilot.weapon!.GetComponent<enemy_weapon_controller>()!;

        w.Engine.Tick(1f / 60f);
        Assert.Same(hover.trasn[expected], pilot.temp_target);
        Assert.Equal(24, pilot.total_health);

        Assert.True(w.RunUntil(() => !pilot.flying, 60f));
        Assert.True(Vector3.Distance(heli.Transform.Position, hover.trasn[expected].Position) < 20f);
        // Arriving is not enough: the gun stays shut until the turn towards the player is
        // finished.
        Assert.False(gun.can_fire);

        Assert.True(w.RunUntil(() => !pilot.need_rotation, 10f));
        var toPlayer = Vector3.Normalize(player.Transform.Position - heli.Transform.Position);
        // Both vectors have length one, so a dot product above 0.999 means the nose is within
        // about 2.6 degrees of the player.
        Assert.True(Vector3.Dot(toPlayer, heli.Transform.Forward) > 0.999f);
        Assert.True(gun.can_fire);
        var hovering = heli.Transform.Position;
        w.Engine.Run(60);
        Assert.Equal(hovering, heli.Transform.Position);
    }
}
