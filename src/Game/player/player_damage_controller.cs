using System.Collections;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The player's body: damage taken this mission (negative while armour is in reserve), a red flash and a short
/// recovery window after each hit, the medic kit, and death at 100.
/// </summary>
public sealed class player_damage_controller : Component
{
    public const float DeathDamage = 100f;

    /// <summary>Hits this heavy land even inside the recovery window.</summary>
    public const float HeavyHit = 12f;

    public float overall_damage;
    public bool can_damage;
    public bool is_player_dead;
    public float r, g, b;
    public GameObject? gui_obj;
    public int level_no;
    public float healed_time;
    public UiImage? damage_shower_texture;
    public GameObject? scraths;
    public GameObject? ingame_panel;
    public Template? ragdol_player;

    /// <summary>Extra health of armour type <paramref name="type"/>: type 0 gives 100, each further type 20 more.</summary>
    public static float ArmourHealth(int type) => 20f * type + 100f;

    /// <summary>Seconds of protection after a hit: shorter on later levels.</summary>
    public static float RecoveryWindow(int level) => Mathf.Clamp(1.2f - 0.05f * level, 0.3f, 1.2f);

    protected override void Start()
    {
        // a missing key means no armour was bought (a mission entered without the boot scene)
        int armour = Settings.GetInt(StoredKeys.armour_selected, -1);
        if (armour == -1) overall_damage = 0f;
        else
        {
            overall_damage = -ArmourHealth(armour);
            string shield = StoredKeys.shield_(armour);
            Settings.SetInt(shield, Math.Max(Settings.GetInt(shield) - 1, 0));
            Settings.SetInt(StoredKeys.armour_selected, -1);
        }

        can_damage = true;
        if (damage_shower_texture != null)
        {
            damage_shower_texture.Enabled = false;
            var c = damage_shower_texture.Color;
            (r, g, b) = (c.R, c.G, c.B);
        }
        gui_obj = FindWithTag("ingamegui");
        level_no = GameManager.level_no;
        healed_time = RecoveryWindow(level_no);
        report_health();
    }

    public void make_damage(float d)
    {
        if (d >= HeavyHit)
        {
            can_damage = true;
            HideOverlay();
        }
        if (!can_damage || is_player_dead) return;

        can_damage = false;
        overall_damage += d;
        if (overall_damage >= DeathDamage)
        {
            is_player_dead = true;
            if (damage_shower_texture != null) damage_shower_texture.Enabled = false;
            FindWithTag("ingamegui")?.SendMessage("player_dead");
            Camera.Main(Engine)?.GameObject.SendMessage("play_player_killed_sound", SendMessageOptions.DontRequireReceiver);
        }
        if (damage_shower_texture != null) damage_shower_texture.Enabled = true;
        report_health();
        StartCoroutine(healed());
    }

    public IEnumerator healed()
    {
        yield return Wait.Seconds(healed_time);
        can_damage = true;
        HideOverlay();
    }

    public void use_medic_kit()
    {
        overall_damage = 0f;
        report_health();
    }

    public void kill_the_player()
    {
        scraths?.SetActive(true);
        ingame_panel?.SetActive(false);
        StartCoroutine(active_ragdol_player());
    }

    public IEnumerator active_ragdol_player()
    {
        yield return Wait.Seconds(0.25f);
        if (ragdol_player != null)
        {
            // the body falls from the level's firing point; without a level it falls where the player stands
            var start = FindWithTag("env")?.GetComponent<array_start_pos>()?.player_start_pos;
            Instantiate(ragdol_player, start != null ? start.Position : Transform.Position, Transform.Rotation);
        }
        yield return Wait.Seconds(1.2f);
        make_damage(1000f);
    }

    protected override void Update()
    {
        var overlay = damage_shower_texture;
        if (overlay == null) return;
        float a = overlay.Color.A;
        if (Time.TimeScale < 0.1f && a > 0f) a = 0f;
        if (!can_damage && !is_player_dead) a += (0f - a) * 0.05f;
        if (a != overlay.Color.A) overlay.Color = new Color(r, g, b, a);
    }

    private void HideOverlay()
    {
        if (damage_shower_texture == null) return;
        damage_shower_texture.Enabled = false;
        damage_shower_texture.Color = new Color(r, g, b, 1f);
    }

    // the health bar is optional: a HUD without one must not log an error on every hit
    private void report_health() => gui_obj?.SendMessage("health_changes", (int)overall_damage, SendMessageOptions.DontRequireReceiver);
}
