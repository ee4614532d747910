using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// Moves the parts of a weapon model from the clip its player is playing: the recoil of "Shoot", the hand on
/// the bolt of "Bolt", the magazine out and back of "Reload".
/// </summary>
public sealed class WeaponPoser : Component
{
    public AnimationPlayer? player;
    public Transform? model, bolt, magazine;
    public string ShootPose = "Shoot", ReloadPose = "Reload", BoltPose = "Bolt";
    private Vector3 _boltRest, _magRest;

    protected override void Awake()
    {
        player ??= GetComponent<AnimationPlayer>();
        if (bolt != null) _boltRest = bolt.LocalPosition;
        if (magazine != null) _magRest = magazine.LocalPosition;
    }

    protected override void LateUpdate()
    {
        if (model == null || player == null) return;
        var state = player.CurrentState;
        float u = state == null ? 1f : Math.Clamp(state.PoseTime / state.Length, 0f, 1f);
        string clip = state?.Name ?? "";
        Vector3 back = Vector3.Zero;
        Vector3 tilt = Vector3.Zero;
        Vector3 boltOffset = Vector3.Zero, magOffset = Vector3.Zero;
        if (clip == ShootPose)
        {
            float kick = MathF.Exp(-6f * u) * (1f - u);
            back = new Vector3(0f, 0.01f, -0.06f) * kick;
            tilt = new Vector3(-8f * kick, 0f, 0f);
        }
        else if (clip == BoltPose)
        {
            float lift = Bump(u, 0.05f, 0.85f);
            tilt = new Vector3(0f, 0f, 14f * lift);
            boltOffset = new Vector3(0.02f * Bump(u, 0.1f, 0.35f), 0f, -0.09f * Bump(u, 0.25f, 0.7f));
        }
        else if (clip == ReloadPose)
        {
            float down = Bump(u, 0.05f, 0.9f);
            tilt = new Vector3(12f * down, 0f, 25f * down);
            back = new Vector3(0f, -0.05f * down, 0f);
            magOffset = new Vector3(0f, -0.35f * Bump(u, 0.15f, 0.75f), 0f);
        }
        model.LocalPosition = back;
        model.LocalRotation = Rotations.Euler(tilt);
        if (bolt != null) bolt.LocalPosition = _boltRest + boltOffset;
        if (magazine != null) magazine.LocalPosition = _magRest + magOffset;
    }

    /// <summary>0 outside [a, b], rising to 1 and back inside it.</summary>
    private static float Bump(float u, float a, float b)
        => u <= a || u >= b ? 0f : MathF.Sin(MathF.PI * (u - a) / (b - a));
}
