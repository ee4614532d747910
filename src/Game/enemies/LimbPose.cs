using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// Sets one joint of a soldier figure from the state its animator (or clip player) is in, after animation has
/// stepped, so a front end only has to draw transforms. During an animator blend the two postures are mixed.
/// </summary>
public sealed class LimbPose : Component
{
    public Limb limb;
    public Animator? animator;
    public AnimationPlayer? clips;

    private Vector3 _rest;
    // the pose of the state names last seen: the same name object comes back frame after frame
    private string? _nowName, _nextName;
    private SoldierPose _nowPose, _nextPose;
    // most joints hold still through most postures: the angles last turned into a rotation, and that rotation,
    // spare the conversion while the angles stay the same to the bit
    private Vector3 _euler, _nextEuler;
    private float _blend;
    private Quaternion _rotation;
    private bool _posed;

    protected override void Awake() => _rest = Transform.LocalPosition;

    protected override void LateUpdate()
    {
        if (animator?.Controller != null) from_animator(animator);
        else if (clips?.CurrentState is { } s) apply(PoseNow(s.Name), progress(s), SoldierPose.Stand, 0f, 0f);
    }

    private static float progress(AnimationState s) => s.Length > 0f ? s.PoseTime / s.Length : 0f;

    private void from_animator(Animator a)
    {
        var now = a.GetCurrentStateInfo(0);
        if (!a.IsInTransition(0))
        {
            apply(PoseNow(now.Name), now.PoseProgress, SoldierPose.Stand, 0f, 0f);
            return;
        }
        var next = a.GetNextStateInfo(0);
        apply(PoseNow(now.Name), now.PoseProgress, PoseNext(next.Name), next.PoseProgress, a.GetTransitionProgress(0));
    }

    private SoldierPose PoseNow(string name)
    {
        if (!ReferenceEquals(name, _nowName)) { _nowName = name; _nowPose = SoldierPoses.Of(name); }
        return _nowPose;
    }

    private SoldierPose PoseNext(string name)
    {
        if (!ReferenceEquals(name, _nextName)) { _nextName = name; _nextPose = SoldierPoses.Of(name); }
        return _nextPose;
    }

    private void apply(SoldierPose pose, float p, SoldierPose next, float pNext, float blend)
    {
        var (euler, drop) = SoldierPoses.Sample(pose, limb, p);
        Vector3 e2 = default;
        if (blend > 0f)
        {
            (e2, float d2) = SoldierPoses.Sample(next, limb, pNext);
            drop += (d2 - drop) * blend;
        }
        if (!_posed || !SameBits(euler, _euler) || !SameBits(e2, _nextEuler) || BitConverter.SingleToInt32Bits(blend) != BitConverter.SingleToInt32Bits(_blend))
        {
            _posed = true;
            _euler = euler; _nextEuler = e2; _blend = blend;
            _rotation = Rotations.Euler(euler);
            if (blend > 0f) _rotation = Quaternion.Slerp(_rotation, Rotations.Euler(e2), blend);
        }
        Transform.LocalRotation = _rotation;
        if (limb == Limb.Hips) Transform.LocalPosition = _rest - new Vector3(0f, drop, 0f);
    }

    private static bool SameBits(Vector3 a, Vector3 b)
        => BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
            && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
            && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);
}
