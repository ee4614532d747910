/*
 * Follows an air strike from the jet's arrival to its removal. Battlefield builds a world with
 * tagged targets carrying HudProbe components, and Send creates a jet beside the player's
 * position. The probes note which messages arrive and when, so the tests can check order and
 * timing while the engine is stepped. The sequence under test is a 1.5 s wait, one soldier every
 * 0.1 s, then the vehicles, with the jet gone 8 s after its first frame. The last test goes
 * through the HUD's own button handler instead, without a player.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public class air_strike_movementTests
{
    private sealed class Battlefield : IDisposable
    {
        public readonly TestWorld World = new();
        public readonly List<string> Journal = new();
        public readonly List<HudProbe> Soldiers = new(), Vehicles = new();
        public HudProbe? Voice;

        /// <summary>
        /// Targets stand in index order along X, soldiers at Z 40 and vehicles at Z 80. One frame
        /// is run at the end, so the world is already live when a test sends its jet.
        /// </summary>
        public Battlefield(int soldiers, int vehicles, bool player = true)
        {
            // The jet template has to be registered before Send can instantiate it.
            AirStrikeTemplates.Register(Engine);
            using (Engine.BeginBuild())
            {
                if (player) World.Tagged("player", "Player").At(new Vector3(0f, 5f, -20f));
                Voice = World.Tagged("voice", "interactive_sound").AddComponent<HudProbe>();
                for (int i = 0; i < soldiers; i++) Soldiers.Add(Probe("soldier" + i, "enemy_soldier", new Vector3(i * 5f, 0f, 40f)));
                for (int i = 0; i < vehicles; i++) Vehicles.Add(Probe("vehicle" + i, "Enemy", new Vector3(i * 8f, 0f, 80f)));
            }
            Engine.Tick(HudFixture.Frame);
        }

        private HudProbe Probe(string name, string tag, Vector3 at)
        {
            var p = World.Tagged(name, tag).At(at).AddComponent<HudProbe>();
            // Soldiers and vehicles write to one shared list, which gives the order of hits across
            // both groups; the voice probe stays out of it.
            p.Journal = Journal;
            return p;
        }

        public GameEngine Engine => World.Engine;

        public air_strike_movement Send()
        {
            // This is the player's position (0, 5, -20) plus (-10, -2, 0), the same offset the HUD
            // uses when it sends a jet.
            var jet = Engine.Instantiate(AirStrikeTemplates.Jet, new Vector3(-10f, 3f, -20f), Quaternion.Identity);
            jet.Transform.LookAt(new Vector3(0f, 5f, -20f));
            return jet.GetComponent<air_strike_movement>()!;
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void The_jet_waits_then_kills_the_soldiers_a_tenth_of_a_second_apart_and_then_hits_every_vehicle()
    {
        using var b = new Battlefield(soldiers: 3, vehicles: 2);
        var jet = b.Send();
        float sent = b.Engine.Time.Time;
        b.Engine.Run(60 * 3);

        Assert.Equal(new[] { "soldier0:die_with_air_strike", "soldier1:die_with_air_strike", "soldier2:die_with_air_strike", "vehicle0:damage", "vehicle1:damage" }, b.Journal);
        // the run starts on the first frame after the 1.5 s wait that began on the jet's first frame
        Assert.InRange(b.Soldiers[0].At[0] - sent, 1.5f, 1.5f + 3 * HudFixture.Frame);
        // Delays end on a frame boundary, so a gap may run up to one frame over 0.1 s; the 1e-4
        // below it allows for float rounding.
        for (int i = 1; i < 3; i++) Assert.InRange(b.Soldiers[i].At[0] - b.Soldiers[i - 1].At[0], 0.1f - 1e-4f, 0.1f + HudFixture.Frame);
        Assert.All(b.Vehicles, v => Assert.Equal(new[] { 1000 }, v.Damage));
        Assert.InRange(b.Vehicles[0].At[0] - b.Soldiers[2].At[0], 0.1f - 1e-4f, 0.1f + HudFixture.Frame);
        Assert.Equal(1, b.Voice!.CountOf("play_request_air_support"));
        // One explosion for each target: three soldiers and two vehicles.
        Assert.Equal(5, b.Engine.Objects.Count(o => o.Name == "air_strike_explosion"));
    }

    [Fact]
    public void The_jet_lines_up_behind_the_player_and_flies_through_at_its_speed()
    {
        using var b = new Battlefield(soldiers: 0, vehicles: 0);
        var jet = b.Send();
        // The world's Z axis expressed in the jet's own space. The run is laid along this vector,
        // from 50 units behind the player to 150 beyond, and it is computed before the jet's first
        // frame.
        var d = jet.Transform.InverseTransformDirection(Vector3.UnitZ);
        var player = new Vector3(0f, 5f, -20f);
        b.Engine.Tick(HudFixture.Frame);
        Assert.Equal(player - 50f * d, jet.start_pos);
        Assert.Equal(player + 150f * d, jet.final_pos);
        Assert.Equal(jet.start_pos, jet.Transform.Position);

        b.Engine.Run(89);   // just under 1.5 s: still waiting
        Assert.False(jet.can_move);
        Assert.Equal(jet.start_pos, jet.Transform.Position);
        b.Engine.Run(31);   // flying for about half a second
        Assert.True(jet.can_move);
        float flown = Vector3.Distance(jet.start_pos, jet.Transform.Position);
        // At 120 units a second, half a second covers 60 units; the range of 54 to 66 leaves room
        // for the frame on which the flight begins.
        Assert.InRange(flown, 120f * 0.45f, 120f * 0.55f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void The_jet_model_rides_above_its_line_ahead_of_where_the_player_looks(float viewYaw)
    {
        using var b = new Battlefield(soldiers: 0, vehicles: 0);
        var eye = b.World.Tagged("eye", "MainCamera");
        eye.AddComponent<Camera>();
        // The 20 degrees of pitch must have no effect on the result: the expected position uses
        // only the level part of the view.
        eye.Transform.Rotation = Rotations.Euler(20f, viewYaw, 0f);
        var jet = b.Send();
        b.Engine.Run(2);
        // Dropping Y shortens the vector, so it is normalised before being scaled to 90 units
        // ahead; the 16 units of height are added separately.
        var look = eye.Transform.Forward with { Y = 0f };
        var expected = jet.Transform.Position + 90f * Vector3.Normalize(look) + new Vector3(0f, 16f, 0f);
        var frame = jet.Transform.Find("airframe")!;
        Assert.True(Vector3.Distance(expected, frame.Position) < 0.01f, $"{frame.Position} instead of {expected}");
        b.Engine.Run(120);
        // The jet was still at start_pos when the expected point was computed, so the difference
        // is the model's fixed offset, which has to hold during the flight too.
        Assert.True(Vector3.Distance(jet.Transform.Position + (expected - jet.start_pos), frame.Position) < 0.01f);
    }

    [Fact]
    public void The_jet_is_gone_eight_seconds_after_its_first_frame_even_with_soldiers_left_on_its_list()
    {
        // Eighty soldiers at 0.1 s each need 8 s on top of the 1.5 s wait, more than the jet's 8 s
        // of life.
        using var b = new Battlefield(soldiers: 80, vehicles: 1);
        var jet = b.Send();
        b.Engine.Tick(HudFixture.Frame);
        float first = b.Engine.Time.Time;
        while (jet != null && b.Engine.Time.Time < first + 9f) b.Engine.Tick(HudFixture.Frame);
        Assert.True(jet == null);
        Assert.Equal(first + 8f, b.Engine.Time.Time, 1);
        int struck = b.Soldiers.Count(s => s.CountOf("die_with_air_strike") == 1);
        // The jet has 8 - 1.5 = 6.5 s for striking, which is about 65 soldiers at 0.1 s each.
        Assert.InRange(struck, 60, 70);
        b.Engine.Run(120);
        // Vehicles come after the last soldier, a point this jet never reached. The two extra
        // seconds show that its strikes ended with it.
        Assert.Equal(0, b.Vehicles[0].CountOf("damage"));
        Assert.Equal(struck, b.Soldiers.Count(s => s.CountOf("die_with_air_strike") == 1));
    }

    [Fact]
    public void With_no_soldiers_every_vehicle_is_hit_as_the_jet_starts_its_run()
    {
        using var b = new Battlefield(soldiers: 0, vehicles: 3);
        b.Send();
        float sent = b.Engine.Time.Time;
        b.Engine.Run(60 * 2);
        // Single also fails if a vehicle was hit twice or not at all.
        Assert.All(b.Vehicles, v => Assert.InRange(v.At.Single() - sent, 1.5f, 1.5f + 3 * HudFixture.Frame));
        Assert.Equal(b.Vehicles[0].At[0], b.Vehicles[2].At[0]);
    }

    [Fact]
    public void Soldiers_gone_before_their_turn_are_skipped_and_a_second_jet_only_strikes_those_still_tagged()
    {
        using var b = new Battlefield(soldiers: 3, vehicles: 0);
        b.Send();
        while (b.Journal.Count == 0) b.Engine.Tick(HudFixture.Frame);   // the first soldier has just been struck
        b.Engine.Destroy(b.Soldiers[1].GameObject);
        // The first jet still strikes this soldier because its list was made before the tag
        // changed, whereas the second jet looks for the tag afterwards and finds only soldier0.
        // The destroyed soldier is passed over by both.
        b.Soldiers[2].GameObject.Tag = "dead_soldier";   // killed by the rifle meanwhile
        b.Send();
        b.Engine.Run(60 * 3);
        Assert.Equal(new[] { "soldier0:die_with_air_strike", "soldier2:die_with_air_strike", "soldier0:die_with_air_strike" }, b.Journal);
    }

    [Fact]
    public void Without_a_player_the_jet_only_logs_and_vanishes_and_the_strike_is_still_spent()
    {
        using var f = new HudFixture(player: false, stored: s => s.SetInt("air_strike_count", 2));
        GameManager.soldier_killed = 0;
        var soldier = f.World.Tagged("soldier", "enemy_soldier").AddComponent<HudProbe>();
        var cameraAt = new Vector3(3f, 4f, 5f);
        f.Camera.Transform.Position = cameraAt;
        f.Gui.air_strike_pressed();
        var jet = f.Engine.FindObjectOfType<air_strike_movement>()!;
        // With no player the HUD places the jet relative to the camera, using the same offset.
        Assert.Equal(cameraAt + new Vector3(-10f, -2f, 0f), jet.Transform.Position);
        Assert.Equal(1, f.Engine.Settings.GetInt("air_strike_count"));
        // The two waits bracket the 8 s lifetime: the jet is present at 7.9 s and gone at 8.1 s.
        f.Seconds(7.9f);
        Assert.True(jet != null);
        Assert.Equal(1, f.Engine.Log.Count("Player not found"));
        f.Seconds(0.2f);
        Assert.True(jet == null);
        Assert.Equal(0, soldier.CountOf("die_with_air_strike"));
    }
}
