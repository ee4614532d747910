/*
 * Checks how transforms combine with their parents and how Rotations turns Euler angles in degrees
 * into quaternions and back. The transform tests build their objects in a new engine from
 * EngineFixture, so no state passes between them; the Euler tests call Rotations alone. Expected
 * values are worked out by hand and compared through Near, within a tolerance. The last theory
 * instead watches the Version numbers of a parent and its child to see whether a set counts as a
 * change.
 */
using System.Numerics;

namespace HarrowRidge.Engine.Tests;

public class TransformTests
{
    /// <summary>
    /// The tolerance is an absolute distance between the two vectors. Angles passed here are
    /// compared as plain numbers, so 0 and 360 degrees would count as far apart.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void World_values_follow_a_moved_turned_and_scaled_parent()
    {
        var e = EngineFixture.NewEngine();
        var parent = e.CreateObject("p").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalRotation = Rotations.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = e.CreateObject("c", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);
        child.LocalRotation = Rotations.Euler(0, 90, 0);

        // one unit ahead of a parent facing +X at scale 2 is two units along +X
        Near(new Vector3(12, 0, 0), child.Position);
        // The two yaws of 90 add up to 180, which turns forward from +Z to -Z.
        Near(new Vector3(0, 0, -1), child.Forward);
        Near(new Vector3(2, 2, 2), child.LossyScale);
        Near(child.LocalPosition, parent.InverseTransformPoint(child.Position));

        // Only the position changes, so the parent's turn and scale still place the child two
        // units along +X: (0,5,0) + (2,0,0). The child's world position was already read above, so
        // a value kept from that read would fail here.
        parent.LocalPosition = new Vector3(0, 5, 0);
        Near(new Vector3(2, 5, 0), child.Position);

        // The child is now 4 units along world +Z from its parent. Under a yaw of 90 that
        // direction is the parent's local -X, and dividing by the scale of 2 gives -2.
        child.Position = new Vector3(0, 5, 4);
        Near(new Vector3(-2, 0, 0), child.LocalPosition);
        child.Rotation = Quaternion.Identity;
        Near(Vector3.UnitZ, child.Forward);
        // Cancelling the parent's yaw of 90 takes a local yaw of -90, which is reported as 270.
        // The tolerance is wider because these are degrees.
        Near(new Vector3(0, 270, 0), child.LocalEulerAngles, 1e-3f);
    }

    [Fact]
    public void SetParent_keeps_the_world_placement_unless_told_otherwise()
    {
        var e = EngineFixture.NewEngine();
        var parent = e.CreateObject("p").Transform;
        parent.Position = new Vector3(5, 0, 5);
        parent.Rotation = Rotations.Euler(0, 45, 0);
        parent.LocalScale = new Vector3(2, 1, 1);
        var t = e.CreateObject("t").Transform;
        t.Position = new Vector3(1, 2, 3);
        t.Rotation = Rotations.Euler(10, 20, 0);

        t.SetParent(parent);
        Near(new Vector3(1, 2, 3), t.Position);
        Assert.True(Rotations.Angle(Rotations.Euler(10, 20, 0), t.Rotation) < 0.01f);
        Assert.Same(parent, t.Parent);

        // With no parent the local position becomes the world one, (1,2,3). The next step relies
        // on that when it keeps the local values and lets the world position move.
        t.SetParent(null);
        Near(new Vector3(1, 2, 3), t.Position);

        t.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(1, 2, 3), t.LocalPosition);
        Near(parent.TransformPoint(new Vector3(1, 2, 3)), t.Position);
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        var e = EngineFixture.NewEngine();
        var a = e.CreateObject("a").Transform;
        var b = e.CreateObject("b", a).Transform;
        // b is already a child of a, so accepting this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    /// <summary>
    /// The last case is steep but not vertical: from (1,1,1) the direction is about (-1,-8,-1), so
    /// Forward.Y is near -0.985 and the check on Right still applies.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10)]
    [InlineData(10, 0, 0)]
    [InlineData(-3, 4, -5)]
    [InlineData(0, -7, 0.001f)]
    public void LookAt_points_forward_at_the_target(float x, float y, float z)
    {
        var e = EngineFixture.NewEngine();
        var t = e.CreateObject("t").Transform;
        t.Position = new Vector3(1, 1, 1);
        var target = new Vector3(x, y, z);
        t.LookAt(target);
        Near(Vector3.Normalize(target - t.Position), t.Forward);
        // A level right axis means no roll. The second half lets through directions within a few
        // degrees of vertical, whatever Right.Y is.
        Assert.True(MathF.Abs(t.Right.Y) < 1e-4f || MathF.Abs(t.Forward.Y) > 0.999f, "no roll while looking");
    }

    /// <summary>
    /// Pitches of 89.8 and 270.3 lie just beside the poles, and 90 and 270 exactly on them, where
    /// yaw and roll can no longer be told apart.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(0, 0, 60)]
    [InlineData(20, 200, 350)]
    [InlineData(300, 10, 15)]
    [InlineData(89, 120, 0)]
    [InlineData(89.8f, 30, 40)]
    [InlineData(270.3f, 200, 100)]
    [InlineData(90, 33, 0)]
    [InlineData(270, 33, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        var back = Rotations.ToEuler(q);
        // Compared as rotations rather than as numbers, since at a pole many yaw and roll pairs
        // describe the same rotation.
        Assert.True(Rotations.Angle(q, Rotations.Euler(back)) < 0.05f, $"{back} is not the same rotation");
        Assert.All(new[] { back.X, back.Y, back.Z }, a => Assert.InRange(a, 0f, 360f));
        // At a pitch of exactly 90 or 270 only a combination of yaw and roll survives in the
        // quaternion, so the separate angles need not come back as they went in.
        if (x != 90 && x != 270)
        {
            Assert.Equal(x, back.X, 2);
            Assert.Equal(y, back.Y, 2);
            Assert.Equal(z, back.Z, 2);
        }
    }

    [Fact]
    public void Positive_yaw_turns_forward_toward_plus_x_and_positive_pitch_tips_it_down()
    {
        var yaw = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0, 30, 0));
        // A turn of 30 degrees moves forward by sin 30 = 0.5 toward +X. The height must be exactly
        // 0, with no rounding left over.
        Assert.True(yaw.X > 0.49f && yaw.Y == 0f);
        var pitch = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(30, 0, 0));
        Assert.True(pitch.Y < -0.49f && MathF.Abs(pitch.X) < 1e-6f);
        Assert.Equal(30f, Rotations.ToEuler(Rotations.LookRotation(pitch)).X, 3);
    }

    [Fact]
    public void Rotate_in_self_and_world_space()
    {
        var e = EngineFixture.NewEngine();
        var t = e.CreateObject("t").Transform;
        t.Rotation = Rotations.Euler(0, 90, 0); // facing +X
        t.Rotate(30, 0, 0); // pitch about its own right axis (world -Z)
        Near(Vector3.Normalize(new Vector3(MathF.Cos(MathF.PI / 6), -0.5f, 0)), t.Forward);

        t.Rotation = Rotations.Euler(0, 90, 0);
        // The same angles as above give another result only because of the space: the turn axis
        // now coincides with forward.
        t.Rotate(30, 0, 0, Space.World); // about world X: forward along +X does not move
        Near(Vector3.UnitX, t.Forward);
    }

    /// <summary>
    /// Each row holds a label for the failure message, the set to perform and whether it must count
    /// as a change. The "same" rows repeat the values the theory below assigns first, so the two
    /// must be edited together.
    /// </summary>
    public static TheoryData<string, Action<Transform>, bool> Sets => new()
    {
        { "the same position", t => t.LocalPosition = new Vector3(1, 0, 3), false },
        { "the same rotation", t => t.LocalRotation = Rotations.Euler(0, 30, 0), false },
        { "the same scale", t => t.LocalScale = new Vector3(2, 2, 2), false },
        { "the same world position", t => t.Position = new Vector3(1, 0, 3), false },
        { "another position", t => t.LocalPosition = new Vector3(1, 0, 3.001f), true },
        // equal as numbers, not the same value: compared bit for bit
        { "-0 for 0", t => t.LocalPosition = new Vector3(1, -0f, 3), true },
        { "another rotation", t => t.LocalRotation = Rotations.Euler(0, 31, 0), true },
        { "another scale", t => t.LocalScale = new Vector3(2, 2, 1), true },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Setting_what_a_transform_already_holds_is_no_change_for_it_or_its_children(string what, Action<Transform> set, bool changes)
    {
        var e = EngineFixture.NewEngine();
        var t = e.CreateObject("t").Transform;
        t.LocalPosition = new Vector3(1, 0, 3);
        t.LocalRotation = Rotations.Euler(0, 30, 0);
        t.LocalScale = new Vector3(2, 2, 2);
        var child = e.CreateObject("c", t).Transform;
        child.LocalPosition = Vector3.UnitX;
        // Read after the setup, whose own sets may move the versions. Only a difference is tested
        // later, not its size.
        int own = t.Version, below = child.Version;

        set(t);

        Assert.True(changes == (t.Version != own), $"{what}: version {own} -> {t.Version}");
        Assert.True(changes == (child.Version != below), $"{what}: child's version {below} -> {child.Version}");
    }
}
