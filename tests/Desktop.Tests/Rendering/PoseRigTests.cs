/*
 * Checks how animation clips become drawn poses. PoseLibrary maps a clip name to a pose family and
 * evaluates that family at a phase; PoseRig applies the result to a figure's parts for drawing
 * only. The rig tests build a figure, set its clip time, then call BeginFrame, Consider and
 * WorldOf in that order, and check that the engine's own transforms have not moved.
 */
using System.Numerics;
using HarrowRidge.Desktop.Rendering;
using HarrowRidge.Engine;

namespace HarrowRidge.Desktop.Tests.Rendering;

public sealed class PoseRigTests
{
    /// <summary>
    /// When a name holds two families the stronger wins: fire over crouch, die over run. "soldier"
    /// itself contains "die", so a plain substring search would turn Soldier_Run and soldierIdle
    /// into deaths.
    /// </summary>
    [Theory]
    [InlineData("walk", PoseKind.Walk)]
    [InlineData("Soldier_Run", PoseKind.Run)]
    [InlineData("crouch_fire", PoseKind.Fire)]
    [InlineData("take_cover", PoseKind.Crouch)]
    [InlineData("death_back", PoseKind.Die)]
    [InlineData("run_and_die", PoseKind.Die)]
    [InlineData("hit_react", PoseKind.Hit)]
    [InlineData("idle_look", PoseKind.Idle)]
    [InlineData("soldierIdle", PoseKind.Idle)]
    [InlineData("crouchFire", PoseKind.Fire)]
    [InlineData("", PoseKind.Idle)]
    public void A_clip_name_picks_its_pose_family(string clip, PoseKind kind) => Assert.Equal(kind, PoseLibrary.KindOf(clip));

    [Fact]
    public void The_pose_families_look_different_from_each_other()
    {
        // Takes in each value of the enum, so a newly added family must also differ from the
        // others at phase 0.25.
        var kinds = Enum.GetValues<PoseKind>();
        var poses = kinds.Select(k => PoseLibrary.Evaluate(k, 0.25f)).ToArray();
        for (int i = 0; i < poses.Length; i++)
            for (int j = i + 1; j < poses.Length; j++)
                Assert.True(poses[i] != poses[j], $"{kinds[i]} and {kinds[j]} pose alike");
        // a walk swings the legs the other way half a step later; a death ends lying down
        Assert.Equal(-PoseLibrary.Evaluate(PoseKind.Walk, 0.25f).LegL, PoseLibrary.Evaluate(PoseKind.Walk, 0.75f).LegL, 3);
        Assert.True(PoseLibrary.Evaluate(PoseKind.Die, 1f).Fall > 80f);
        Assert.Equal(0f, PoseLibrary.Evaluate(PoseKind.Die, 0f).Fall);
    }

    /// <summary>
    /// The clip lasts 1 s, so its time equals its phase. It is made the default before the engine
    /// runs, which the death test relies on, as it never calls Play.
    /// </summary>
    private static (GameEngine Engine, GameObject Root, GameObject Leg, AnimationPlayer Anim) Figure(string clip)
    {
        var engine = new GameEngine(new EngineOptions { RethrowExceptions = true });
        var root = engine.CreateObject("soldier").At(new Vector3(5, 0, 5));
        var anim = root.AddComponent<AnimationPlayer>();
        anim.AddClip(clip, 1f, WrapMode.ClampForever);
        anim.DefaultClip = clip;
        var leg = engine.CreateObject("leg_l", root.Transform);
        leg.Transform.LocalPosition = new Vector3(-0.1f, 0.9f, 0);
        engine.Run(1);
        return (engine, root, leg, anim);
    }

    [Fact]
    public void Limbs_are_drawn_posed_while_the_engines_transforms_stay_as_built()
    {
        var (engine, root, leg, anim) = Figure("walk");
        anim.Play("walk");
        anim["walk"]!.Time = 0.25f; // a quarter step: the left leg forward
        var before = leg.Transform.WorldMatrix;
        var rig = new PoseRig();
        rig.BeginFrame();
        rig.Consider(anim);
        var drawn = rig.WorldOf(leg.Transform);
        Assert.Equal(before, leg.Transform.WorldMatrix);
        // the foot (0.9 m below the hip) swings forward, toward the figure's +Z
        var foot = Vector3.Transform(new Vector3(0, -0.9f, 0), drawn);
        var restFoot = Vector3.Transform(new Vector3(0, -0.9f, 0), before);
        // On a 0.9 m leg, 0.3 m forward means a swing of roughly 19 degrees or more.
        Assert.True(foot.Z > restFoot.Z + 0.3f, $"foot {foot} vs rest {restFoot}");
        // what is not under a figure is drawn where the engine has it
        var rock = engine.CreateObject("rock").At(new Vector3(1, 2, 3));
        Assert.Equal(rock.Transform.WorldMatrix, rig.WorldOf(rock.Transform));
    }

    [Fact]
    public void A_finished_death_is_drawn_lying_on_its_back()
    {
        var (_, root, leg, anim) = Figure("die");
        anim["die"]!.Time = 1f;
        var rig = new PoseRig();
        rig.BeginFrame();
        rig.Consider(anim);
        // The fall is applied at the root, so the whole figure tips. Transforming a direction
        // ignores the figure's position; lying on its back turns up from +Y to about -Z, as it
        // faces +Z.
        var up = Vector3.TransformNormal(Vector3.UnitY, rig.WorldOf(root.Transform));
        Assert.True(up.Y < 0.1f && up.Z < -0.9f, $"up axis {up}: not lying backward");
        Assert.Equal(Vector3.UnitY, Vector3.TransformNormal(Vector3.UnitY, root.Transform.WorldMatrix));
    }
}
