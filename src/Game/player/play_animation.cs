using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// Raises the launcher model when it is switched on; the holder does not fire by touch until the model is up.
/// Without a clip player the model turns from its start angles to its target angles by itself.
/// </summary>
public sealed class play_animation : Component
{
    public bool play_anim;
    public WeaponController? weapon_controller;
    public Vector3 target_euler_angle;
    public Vector3 start_angle;
    public AnimationPlayer? anim;

    public const string StartClip = "start_anim";
    private const float TurnRate = 100f;
    private const float Close = 5f;

    protected override void OnEnable()
    {
        play_anim = true;
        weapon_controller = FindWithTag("weapon_controller")?.GetComponent<WeaponController>();
        if (weapon_controller != null) weapon_controller.play_anim = true;
        if (anim == null) Transform.LocalEulerAngles = start_angle;
        else anim.CrossFade(StartClip, 0.01f);
    }

    protected override void Update()
    {
        if (!play_anim) return;
        if (anim != null)
        {
            if (!anim.IsPlaying(StartClip)) Finish();
            return;
        }
        var now = Transform.LocalEulerAngles;
        float step = TurnRate * Time.DeltaTime;
        if (Gap(now, target_euler_angle) > Close)
        {
            Transform.LocalEulerAngles = new Vector3(
                Mathf.MoveTowards(now.X, now.X + Mathf.DeltaAngle(now.X, target_euler_angle.X), step),
                Mathf.MoveTowards(now.Y, now.Y + Mathf.DeltaAngle(now.Y, target_euler_angle.Y), step),
                Mathf.MoveTowards(now.Z, now.Z + Mathf.DeltaAngle(now.Z, target_euler_angle.Z), step));
            return;
        }
        Transform.LocalEulerAngles = target_euler_angle;
        Finish();
    }

    private static float Gap(Vector3 a, Vector3 b) => MathF.Max(MathF.Abs(Mathf.DeltaAngle(a.X, b.X)),
        MathF.Max(MathF.Abs(Mathf.DeltaAngle(a.Y, b.Y)), MathF.Abs(Mathf.DeltaAngle(a.Z, b.Z))));

    private void Finish()
    {
        play_anim = false;
        if (weapon_controller != null) weapon_controller.play_anim = false;
    }
}
