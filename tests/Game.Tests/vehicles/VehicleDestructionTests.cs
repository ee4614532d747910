/*
 * Checks how helicopters, driven cars and route cars take damage, are counted when destroyed and
 * hurt the player. Each test builds a VehicleWorld, spawns vehicles from templates, strikes them
 * with the messages that weapons send and ticks the engine so that the removal takes effect. The
 * results are read from the static counters in GameManager, from the effects left in the scene and
 * from the hits the player records.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public class VehicleDestructionTests
{
    /// <summary>
    /// Left-over names are the complete expectation: an effect that is not listed in a row must be
    /// absent, as with the helicopter told to explode, which leaves neither.
    /// </summary>
    public static TheoryData<string, string, bool, string[]> Blows => new()
    {
        // template, message, counts as a helicopter, what is left where it was
        { TemplateNames.Heli, "explode", true, new string[0] },
        { TemplateNames.Heli, "damage", true, new[] { VehicleEffects.Explosion } },
        { TemplateNames.Humvee, "explode", false, new[] { VehicleEffects.Wreck } },
        { TemplateNames.Humvee, "damage", false, new[] { VehicleEffects.Explosion, VehicleEffects.Wreck } },
        { VehicleTemplates.RouteHumvee, "explode", false, new string[0] },
        { VehicleTemplates.RouteHumvee, "damage_is", false, new[] { VehicleEffects.Explosion } },
    };

    /// <summary>The air strike and player bullets send whole numbers, the rifle a float.</summary>
    private static void Hit(GameObject v, string message, int amount)
    {
        // The amount is ignored for explode, which is sent without an argument.
        if (message == "explode") v.SendMessage("explode");
        else if (message == "damage_is") v.SendMessage("damage_is", (float)amount);
        else v.SendMessage(message, amount);
    }

    [Theory]
    [MemberData(nameof(Blows))]
    public void Every_way_of_destroying_a_vehicle_counts_it_once_and_removes_it(string template, string message, bool heli, string[] left)
    {
        using var w = new VehicleWorld();
        var at = new Vector3(5f, 0f, 30f);
        var v = w.Spawn(template, at);
        w.Engine.Tick(1f / 60f);

        // Three blows land with no tick between them, so a vehicle already brought down must not
        // be counted again or leave its effects twice.
        Hit(v, message, 3000);
        Hit(v, message, 3000);
        Hit(v, "explode", 0);
        w.Engine.Tick(1f / 60f);

        // The variable still holds a reference; the engine's == reports a destroyed object as
        // null, which Assert.Null would not see.
        Assert.True(v == null);
        // The pair is (cars, helicopters), and a route car counts among the cars.
        Assert.Equal(heli ? (0, 1) : (1, 0), (GameManager.humvee_destroyed, GameManager.heli_destroyed));
        foreach (var effect in new[] { VehicleEffects.Explosion, VehicleEffects.Wreck })
        {
            // Only objects without a parent are counted, so an effect of the same name held under
            // another object is not taken for one left behind.
            var made = w.Engine.Objects.Where(o => o.Name == effect && o.Transform.Parent == null).ToList();
            Assert.Equal(left.Contains(effect) ? 1 : 0, made.Count);
            if (made.Count == 1) Assert.Equal(at, made[0].Transform.Position);
        }
        Assert.Equal(0, w.Engine.Log.ErrorCount);
    }

    /// <summary>
    /// A vehicle stands at exactly zero health and falls below it. The helicopter's 24 less 12 hits
    /// of 2 is 0, and the 13th hit fells it; the route car's 2000 less 66 hits of 30 is 20, and the
    /// 67th takes it to -10.
    /// </summary>
    [Theory]
    [InlineData(TemplateNames.Heli, "damage", 2, 12)]                    // 13 player bullets
    [InlineData(TemplateNames.Humvee, "damage", 2, 50)]
    [InlineData(VehicleTemplates.RouteHumvee, "damage_is", 30, 66)]     // 67 rifle hits
    public void Health_runs_below_zero_before_a_vehicle_falls(string template, string message, int perHit, int survives)
    {
        using var w = new VehicleWorld();
        var v = w.Spawn(template, new Vector3(0f, 0f, 30f));
        w.Engine.Tick(1f / 60f);
        for (int i = 0; i < survives; i++) Hit(v, message, perHit);
        w.Engine.Tick(1f / 60f);
        Assert.False(v == null);
        Assert.Equal((0, 0), (GameManager.humvee_destroyed, GameManager.heli_destroyed));

        Hit(v, message, perHit);
        w.Engine.Tick(1f / 60f);
        Assert.True(v == null);
        Assert.Equal(1, GameManager.humvee_destroyed + GameManager.heli_destroyed);
    }

    [Fact]
    public void The_air_strike_brings_down_helicopters_and_driven_cars_but_not_route_cars()
    {
        using var w = new VehicleWorld();
        var heli = w.Spawn(TemplateNames.Heli, new Vector3(0f, 30f, 60f));
        var car = w.Spawn(TemplateNames.Humvee, new Vector3(10f, 0f, 60f));
        var route = w.Spawn(VehicleTemplates.RouteHumvee, new Vector3(20f, 0f, 60f));
        w.Engine.Tick(1f / 60f);

        // Vehicles are reached by their shared tag, and DontRequireReceiver lets the message pass
        // over one that does not handle it; the route car keeps its full 2000.
        foreach (var v in w.Engine.FindGameObjectsWithTag("Enemy")) v.SendMessage("damage", 1000, SendMessageOptions.DontRequireReceiver);
        w.Engine.Tick(1f / 60f);

        Assert.True(heli == null && car == null);
        Assert.False(route == null);
        Assert.Equal((1, 1), (GameManager.humvee_destroyed, GameManager.heli_destroyed));
        Assert.Equal(2000, route.GetComponent<Humvee_Mover>()!.total_health);
    }

    [Theory]
    [InlineData(TemplateNames.Heli)]
    [InlineData(TemplateNames.Humvee)]
    public void A_vehicle_in_position_fires_at_the_player_and_its_rounds_do_damage(string template)
    {
        // every integer draw its lower bound: bullets first, aimed at the player's own point
        using var w = new VehicleWorld(new ScriptedRandom());
        // The level sets how much a bullet hurts, so it has to be in place before the first round
        // strikes.
        GameManager.level_no = 8;
        var player = w.Player(new Vector3(0f, 5f, -30f));
        // Points for both kinds are laid out whichever template runs; the helicopter has 30 units
        // to fly and the car 40 to drive before firing.
        w.Points("heli_dest_pos", new Vector3(0f, 30f, 40f));
        w.Points("humvee_end_pos", new Vector3(0f, 0f, 40f));
        w.Points("humvee_spawn_pos", new Vector3(0f, 0f, 80f));
        w.Spawn(template, template == TemplateNames.Heli ? new Vector3(0f, 30f, 70f) : new Vector3(0f, 0f, 80f));

        // Three hits are awaited, not one, so the gun must go on firing and its damage must stay
        // the same from round to round.
        Assert.True(w.RunUntil(() => player.Hits.Count >= 3, 30f));
        // level 8 bullets hurt 4 each
        Assert.All(player.Hits, h => Assert.Equal(4f, h));
        Assert.Equal(0, w.Engine.Log.ErrorCount);
    }
}
