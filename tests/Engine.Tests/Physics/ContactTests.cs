/*
 * Checks which contact events the physics reports, to whom and how often. Each test builds its own
 * engine, attaches ContactRecorder to the objects it listens to, advances time with Tick or Run
 * and compares the complete event list, so a duplicate fails as surely as a missing event.
 * Triggers are tested for entering and leaving, solid colliders for hits, and Floor supplies
 * either a flat box or a sloping height field to land on.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Engine.Tests.Physics;

public class ContactTests
{
    private static GameEngine NewEngine() => new(new EngineOptions { RethrowExceptions = true });

    [Theory]
    [InlineData(0.2f)]
    [InlineData(3f)]
    public void A_projectile_moved_by_its_transform_enters_a_trigger_once_and_is_seen_leaving(float perFrame)
    {
        var e = NewEngine();
        var zone = e.CreateObject("zone");
        // The zone spans z -0.25 to 0.25, so with the shot's radius of 0.1 they touch while the
        // shot's centre is within 0.35 of z 0. At 0.2 per frame several steps fall inside, and
        // still only one enter may be logged.
        zone.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 0.5f);
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var zoneLog = zone.AddComponent<ContactRecorder>();

        var shot = e.CreateObject("shot");
        shot.Transform.Position = new Vector3(0, 0, -7);
        shot.AddComponent<SphereCollider>().Radius = 0.1f;
        var shotLog = shot.AddComponent<ContactRecorder>();

        // at 3 per frame the shot is never inside the thin zone at a step: it jumps from z -1 to 2
        for (int i = 0; i < 60; i++)
        {
            shot.Transform.Position += new Vector3(0, 0, perFrame);
            e.Tick(1f / 50f);
        }

        Assert.Equal(new[] { "enter shot", "exit shot" }, zoneLog.Events);
        Assert.Equal(new[] { "enter zone", "exit zone" }, shotLog.Events);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("disable collider")]
    public void A_trigger_hears_a_visitor_leave_when_the_visitor_goes_away(string how)
    {
        var e = NewEngine();
        var zone = e.CreateObject("zone");
        zone.AddComponent<SphereCollider>().IsTrigger = true;
        zone.GetComponent<SphereCollider>()!.Radius = 3f;
        var zoneLog = zone.AddComponent<ContactRecorder>();
        var visitor = e.CreateObject("visitor");
        visitor.AddComponent<CapsuleCollider>();
        var visitorLog = visitor.AddComponent<ContactRecorder>();
        e.Run(3);
        Assert.Equal(new[] { "enter visitor" }, zoneLog.Events);

        switch (how)
        {
            case "destroy": e.Destroy(visitor); break;
            case "deactivate": visitor.SetActive(false); break;
            default: visitor.GetComponent<CapsuleCollider>()!.Enabled = false; break;
        }
        e.Run(3);

        Assert.Equal(new[] { "enter visitor", "exit visitor" }, zoneLog.Events);
        // The two sides differ: the trigger hears the exit, while the visitor that was destroyed,
        // deactivated or lost its collider keeps only its enter.
        Assert.Equal(new[] { "enter zone" }, visitorLog.Events);
    }

    private static GameObject Floor(GameEngine e, string kind)
    {
        var floor = e.CreateObject("floor");
        if (kind == "box")
        {
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        }
        else
        {
            // a gentle slope in X, rising 0.1 per unit, 0 at the centre
            var h = new float[9, 9];
            // Column 4 lies at X 0 and each 5-unit cell climbs 0.5, which gives the 0.1 per unit
            // that the resting test uses to work out the surface.
            for (int r = 0; r < 9; r++)
                for (int c = 0; c < 9; c++) h[r, c] = (c - 4) * 0.5f;
            var hf = floor.AddComponent<HeightFieldCollider>();
            hf.Heights = h;
            hf.CellSize = 5f;
        }
        return floor;
    }

    [Theory]
    [InlineData("box")]
    [InlineData("terrain")]
    public void A_falling_body_reports_one_collision_rests_on_the_ground_and_sleeps(string ground)
    {
        var e = NewEngine();
        var floorLog = Floor(e, ground).AddComponent<ContactRecorder>();
        var ball = e.CreateObject("ball");
        ball.Transform.Position = new Vector3(0, 3, 0);
        ball.AddComponent<SphereCollider>();
        var body = ball.AddComponent<Rigidbody>();
        var ballLog = ball.AddComponent<ContactRecorder>();

        e.Run(240);

        Assert.Equal(new[] { "hit floor" }, ballLog.Events);
        Assert.Equal(new[] { "hit ball" }, floorLog.Events);
        // The negative Y also fixes the sign: the listener's own velocity minus the other
        // object's.
        Assert.True(ballLog.Collisions[0].RelativeVelocity.Y < -5f, "it struck the floor moving down");
        // resting on the surface: neither sunk into it nor hovering (the slope lets it settle slightly off centre)
        float surface = ground == "box" ? 0f : ball.Transform.Position.X * 0.1f;
        // 0.5 is the ball's radius. On the slope a touching sphere's centre sits 0.5 * sqrt(1.01),
        // about 0.5025, above the surface, well inside the tolerance.
        float clearance = ball.Transform.Position.Y - 0.5f - surface;
        Assert.InRange(clearance, -0.05f, 0.06f);
        Assert.True(body.IsSleeping);
    }

    [Fact]
    public void Solid_colliders_without_a_moving_body_raise_no_collision()
    {
        var e = NewEngine();
        var a = e.CreateObject("a");
        a.AddComponent<BoxCollider>();
        var log = a.AddComponent<ContactRecorder>();
        var b = e.CreateObject("b");
        b.AddComponent<BoxCollider>();
        // Both boxes sit at the origin and overlap fully, so the silence is not due to distance: a
        // kinematic body does not count as a moving one.
        b.AddComponent<Rigidbody>().IsKinematic = true;
        e.Run(5);
        Assert.Empty(log.Events);
    }
}
