/*
 * Turns hits into lost health and, at zero or below, into a single death. damage_is takes ordinary
 * hits as well as the air strike and barrel blasts, and while the soldier lives it passes the hit
 * to whichever behaviour component is enabled. On death died_actions frees that component's
 * position, switches it off and schedules the removal. The cover soldier is not switched off from
 * here: its own Update reads is_dead and shuts itself down.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// Health and death of the two navigating soldier kinds, and the door through which the alarm and the kill
/// camera reach their behaviour components.
/// </summary>
public sealed class enemy_damage : Component
{
    public int health_value = 100;
    public bool is_dead;
    public NavMeshAgent? navmesh;
    public Template? blood;
    public Template? explosion_prefeb;
    public GameObject? health_dis_contrl;
    public Animator? animator;
    public Template? barrel_explosion;
    /// <summary>Number of the uniform the soldier was dressed in.</summary>
    public int text_no;

    private const float RemoveAfter = 2.5f;
    private const float Overwhelming = 1000f;

    protected override void Start()
    {
        navmesh = GetComponent<NavMeshAgent>();
        animator = GetComponentInChildren<Animator>();
    }

    /// <summary>
    /// Null unless the component is enabled, so a hit reaches the walker before its hand-over and
    /// the attacker after it.
    /// </summary>
    private enemy_movement2? walker => GetComponent<enemy_movement2>() is { IsActiveAndEnabled: true } m ? m : null;
    private enemy_attacking_1? attacker => GetComponent<enemy_attacking_1>() is { IsActiveAndEnabled: true } a ? a : null;

    public void damage_is(float amount)
    {
        if (is_dead) return;
        // The cast drops the fraction: a hit of 33.7 takes 100 to 67, and one of 0.9 takes
        // nothing.
        health_value -= (int)amount;
        if (blood != null) Instantiate(blood, Transform.Position, Quaternion.Identity);
        SoldierDeath.TellHealth(health_dis_contrl, health_value);
        if (health_value <= 0)
        {
            // Set before the death steps, so that a further hit returns at the top and the death
            // is not counted twice.
            is_dead = true;
            died_actions();
            return;
        }
        walker?.hit_play_2();
        attacker?.play_hit_2();
    }

    public void died_actions()
    {
        var w = walker;
        var a = attacker;
        w?.release_position();
        a?.release_position();
        if (w != null) w.Enabled = false;
        if (a != null) a.Enabled = false;

        navmesh?.Stop();
        animator?.SetBool("dead", true);
        SoldierDeath.Count(this);
        FindWithTag("interactive_sound")?.SendMessage("play_you_spotted");
        Invoke(nameof(destroy_me), RemoveAfter);
    }

    public void destroy_me() => Destroy(GameObject);

    public void die_with_air_strike()
    {
        // Does nothing to a soldier already dead, yet the explosion below is still created.
        damage_is(Overwhelming);
        if (explosion_prefeb != null) Instantiate(explosion_prefeb, Transform.Position, Quaternion.Identity);
    }

    public void die_with_barrel_explosion()
    {
        damage_is(Overwhelming);
        if (barrel_explosion != null) Instantiate(barrel_explosion, Transform.Position, Quaternion.Identity);
    }

    public void my_spawn_id(int id) { }

    public void golden_shot_stop_navmesh_agent()
    {
        walker?.stop_movement();
        attacker?.stop_movement();
    }

    public void start_shooting()
    {
        var cover = GetComponent<enemy_movement1>();
        if (cover != null)
        {
            cover.start_firing();
            animator?.SetBool("scared_run", true);
        }
        walker?.start_action();
    }
}
