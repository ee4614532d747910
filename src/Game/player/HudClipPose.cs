using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Poses a HUD widget from the clip its player is playing: a swelling pulse, optionally a sweep of its fill.</summary>
public sealed class HudClipPose : Component
{
    public AnimationPlayer? player;
    public float pulse = 0.35f;
    /// <summary>Sweep the image's fill with the clip (the reload arrow going round).</summary>
    public bool sweep;
    private UiImage? _image;
    private Vector3 _rest = Vector3.One;

    protected override void Awake()
    {
        player ??= GetComponent<AnimationPlayer>();
        _image = GetComponent<UiImage>();
        _rest = Transform.LocalScale;
    }

    protected override void LateUpdate()
    {
        var state = player?.CurrentState;
        float u = state == null ? 0f : Math.Clamp(state.PoseTime / state.Length, 0f, 1f);
        Transform.LocalScale = _rest * (1f + pulse * MathF.Sin(MathF.PI * u));
        if (sweep && _image != null) _image.FillAmount = state == null ? 1f : 0.15f + 0.85f * u;
    }
}
