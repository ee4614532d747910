using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public sealed class LimbPoseTests
{
    private static Transform Part(GameObject soldier, string name) => soldier.Transform.FindDeep(name)!;

    private static float Pitch(Transform t) => Vector3.Transform(Vector3.UnitY, t.LocalRotation) is var up ? MathF.Atan2(up.Z, up.Y) * 180f / MathF.PI : 0f;

    // what a reader of a screenshot tells apart: hips down behind cover, arms up to aim, the body on the ground
    [Theory]
    [InlineData("crouch_hide", 0.4f, 0f)]
    [InlineData("stand_fire", 0f, 80f)]
    [InlineData("death", 0.6f, 0f)]
    public void The_joints_follow_the_animator_state(string state, float minDrop, float minArmRaise)
    {
        using var w = new SoldierWorld();
        var soldier = w.Spawn(SoldierTemplates.CoverSoldier, spawnAlarm: false);
        var hips = Part(soldier, "hips");
        float rest = hips.LocalPosition.Y;
        w.E.Run(2);
        var animator = SoldierWorld.AnimatorOf(soldier);
        animator.Play(state, 0, state == "death" ? 1f : 0.5f);
        animator.Speed = 0f;
        w.E.Run(1);
        Assert.True(rest - hips.LocalPosition.Y >= minDrop - 1e-4f, $"hips at {hips.LocalPosition.Y}, rest {rest}");
        // a raised arm swings its hanging end forward, toward +Z
        Assert.True(-Pitch(Part(soldier, "arm_r")) >= minArmRaise - 1e-3f, $"arm pitch {Pitch(Part(soldier, "arm_r"))}");
        if (state == "death") Assert.True(MathF.Abs(Pitch(hips)) > 80f);
    }

    [Fact]
    public void A_rifleman_is_posed_from_its_clips_and_lies_down_after_the_blast_death()
    {
        using var w = new SoldierWorld();
        var soldier = w.Spawn(SoldierTemplates.Rifleman, spawnAlarm: false);
        w.E.Run(2);
        var hips = Part(soldier, "hips");
        Assert.InRange(MathF.Abs(Pitch(hips)), 0f, 1f);
        soldier.SendMessage("explode", soldier.Transform.Position);
        w.E.Run(120);
        Assert.True(MathF.Abs(Pitch(hips)) > 150f, $"hips pitch {Pitch(hips)}");
    }

    // A joint keeps the rotation it worked out while its angles stay the same; the blend between two still postures
    // must still move it every frame, and a rotation set on it from outside must not outlast the next pose.
    [Fact]
    public void A_joint_moves_through_a_blend_of_still_postures_and_takes_back_a_rotation_set_from_outside()
    {
        using var w = new TestWorld();
        var e = w.Engine;
        var body = e.CreateObject("body");
        var animator = body.AddComponent<Animator>();
        animator.Controller = AnimatorController.Create()
            .State("crouch_hide", 1f, loop: true).State("stand_aim", 1f, loop: true).Default("crouch_hide").Build();
        var arm = e.CreateObject("arm", body.Transform);
        var pose = arm.AddComponent<LimbPose>();
        pose.limb = Limb.RightArm;
        pose.animator = animator;
        e.Run(3);
        var crouched = arm.Transform.LocalRotation;

        animator.CrossFade("stand_aim", 0.5f);
        var seen = new List<Quaternion>();
        for (int f = 0; f < 40 && animator.IsInTransition(0); f++) { e.Run(1); seen.Add(arm.Transform.LocalRotation); }
        Assert.InRange(seen.Count, 20, 39);
        for (int i = 1; i < seen.Count - 1; i++) Assert.NotEqual(seen[i - 1], seen[i]);
        e.Run(1);
        var aiming = arm.Transform.LocalRotation;
        Assert.True(Quaternion.Dot(crouched, aiming) is < 0.99f and > -0.99f, "the arm ends where it started");

        arm.Transform.LocalRotation = Quaternion.Identity;
        e.Run(1);
        Assert.Equal(aiming, arm.Transform.LocalRotation);
        animator.Play("crouch_hide");
        e.Run(1);
        Assert.Equal(crouched, arm.Transform.LocalRotation);
    }
}
