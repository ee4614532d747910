using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// Swings the kill camera from behind the golden bullet round to its side while "cam_anim1" plays, always
/// looking at the round; once the clip stops (the hit) it leaves the camera to its return flight.
/// </summary>
public sealed class KillCamOrbit : Component
{
    public Transform? bullet;
    public float radius = 1.1f;

    private AnimationPlayer? _clip;

    protected override void Awake() => _clip = GetComponent<AnimationPlayer>();

    protected override void LateUpdate()
    {
        if (bullet == null || _clip == null || Transform.Parent != bullet) return;
        var state = _clip[golden_effect_controller.CamClip];
        if (state == null || !state.Enabled) return;
        float p = state.Length > 0f ? Math.Clamp(state.Time / state.Length, 0f, 1f) : 0f;
        float a = (15f + 95f * p) * Mathf.Deg2Rad;
        Transform.LocalPosition = new Vector3(MathF.Sin(a) * radius, 0.12f + 0.1f * p, -MathF.Cos(a) * radius);
        Transform.LookAt(bullet.Position);
    }
}
