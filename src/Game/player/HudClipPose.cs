using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Poses a HUD widget from the clip its player is playing: a swelling pulse, optionally a spin.</summary>
public sealed class HudClipPose : Component
{
    public AnimationPlayer? player;
    public float pulse = 0.35f;
    public float spin;
    private Vector3 _rest = Vector3.One;

    protected override void Awake()
    {
        player ??= GetComponent<AnimationPlayer>();
        _rest = Transform.LocalScale;
    }

    protected override void LateUpdate()
    {
        var state = player?.CurrentState;
        float k = state == null ? 0f : MathF.Sin(MathF.PI * Math.Clamp(state.PoseTime / state.Length, 0f, 1f));
        Transform.LocalScale = _rest * (1f + pulse * k);
        if (spin != 0f && state != null) Transform.LocalRotation = Rotations.Euler(0f, 0f, spin * state.Time);
    }
}
