/*
 * Aims and fires an enemy gun at player_pos, which is read once in Start and not updated here.
 * Update turns the gun and decides whether to fire, shoot limits the rate and picks the
 * projectile, and launch creates it and gives it a scattered target. A gun with rockets draws its
 * mode at random in pick_mode, again after each run of shots, and fire_rate always holds the rate
 * of the current mode.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// An automatic enemy gun (vehicles, or any enemy whose template carries one): aims at where the player stood,
/// starts firing once the player is in range or it is told to, and may alternate between bullets and rockets.
/// </summary>
public sealed class enemy_weapon_controller : Component
{
    public Transform? player;
    public Vector3 player_pos;
    public int counter;
    public bool can_fire;
    public float next_fire_time;
    public float simple_fire_rate;
    public float rocket_fire_rate = 3f;
    public bool fire_rocket_on;
    public int number_of_fire;
    public InGameGUI? gui_script;
    public int bullet_counter;
    public bool is_humvee;
    public GameObject? barrel;
    public float fire_rate = 0.04f;
    public float min_distance;
    public Template? bullet;
    public Transform? bullet_pos;
    public bool has_rocket;
    public Template? rocket;

    private const int RocketRun = 1, BulletRun = 50;

    protected override void Start()
    {
        player = FindWithTag("Player")?.Transform;
        if (player != null) player_pos = player.Position;
        if (has_rocket)
        {
            // Saved before pick_mode overwrites fire_rate, or the bullet rate would be lost after
            // the first rocket.
            simple_fire_rate = fire_rate;
            rocket_fire_rate = 3f;
            pick_mode();
        }
        gui_script = FindWithTag("ingamegui")?.GetComponent<InGameGUI>();
    }

    private void pick_mode()
    {
        fire_rocket_on = Random.RangeInclusive(0, 1) == 1;
        fire_rate = fire_rocket_on ? rocket_fire_rate : simple_fire_rate;
    }

    public void start_firing() => can_fire = true;

    protected override void Update()
    {
        if (InGameGUI.Mode != InGameGUI.Playing) return;
        (barrel?.Transform ?? Transform).LookAt(player_pos);
        // A vehicle gun needs neither can_fire nor the range check, only a mount that allows
        // shooting, or no mount at all. If can_fire is also set, the second shoot call in the same
        // frame is stopped by the rate check.
        if (is_humvee)
        {
            var mount = Transform.Root.GameObject.GetComponent<IVehicleGunMount>();
            if (mount != null && !mount.can_shoot) return;
            shoot();
        }
        Transform.LookAt(player_pos);
        if (can_fire)
        {
            shoot();
            return;
        }
        if (++counter > 4)
        {
            counter = 0;
            // Acts as a latch: nothing in this class sets can_fire back to false, so the gun keeps
            // firing after the player leaves the range.
            if (player != null && Vector3.Distance(player.Position, Transform.Root.Position) < min_distance) can_fire = true;
        }
    }

    public void shoot()
    {
        // next_fire_time holds the time of the last shot. After a shot at 10.0 the next comes
        // later than 10.04 at a rate of 0.04, or later than 13 at a rate of 3.
        if (Time.Time <= next_fire_time + fire_rate) return;
        next_fire_time = Time.Time;
        if (!has_rocket)
        {
            launch(bullet);
            return;
        }
        if (fire_rocket_on)
        {
            var r = launch(rocket);
            if (r != null) r.Transform.LookAt(r.GetComponent<enemy_bullet_mover>()?.target ?? player_pos);
            number_of_fire += 1;
            can_fire_change(RocketRun);
        }
        else
        {
            launch(bullet);
            number_of_fire += 1;
            can_fire_change(BulletRun);
            bullet_counter += 1;
            if (bullet_counter == 1)
                Camera.Main(Engine)?.GameObject.SendMessage("play_under_heavy_fire", SendMessageOptions.DontRequireReceiver);
        }
    }

    private GameObject? launch(Template? what)
    {
        if (what == null || bullet_pos == null) return null;
        var go = Instantiate(what, bullet_pos.Position, Quaternion.Identity);
        var mover = go.GetComponent<enemy_bullet_mover>();
        // Shifts x and y by 0 to 3 each: player_pos (10, 1, 5) with draws 2 and 1 gives (12, 2,
        // 5).
        if (mover != null) mover.target = player_pos + new Vector3(Random.RangeInclusive(0, 3), Random.RangeInclusive(0, 3), 0f);
        return go;
    }

    /// <summary>
    /// Draws a new mode after one rocket or fifty bullets. The draw may repeat the old mode, so
    /// runs can join into longer ones. can_fire itself is not touched.
    /// </summary>
    public void can_fire_change(int limit)
    {
        if (number_of_fire < limit) return;
        number_of_fire = 0;
        pick_mode();
    }
}
