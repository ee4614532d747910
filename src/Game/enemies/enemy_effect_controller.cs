using System.Collections;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The slow-motion sequence of a bird reaching the player: the screen fades, the player is turned to face the
/// bird and loses the look control, and once the fade has finished the bird is told to strike.
/// </summary>
public sealed class enemy_effect_controller : Component
{
    public const float SlowMotion = 0.2f;

    public GameObject? fade_in_object;
    public GameObject? player_obj;
    public MouseLook? touch_script;
    public curve_fadeout_image? fade_inout_script;
    public AnimationPlayer? enemy_anim;

    protected override void Start()
    {
        player_obj = FindWithTag("Player");
        touch_script = player_obj?.GetComponentInChildren<MouseLook>();
        fade_inout_script = fade_in_object?.GetComponent<curve_fadeout_image>();
    }

    public void start_the_effect(AnimationPlayer? bird)
    {
        enemy_anim = bird;
        fade_in_object?.SetActive(true);
        if (player_obj != null && bird != null) player_obj.Transform.LookAt(bird.Transform.Position);
        if (touch_script != null) touch_script.Enabled = false;
        Time.TimeScale = SlowMotion;
        StartCoroutine(Wait_for_effect_disable());
    }

    private IEnumerator Wait_for_effect_disable()
    {
        // without a fade there is nothing to wait for
        while (fade_inout_script != null && fade_inout_script.incrementStep < 1f) yield return null;
        enemy_anim?.Transform.Root.GameObject.SendMessage("start_killing_player");
        player_obj?.SendMessage("hide_gun");
    }
}
