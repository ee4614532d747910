/*
 * Computes soldier postures as pure functions of progress, keeping nothing between calls. Of turns
 * an animator state or clip name into a posture, and Sample gives the angles of one limb in it.
 * Each case names the limbs it moves and leaves the rest to LowReady, Ready, Crouch or zero. Wave
 * drives motions that repeat, Arc those that return to where they began, and the eased progress
 * those that must end somewhere else, as the deaths do. Angles are relative to the parent joint,
 * so a torso lean also tilts the head and arms.
 */
using System.Numerics;

namespace HarrowRidge.Game;

/// <summary>
/// Joint angles (degrees, engine Euler order) and hip drops of every soldier posture, as a function of how far
/// the state has played (0..1). A negative pitch swings a hanging arm or leg forward; a positive roll swings it
/// toward +X.
/// </summary>
public static class SoldierPoses
{
    /// <summary>
    /// Keys must match the state names in SoldierControllers exactly, case included; a state
    /// renamed there without a change here quietly falls back to standing. A key entered twice
    /// would not throw: the later entry wins.
    /// </summary>
    private static readonly Dictionary<string, SoldierPose> ByName = new(StringComparer.Ordinal)
    {
        ["walk"] = SoldierPose.Walk, ["walk_state"] = SoldierPose.Walk,
        ["run"] = SoldierPose.Run, ["run_state"] = SoldierPose.Run, ["pillar_run"] = SoldierPose.Run,
        ["look_here_there"] = SoldierPose.LookAround, ["idle_look"] = SoldierPose.IdleLook,
        ["idle_state"] = SoldierPose.Idle, ["stand"] = SoldierPose.Stand,
        ["crouch_hide"] = SoldierPose.CrouchHide, ["crouch_state"] = SoldierPose.CrouchHide,
        ["crouch_fire"] = SoldierPose.CrouchFire,
        ["pillar_idle"] = SoldierPose.PillarHide,
        ["pillar_fire"] = SoldierPose.StandFire, ["stand_fire"] = SoldierPose.StandFire, ["shooting_state"] = SoldierPose.StandFire,
        ["pillar_aim"] = SoldierPose.Aim, ["stand_aim"] = SoldierPose.Aim, ["aim_state"] = SoldierPose.Aim,
        ["hit_state"] = SoldierPose.Hit, ["hit_state_2"] = SoldierPose.Hit,
        ["first_reaction_state"] = SoldierPose.Startled,
        ["death"] = SoldierPose.DeathFall,
        [SoldierClips.Stand] = SoldierPose.Stand, [SoldierClips.Fire] = SoldierPose.StandFire,
        [SoldierClips.Death] = SoldierPose.DeathFall, [SoldierClips.BlastDeath] = SoldierPose.BlastDeath,
        [SoldierClips.Descend] = SoldierPose.Parachute,
    };

    /// <summary>
    /// A name missing from the table, such as "r_idle", gives Stand.
    /// </summary>
    public static SoldierPose Of(string stateOrClip) => ByName.GetValueOrDefault(stateOrClip, SoldierPose.Stand);

    /// <summary>The joint rotation of <paramref name="limb"/>, and for the hips their drop below rest height.</summary>
    public static (Vector3 Euler, float Drop) Sample(SoldierPose pose, Limb limb, float p)
    {
        // Smooth start and stop: 0.25 gives 0.156, 0.5 gives 0.5, 1 gives 1. Progress must stay
        // within 0..1, since 1.5 would give 0 again and stand a fallen body back up.
        float ease = p * p * (3f - 2f * p);
        switch (pose)
        {
            // The legs swing in opposition and the hips sink most when they are furthest apart, at
            // 0.25 and 0.75. Wave is 0 at both ends, so the loop closes without a jump.
            case SoldierPose.Walk:
                return limb switch
                {
                    Limb.LeftLeg => (new(28f * Wave(p), 0, 0), 0),
                    Limb.RightLeg => (new(-28f * Wave(p), 0, 0), 0),
                    Limb.Torso => (new(4f, 0, 0), 0),
                    Limb.Hips => (Vector3.Zero, 0.03f * MathF.Abs(Wave(p))),
                    _ => LowReady(limb),
                };
            // The head's -10 offsets part of the 16 degree torso lean it inherits, leaving the
            // face tipped only 6 degrees forward.
            case SoldierPose.Run:
                return limb switch
                {
                    Limb.LeftLeg => (new(48f * Wave(p), 0, 0), 0),
                    Limb.RightLeg => (new(-48f * Wave(p), 0, 0), 0),
                    Limb.Torso => (new(16f, 0, 0), 0),
                    Limb.Hips => (Vector3.Zero, 0.08f * MathF.Abs(Wave(p))),
                    Limb.Head => (new(-10f, 0, 0), 0),
                    _ => Ready(limb, -55f),
                };
            // Head and torso yaw add up: at 0.25 the face is turned 65 + 20 = 85 degrees, and at
            // 0.75 as far the other way.
            case SoldierPose.LookAround:
                return limb switch
                {
                    Limb.Head => (new(0, 65f * Wave(p), 0), 0),
                    Limb.Torso => (new(0, 20f * Wave(p), 0), 0),
                    _ => LowReady(limb),
                };
            // The head sweeps side to side twice in one pass while the torso sways once.
            case SoldierPose.IdleLook:
                return limb switch
                {
                    Limb.Head => (new(-15f * Arc(p), 30f * MathF.Sin(4f * MathF.PI * p), 0), 0),
                    Limb.Torso => (new(0, 0, 4f * Wave(p)), 0),
                    Limb.RightArm => (new(-25f, 0, 8f), 0),
                    Limb.LeftArm => (new(-20f, 20f, -8f), 0),
                    _ => (Vector3.Zero, 0),
                };
            case SoldierPose.Idle:
                return limb switch
                {
                    Limb.Head => (new(5f, 20f * Wave(p), 0), 0),
                    Limb.Torso => (new(2f * Arc(p), 0, 3f * Wave(p)), 0),
                    _ => LowReady(limb),
                };
            // Progress is ignored, so the squat holds still. It equals CrouchFire at its first and
            // last instant, which lets the two states alternate smoothly.
            case SoldierPose.CrouchHide:
                return Crouch(limb, 0f, aim: false);
            // Rises over the first 30%, stays up until 80%, then sinks: 0.15 gives 0.5, 0.5 gives
            // 1, 0.9 gives 0.5.
            case SoldierPose.CrouchFire:
            {
                // up from behind the cover, a shot, and back down
                float up = p < 0.3f ? p / 0.3f : p > 0.8f ? (1f - p) / 0.2f : 1f;
                // The rifle is levelled only while more than half risen, from about 0.15 to 0.9;
                // outside that the arms stay low behind the cover.
                return Crouch(limb, up, aim: up > 0.5f);
            }
            case SoldierPose.PillarHide:
                return limb switch
                {
                    Limb.RightArm => (new(-125f, 0, 10f), 0),
                    Limb.LeftArm => (new(-115f, 30f, -5f), 0),
                    Limb.Head => (new(0, 35f * Arc(p), 0), 0),
                    Limb.Torso => (new(-4f, 0, 0), 0),
                    _ => (Vector3.Zero, 0),
                };
            case SoldierPose.StandFire:
            {
                // Recoil fades over the first fifth: 1 at the start, 0.5 at 0.1, 0 from 0.2 on.
                // The right arm goes from -74 to -88 meanwhile, which with the same leg angles is
                // the Aim posture, so firing passes into aiming without a jump.
                float kick = MathF.Max(0f, 1f - p * 5f);
                return limb switch
                {
                    Limb.Torso => (new(-5f * kick, 0, 0), 0),
                    Limb.LeftLeg => (new(-12f, 0, 0), 0),
                    Limb.RightLeg => (new(10f, 0, 0), 0),
                    _ => Ready(limb, -88f + 14f * kick),
                };
            }
            case SoldierPose.Aim:
                return limb switch
                {
                    Limb.LeftLeg => (new(-12f, 0, 0), 0),
                    Limb.RightLeg => (new(10f, 0, 0), 0),
                    _ => Ready(limb, -88f),
                };
            // Arc peaks halfway and is back at 0 by the end, so the recoil of the body undoes
            // itself; only the arms keep a constant -20 pitch.
            case SoldierPose.Hit:
                return limb switch
                {
                    Limb.Torso => (new(-22f * Arc(p), 0, 8f * Arc(p)), 0),
                    Limb.Head => (new(-20f * Arc(p), 0, 0), 0),
                    Limb.RightArm => (new(-20f, 0, 35f * Arc(p)), 0),
                    Limb.LeftArm => (new(-20f, 0, -35f * Arc(p)), 0),
                    Limb.LeftLeg => (new(18f * Arc(p), 0, 0), 0),
                    Limb.Hips => (Vector3.Zero, 0.1f * Arc(p)),
                    _ => (Vector3.Zero, 0),
                };
            case SoldierPose.Startled:
                return limb switch
                {
                    Limb.Hips => (Vector3.Zero, 0.3f * Arc(p)),
                    Limb.Torso => (new(25f * Arc(p), 0, 0), 0),
                    Limb.Head => (new(-10f, 45f * Wave(p), 0), 0),
                    Limb.LeftLeg or Limb.RightLeg => (new(-35f * Arc(p), 0, 0), 0),
                    _ => Ready(limb, -60f),
                };
            // The hips carry the whole figure, so their -88 pitch lays it on its back, while the
            // drop of 0.72 takes them from 0.95 down to 0.23. The legs' small rolls are not eased
            // and apply from the first instant.
            case SoldierPose.DeathFall:
                return limb switch
                {
                    Limb.Hips => (new(-88f * ease, 0, 0), 0.72f * ease),
                    Limb.RightArm => (new(-30f * ease, 0, 70f * ease), 0),
                    Limb.LeftArm => (new(-30f * ease, 0, -70f * ease), 0),
                    Limb.Head => (new(-20f * ease, 25f * ease, 0), 0),
                    Limb.LeftLeg => (new(-15f * ease, 0, -8f), 0),
                    Limb.RightLeg => (new(-5f * ease, 0, 10f), 0),
                    _ => (Vector3.Zero, 0),
                };
            // A negative drop lifts the hips: halfway it is 0.375 - 1.6 = -1.225, a throw of over
            // a metre, and at the end Arc is gone and 0.75 remains.
            case SoldierPose.BlastDeath:
                return limb switch
                {
                    // thrown up and over before landing on its back
                    Limb.Hips => (new(-200f * ease, 0, 40f * ease), 0.75f * ease - 1.6f * Arc(p)),
                    Limb.RightArm => (new(-60f * Arc(p), 0, 110f * ease), 0),
                    Limb.LeftArm => (new(-60f * Arc(p), 0, -110f * ease), 0),
                    Limb.LeftLeg => (new(-50f * Arc(p), 0, -25f * ease), 0),
                    Limb.RightLeg => (new(-20f * Arc(p), 0, 25f * ease), 0),
                    _ => (Vector3.Zero, 0),
                };
            // At -168 the arms point almost straight up, and only the legs move, swaying 6 degrees
            // in opposition.
            case SoldierPose.Parachute:
                return limb switch
                {
                    Limb.RightArm => (new(-168f, 0, 12f), 0),
                    Limb.LeftArm => (new(-168f, 0, -12f), 0),
                    Limb.LeftLeg => (new(6f * Wave(p), 0, -3f), 0),
                    Limb.RightLeg => (new(-6f * Wave(p), 0, 3f), 0),
                    Limb.Head => (new(-15f, 0, 0), 0),
                    _ => (Vector3.Zero, 0),
                };
            // Stand arrives here, having no case of its own.
            default:
                return LowReady(limb);
        }
    }

    // the swing of a state's cycle and its rise and fall: most joints hold still in most postures, so the sines are
    // worked out only for the joints that move
    private static float Wave(float p) => MathF.Sin(2f * MathF.PI * p);

    /// <summary>
    /// Runs 0, 1, 0 over the state and does not go negative within it, unlike Wave, which swings to
    /// both sides.
    /// </summary>
    private static float Arc(float p) => MathF.Sin(MathF.PI * p);

    /// <summary>
    /// Limbs other than the arms get zero, so a posture can list its moving joints and leave the
    /// rest to this.
    /// </summary>
    private static (Vector3, float) LowReady(Limb limb) => limb switch
    {
        Limb.RightArm => (new(-40f, 0, 6f), 0),
        Limb.LeftArm => (new(-48f, 32f, 0), 0),
        _ => (Vector3.Zero, 0),
    };

    /// <summary>
    /// The pitch given is the right arm's, which holds the rifle; the left stays 6 degrees lower
    /// and yawed 30 inward to meet it. Thus -88 gives -88 and -82.
    /// </summary>
    private static (Vector3, float) Ready(Limb limb, float pitch) => limb switch
    {
        Limb.RightArm => (new(pitch, 6f, 0), 0),
        Limb.LeftArm => (new(pitch + 6f, 30f, 0), 0),
        _ => (Vector3.Zero, 0),
    };

    /// <summary>Squatting behind low cover; <paramref name="up"/> 0..1 rises to a half stand over it.</summary>
    private static (Vector3, float) Crouch(Limb limb, float up, bool aim)
    {
        // Rising takes the left leg from -72 to -27 degrees, and the right stays 10 behind it. Hip
        // drop shrinks from 0.48 to 0.18 and torso lean from 28 to 6, so an aiming right arm at
        // -92 ends near level, at -86 overall.
        float legs = -72f + 45f * up;
        return limb switch
        {
            Limb.Hips => (Vector3.Zero, 0.48f - 0.3f * up),
            Limb.LeftLeg => (new(legs, 0, -6f), 0),
            Limb.RightLeg => (new(legs + 10f, 0, 6f), 0),
            Limb.Torso => (new(28f - 22f * up, 0, 0), 0),
            Limb.Head => (new(18f - 18f * up, 0, 0), 0),
            _ => aim ? Ready(limb, -92f) : Ready(limb, -35f),
        };
    }
}
