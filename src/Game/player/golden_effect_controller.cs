using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The golden-bullet kill: freezes the enemies, slows game time, flies the bullet (and the camera behind it) to
/// the last soldier, delivers an overwhelming hit and sends the camera back to the player.
/// </summary>
public sealed class golden_effect_controller : Component
{
    /// <summary>A kill camera is running; enemies and birds stand still while it is set.</summary>
    public static bool is_golden_bullet;

    public GameObject? cam_object;
    public float speed_of_bullet = 200f;
    public Vector3 final_target;
    public GameObject? final_gb;
    public float bullet_damage_value = 10f;
    public bool start_movement;
    public GameObject? zoom_panel;
    public AnimationPlayer? cam_anim;
    public float speed_lerper;
    public float time_of_lerper = 0.25f;
    public Vector3 start_position;

    public const string CamClip = "cam_anim1";
    private const float SlowMotion = 0.5f, Slowest = 0.1f, Easing = 0.5f;
    private const float KillDamage = 10000f;

    protected override void Awake()
    {
        Engine.SendToTag("enemy_soldier", "golden_shot_stop_navmesh_agent", SendMessageOptions.DontRequireReceiver);
        Time.TimeScale = SlowMotion;
        is_golden_bullet = true;
        zoom_panel = FindWithTag("zoom_panel");
        zoom_panel?.SetActive(false);
    }

    public void set_final_target(Vector3 point)
    {
        final_target = point;
        if (point != Transform.Position) Transform.LookAt(point);
    }

    public void set_final_gb(GameObject? target)
    {
        if (target != null) final_gb = target;
    }

    protected override void Start()
    {
        speed_of_bullet = 10f;
        FindWithTag("interactive_sound")?.SendMessage("play_golden_shot");
        cam_anim = cam_object?.GetComponent<AnimationPlayer>();
        var clip = cam_anim?[CamClip];
        if (clip != null)
        {
            time_of_lerper = clip.Length / 14.5f;
            cam_anim!.SetSpeed(CamClip, 2.5f);
        }
        start_position = Transform.Position;
    }

    public void start_moving()
    {
        start_movement = true;
        SendMessage("fade_out");
        Time.TimeScale = SlowMotion;
        cam_anim?.CrossFade(CamClip, 0.01f);
    }

    protected override void Update()
    {
        if (Time.TimeScale <= 0f || !start_movement) return;
        speed_lerper += Time.DeltaTime / time_of_lerper;
        Time.TimeScale = Mathf.MoveTowards(Time.TimeScale, Slowest, Easing * Time.DeltaTime);
        Transform.Position = Vector3.Lerp(start_position, final_target, Math.Min(speed_lerper, 1f));
        // a target gone during the flight (an air strike, a barrel) still ends the sequence, or time would stay
        // slowed and every enemy frozen for the rest of the mission
        if (speed_lerper >= 1f) manipulate_final_effect();
    }

    public void manipulate_final_effect()
    {
        if (final_gb != null && final_gb.CompareTag("enemy_soldier"))
        {
            bullet_damage_value = bullet_manager.Instance.bullet_damage_capacity;
            final_gb.SendMessage("damage_is", KillDamage);
        }
        Time.TimeScale = 1f;
        SendMessage("play_hit_sound");
        if (cam_object != null)
        {
            cam_object.Transform.SetParent(null, worldPositionStays: true);
            cam_object.GetComponent<AnimationPlayer>()?.Stop();
            cam_object.SendMessage("start_backing", GameObject);
        }
        // the scope comes back only if the player is still scoped: a reload or a zoom toggle may have ended it
        zoom_panel?.SetActive(Gun.Zooming);
        start_movement = false;
        Destroy(GameObject);
    }

    internal static void ResetStatics() => is_golden_bullet = false;
}
