using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// Poses a kit weapon's model from its animator state, so the clips read on screen: a bob while walking, lowered
/// and turned while sprinting, kicked back on each shot, centred while aiming, tipped while reloading, swung in
/// and out when drawn and put away, and the attachment shown while its layer has weight.
/// </summary>
public sealed class KitWeaponPose : Component
{
    public Animator? animator;
    public Transform? model;
    public GameObject? attachment;

    /// <summary>Where the model sits when aimed, relative to its resting place.</summary>
    public Vector3 aimOffset = new(-0.2f, 0.06f, -0.05f);

    protected override void LateUpdate()
    {
        if (animator == null || model == null) return;
        var state = animator.GetCurrentStateInfo(0);
        float p = state.PoseProgress, wave = MathF.Sin(p * MathF.Tau);
        Vector3 at = Vector3.Zero, turn = Vector3.Zero;
        switch (state.Name)
        {
            case "Move": at = new Vector3(0.015f * wave, 0.01f * MathF.Abs(wave), 0f); break;
            case "FastMove": at = new Vector3(0.03f * wave, -0.08f, 0f); turn = new Vector3(10f, -35f, 15f); break;
            case "Fire": case "AltFire": at = new Vector3(0f, 0f, -0.04f * (1f - p)); turn = new Vector3(-6f * (1f - p), 0f, 0f); break;
            case "ZoomIdle": case "ZoomMove": at = aimOffset; break;
            case "ZoomFire": case "AltZoomFire": at = aimOffset + new Vector3(0f, 0f, -0.03f * (1f - p)); turn = new Vector3(-3f * (1f - p), 0f, 0f); break;
            case "Reload": case "EmptyReload": case "ReloadLoop": case "EndReload": at = new Vector3(0f, -0.05f, 0f); turn = new Vector3(25f * MathF.Sin(p * MathF.PI), 0f, 30f); break;
            case "MeleeAttack": at = new Vector3(-0.05f, 0f, 0.15f * MathF.Sin(p * MathF.PI)); turn = new Vector3(0f, 25f, -20f); break;
            case "Select": at = new Vector3(0f, -0.3f * (1f - p), 0f); turn = new Vector3(40f * (1f - p), 0f, 0f); break;
            case "PutAway": at = new Vector3(0f, -0.3f * p, 0f); turn = new Vector3(40f * p, 0f, 0f); break;
            case "DryFire": turn = new Vector3(-1f * wave, 0f, 0f); break;
            case "AlternateTo": case "AlternateFrom": case "AltToAndFrom": turn = new Vector3(0f, 0f, 20f * MathF.Sin(p * MathF.PI)); break;
        }
        model.LocalPosition = at;
        model.LocalRotation = Rotations.Euler(turn);
        if (attachment != null && animator.LayerCount > 1)
        {
            bool attached = animator.GetLayerWeight(1) > 0.5f;
            if (attachment.ActiveSelf != attached) attachment.SetActive(attached);
        }
    }
}
