/*
 * Runs a rifleman from arrival to removal. Start notes where the player stands and plays the
 * starting clip; start_shooting, or the landing coroutine for a paratrooper, then switches to the
 * firing clip. Update restarts the current clip whenever it has stopped, and each start of the
 * firing clip sends off a bullet. Damage comes in through messages, blasts and bullet contacts,
 * which all lower health_value and end in died_actions, where the kill is counted and the body's
 * removal is set.
 */
using System.Collections;
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The rifleman: stands where it was placed (or drops in under a parachute), faces where the player stood when it
/// arrived, and once alarmed fires one bullet per play of its firing clip. Keeps its own health.
/// </summary>
public sealed class enemy_controller : Component
{
    public const int DeathClip = 4, FiringClip = 5, BlastDeathClip = 6, StartClip = 7;

    public GameObject? player;
    /// <summary>
    /// Taken once in Start and not refreshed, so facing and the straight shots go to where the
    /// player stood then, while the other shots follow the camera.
    /// </summary>
    public Vector3 player_pos;
    public Transform? cam_transform;
    /// <summary>
    /// True means not yet firing, whether waiting on the ground or coming down; clearing it makes
    /// Update turn the soldier to player_pos.
    /// </summary>
    public bool is_running;
    public string current_animation = "";
    public bool is_dead;
    public Vector3 target_point;
    public int counter;
    public int health_value = 100;
    /// <summary>
    /// Set together with is_dead at death. This one keeps the kill from being counted twice, while
    /// is_dead ends the normal work of Update.
    /// </summary>
    public bool is_soldier_dead;
    public int bullet_count;
    public InGameGUI? gui_script;
    public int my_pos_id = -1;
    public List<string> animations = new();
    public AnimationPlayer? anim;
    public Template? bullet;
    public Transform? bullet_fire_pos;
    public GameObject? arrow_ptr;
    public GameObject? health_dis_contrl;
    public bool is_paratrooper;
    public GameObject? parachute_obj;
    public Rigidbody? rigid_body;

    public Template? blood;
    public Transform? blood_ins_pos;
    public Template? air_strike_explosion;

    private const float DescentSpeed = 45f;
    private const float DropHeight = 50f, LandingDrop = 0.3f, LandingReach = 0.2f;
    private const float BlastReach = 15f;
    private const int BlastDamage = 100, HeavyProjectile = 80, PlainProjectile = 50;
    private const float RemoveAfter = 4f;

    /// <summary>
    /// A list too short for the index gives an empty name, which Update takes as no clip to play.
    /// </summary>
    private string clip(int index) => index < animations.Count ? animations[index] : "";

    protected override void Awake()
    {
        if (!is_paratrooper) return;
        var spawn = Transform.Position;
        // The landing point comes from the placed position before the lift. Placed at height 10,
        // the soldier starts at 60 and lands at 9.7.
        target_point = spawn - new Vector3(0f, LandingDrop, 0f);
        Transform.Position = spawn + new Vector3(0f, DropHeight, 0f);
    }

    protected override void Start()
    {
        player = FindWithTag("Player");
        if (player != null) player_pos = player.Transform.Position;
        cam_transform = Camera.Main(Engine)?.Transform;

        is_running = true;
        if (!is_paratrooper) target_point = Vector3.Zero;
        current_animation = clip(StartClip);
        anim?.CrossFade(current_animation, 0.01f);

        gui_script = FindWithTag("ingamegui")?.GetComponent<InGameGUI>();
        if (GameManager.level_no <= 9 && arrow_ptr != null) arrow_ptr.SetActive(true);
        Transform.Rotation = Rotations.Euler(0f, Random.RangeInclusive(0, 359), 0f);
        rigid_body = GetComponent<Rigidbody>();
    }

    public void start_shooting()
    {
        // A paratrooper ignores the alarm, since firing in the air would end its descent; it opens
        // fire after landing instead.
        if (is_paratrooper) return;
        is_running = false;
        current_animation = clip(FiringClip);
    }

    public void my_spawn_id(int id) => my_pos_id = id;

    protected override void Update()
    {
        // Outside play nothing moves or fires, but a dead paratrooper still has to drop out of the
        // sky.
        if (is_dead || InGameGUI.Mode != InGameGUI.Playing)
        {
            if (is_dead && is_paratrooper) fall();
            return;
        }

        if (is_running)
        {
            if (++counter > 4)
            {
                counter = 0;
                if (is_paratrooper) descend();
            }
        }
        else SoldierShot.Face(Transform, player_pos);

        // A clip that has ended is started again here, which is what paces the fire. The firing
        // clip must therefore come to an end: one that loops would give a single shot.
        if (anim != null && current_animation.Length > 0 && !anim.IsPlaying(current_animation))
        {
            anim.CrossFade(current_animation, 0.01f);
            // During the golden bullet the clip still restarts, but no bullet leaves the gun.
            if (current_animation == clip(FiringClip) && !golden_effect_controller.is_golden_bullet)
                SoldierShot.Fire(this, bullet, bullet_fire_pos, cam_transform, player_pos, ref bullet_count);
        }
    }

    private void descend()
    {
        // Called on every fifth frame but moving by one frame's time, so the real speed is about
        // 45 / 5 = 9 units a second, and the drop of 50.3 takes roughly 5.6 seconds.
        Transform.MoveTowards(target_point, DescentSpeed * Time.DeltaTime);
        SoldierShot.Face(Transform, player_pos);
        if (Vector3.Distance(Transform.Position, target_point) > LandingReach) return;
        StartCoroutine(start_shooting_paraTrooper());
        parachute_obj?.SetActive(false);
    }

    private void fall()
    {
        if (parachute_obj != null && parachute_obj.ActiveSelf) parachute_obj.SetActive(false);
        // The gravity test makes the switch to physics happen once, though this runs on every
        // frame after death.
        if (rigid_body != null && !rigid_body.UseGravity)
        {
            rigid_body.IsKinematic = false;
            rigid_body.UseGravity = true;
        }
    }

    public IEnumerator start_shooting_paraTrooper()
    {
        yield return Wait.Seconds(0.5f);
        is_running = false;
        current_animation = clip(FiringClip);
    }

    // ------------------------------------------------------------ damage

    public void damage_is(float amount) => take_hit((int)amount, null);

    /// <summary>The plain "damage" message of vehicles; a rifleman only hears it while tagged "Enemy".</summary>
    public void damage(int ignored) => take_hit(200, null);

    public void die_with_air_strike() => take_hit(1000, air_strike_explosion);

    /// <summary>
    /// Shared path of the damage messages. Callers pass whole numbers, so damage_is drops the
    /// fraction: 49.9 takes 49. The health bar is told before the death test and can receive a
    /// negative value.
    /// </summary>
    private void take_hit(int amount, Template? death_effect)
    {
        if (is_soldier_dead) return;
        health_value -= amount;
        SoldierDeath.TellHealth(health_dis_contrl, health_value);
        bleed();
        if (health_value > 0) return;
        is_dead = true;
        current_animation = clip(DeathClip);
        anim?.CrossFade(current_animation, 0.01f);
        if (death_effect != null) Instantiate(death_effect, Transform.Position, Quaternion.Identity);
        died_actions();
    }

    public void explode(Vector3 centre)
    {
        // The receiver checks the distance itself, because throw_others sends the blast to
        // soldiers however far off; exactly 15 still counts.
        if (is_dead || Vector3.Distance(Transform.Position, centre) > BlastReach) return;
        throwable();
        // A full 100 falls to 0, which is death, so only a soldier with more than 100 survives a
        // blast.
        health_value -= BlastDamage;
        SoldierDeath.TellHealth(health_dis_contrl, health_value);
        bleed();
        if (health_value > 0) return;
        is_dead = true;
        current_animation = clip(BlastDeathClip);
        anim?.SetSpeed(current_animation, 0.8f);
        anim?.CrossFade(current_animation, 0.01f);
        died_actions();
    }

    private void throwable()
    {
        if (rigid_body == null) return;
        rigid_body.IsKinematic = false;
        rigid_body.UseGravity = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Bullet")) return;
        var projectile = other.GameObject;
        // A projectile that carries its own damage uses that; any other takes 50, so two plain
        // hits kill a soldier with 100 health.
        var heavy = projectile.GetComponent<IProjectileDamage>();
        if (heavy != null)
        {
            health_value -= heavy.Damage;
            SoldierDeath.TellHealth(health_dis_contrl, health_value);
            // Exactly 80 throws nobody; it takes 81 or more. The blast does not spread further,
            // because explode never calls throw_others.
            if (heavy.Damage > HeavyProjectile) throw_others();
        }
        else
        {
            health_value -= PlainProjectile;
            SoldierDeath.TellHealth(health_dis_contrl, health_value);
        }
        bleed();
        // A body can still be hit and bleed until it is removed, but it stops here, so the kill is
        // counted once.
        if (health_value > 0 || is_soldier_dead) return;
        is_dead = true;
        anim?.Stop();
        current_animation = clip(DeathClip);
        anim?.CrossFade(current_animation, 0.1f);
        died_actions();
        projectile.SendMessage("Active");
    }

    private void throw_others()
    {
        var here = Transform.Position;
        foreach (var soldier in FindGameObjectsWithTag("enemy_soldier"))
            // only riflemen are thrown; the other kinds have no use for the blast centre
            if (soldier != GameObject) soldier.SendMessage("explode", here, SendMessageOptions.DontRequireReceiver);
    }

    private void bleed()
    {
        if (blood != null) Instantiate(blood, blood_ins_pos?.Position ?? Transform.Position, Quaternion.Identity);
    }

    /// <summary>
    /// Does not check for an earlier death itself. Callers must test the flags first, or the
    /// mission's kill count goes up twice.
    /// </summary>
    public void died_actions()
    {
        is_soldier_dead = true;
        SoldierDeath.Count(this);
        Destroy(GameObject, RemoveAfter);
    }
}
