/*
 * Checks how rigid bodies gain, share and lose velocity through forces, explosions, collisions and
 * friction, and that kinematic ones stay put. FloatingBody gives a weightless sphere at the
 * origin, so its velocity comes only from what the test applies or what it runs into. The barrel
 * and crate tests build a floor instead and let gravity hold the body down. The last test uses the
 * same sphere as a target for rays whose origin is not finite.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Engine.Tests.Physics;

public class RigidbodyTests
{
    private static (GameEngine, Rigidbody) FloatingBody(float mass)
    {
        var e = new GameEngine(new EngineOptions { RethrowExceptions = true });
        var go = e.CreateObject("body");
        go.AddComponent<SphereCollider>();
        var b = go.AddComponent<Rigidbody>();
        b.UseGravity = false;
        b.Mass = mass;
        return (e, b);
    }

    /// <summary>
    /// The fixed step is 0.02 s. Force divides by mass and scales by the step, 10 / 2 * 0.02 = 0.1;
    /// Acceleration ignores mass, 10 * 0.02 = 0.2; Impulse only divides by mass, 5; VelocityChange
    /// takes the vector as it is, 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 2f, 0.1f)]
    [InlineData(ForceMode.Acceleration, 2f, 0.2f)]
    [InlineData(ForceMode.Impulse, 2f, 5f)]
    [InlineData(ForceMode.VelocityChange, 2f, 10f)]
    public void AddForce_changes_velocity_by_mode_over_one_step(ForceMode mode, float mass, float expected)
    {
        var (e, b) = FloatingBody(mass);
        b.AddForce(new Vector3(10, 0, 0), mode);
        e.Tick(e.Time.FixedDeltaTime);
        Assert.Equal(expected, b.Velocity.X, 4);
        // A force acts for one step and is then used up, so a second step must add nothing.
        e.Tick(e.Time.FixedDeltaTime);
        Assert.Equal(expected, b.Velocity.X, 4);
    }

    [Fact]
    public void An_explosion_beside_and_below_throws_a_resting_body_up_and_away()
    {
        var e = new GameEngine(new EngineOptions { RethrowExceptions = true });
        var floor = e.CreateObject("floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
        var barrel = e.CreateObject("barrel");
        barrel.Transform.Position = new Vector3(0, 1, 0);
        barrel.AddComponent<CapsuleCollider>();
        var body = barrel.AddComponent<Rigidbody>();
        e.Run(120);
        // Asleep first, so the movement below also shows that the explosion wakes the body.
        Assert.True(body.IsSleeping);
        var rest = barrel.Transform.Position;

        body.AddExplosionForce(1000f, new Vector3(-3, 0, 0), 20f, 3f);
        e.Run(10);

        var moved = barrel.Transform.Position - rest;
        Assert.True(moved.X > 0.5f, $"pushed away from the blast, moved {moved}");
        Assert.True(moved.Y > 0.5f, $"thrown upward, moved {moved}");
        // The blast lies at the barrel's own Z, so the push has no part in that direction.
        Assert.Equal(0f, moved.Z, 3);
    }

    public static TheoryData<float, float, float> FalloffCases => new()
    {
        // radius 10, body surface 4.5 from the blast: 55 % of the force
        { 10f, 5f, 0.55f },
        // out of reach
        { 10f, 11f, 0f },
        // no radius: full force at any distance
        { 0f, 50f, 1f },
    };

    [Theory]
    [MemberData(nameof(FalloffCases))]
    public void Explosion_force_falls_off_linearly_to_its_radius(float radius, float distance, float share)
    {
        var (e, b) = FloatingBody(1f);
        // The velocity is read without a Tick, because in VelocityChange mode it changes during
        // the call. The 0 before the mode asks for no extra lift, so Y stays 0.
        b.AddExplosionForce(100f, new Vector3(-distance, 0, 0), radius, 0f, ForceMode.VelocityChange);
        Assert.Equal(100f * share, b.Velocity.X, 3);
        Assert.Equal(0f, b.Velocity.Y, 4);
    }

    [Fact]
    public void Kinematic_bodies_ignore_gravity_and_stay_where_their_transform_puts_them()
    {
        var e = new GameEngine();
        var go = e.CreateObject("lift");
        go.AddComponent<BoxCollider>();
        go.AddComponent<Rigidbody>().IsKinematic = true;
        // Set after the body is added, so the body must take its place from the transform; gravity
        // is left on and still moves nothing.
        go.Transform.Position = new Vector3(1, 2, 3);
        e.Run(30);
        Assert.Equal(new Vector3(1, 2, 3), go.Transform.Position);
    }

    [Fact]
    public void A_sliding_box_is_slowed_by_friction_and_does_not_pass_through_a_wall()
    {
        var e = new GameEngine();
        var floor = e.CreateObject("floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
        var wall = e.CreateObject("wall");
        wall.Transform.Position = new Vector3(6, 1, 0);
        wall.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 10);
        var crate = e.CreateObject("crate");
        crate.Transform.Position = new Vector3(0, 0.5f, 0);
        crate.AddComponent<BoxCollider>();
        var body = crate.AddComponent<Rigidbody>();
        body.Velocity = new Vector3(30, 0, 0);

        e.Run(120);

        // The wall's near face is at 5.5 and the crate's half width is 0.5, so touching means x 5,
        // and the range allows 0.01 of overlap. At its starting speed the crate covers 0.6 in one
        // step of 0.02 s.
        Assert.InRange(crate.Transform.Position.X, 4.9f, 5.01f);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(body.Velocity.Length() < 0.1f);
    }

    [Fact]
    public void Two_bodies_meeting_head_on_share_their_momentum_and_each_hears_it_once()
    {
        var (e, a) = FloatingBody(1f);
        var aLog = a.GameObject.AddComponent<ContactRecorder>();
        a.Velocity = new Vector3(5, 0, 0);
        var other = e.CreateObject("other");
        other.Transform.Position = new Vector3(3, 0, 0);
        other.AddComponent<SphereCollider>();
        var b = other.AddComponent<Rigidbody>();
        b.UseGravity = false;
        var bLog = other.AddComponent<ContactRecorder>();

        e.Run(60);

        Assert.Equal(new[] { "hit other" }, aLog.Events);
        Assert.Equal(new[] { "hit body" }, bLog.Events);
        Assert.Equal(5f, aLog.Collisions[0].RelativeVelocity.X, 2);
        Assert.Equal(5f, a.Velocity.X + b.Velocity.X, 2);
        // Equal masses that do not bounce end at 2.5 each, and with a bounce the struck body gets
        // more. Beyond rounding it may not be slower than the body behind it.
        Assert.True(b.Velocity.X > 2f && b.Velocity.X >= a.Velocity.X - 1e-3f, $"velocities {a.Velocity} and {b.Velocity}");
        Assert.True(other.Transform.Position.X - a.Transform.Position.X >= 1f - 0.02f, "they do not sink into each other");
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Rays_from_a_broken_origin_hit_nothing(float bad)
    {
        var (e, _) = FloatingBody(1f);
        // Only X is broken: from (0, 0, -5) the same ray would meet the sphere, so the miss is due
        // to the bad value.
        Assert.False(e.Physics.Raycast(new Vector3(bad, 0, -5), Vector3.UnitZ, 100f, PhysicsWorld.AllLayers));
    }
}
