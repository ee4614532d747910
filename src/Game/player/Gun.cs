/*
 * Turns fire, zoom and reload requests into hits, animation and HUD changes for one weapon. Shoot
 * casts the ray, lets Classify decide what the hit means, and for a bolt action moves gunState on;
 * Update then calls StepState, which carries the weapon through cool-down, bolt and reload back to
 * ready. AmmoIn is what can be fired now, Clip is what stands behind it. Zooming and IndexZoom are
 * static and so shared by the player's weapons, which is why Start and SetActive reset them.
 * GunHanddle hands over the camera and its plain field of view before it switches a weapon on.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// One weapon model under the player. A shot is a ray from the main camera through the screen centre, resolved
/// at once; a small state machine paces it (0 ready, 1 cool-down, 2 bolt, 3 reload requested, 4 reloading).
/// </summary>
public sealed class Gun : Component
{
    public const int Ready = 0, CoolDown = 1, BoltCycle = 2, ReloadRequested = 3, Reloading = 4;

    /// <summary>Player weapons sit on this layer; the shot passes through it.</summary>
    public const int WeaponLayer = 8;

    public const float HeadDamage = 130f, BodyDamage = 30f, FirstLevelDamage = 150f;
    public const float RayLength = 1500f;

    /// <summary>A case tumbling faster than this only flickers on screen.</summary>
    private const float MaxShellSpin = 25f;

    public bool is_machine_gun;
    public Template? muzzle;
    public Transform? muzzle_flashOut;
    public bool Active = true;
    public Template? Shell;
    public Transform? ShellSpawn;
    public Camera? NormalCamera;
    public float FireRate = 0.2f;
    public float KickPower = 10f;
    public List<float> ZoomFOVLists = new();
    public static int IndexZoom;
    public float CooldownTime = 0.8f;
    public float BoltTime = 0.35f;
    public bool HideGunWhileZooming = true;
    public AudioClip? SoundGunFire, SoundBoltStart, SoundBoltEnd, SoundReloadStart, SoundReloadEnd;
    public float MouseSensitive = 1f, MouseSensitiveZoom = 0.5f;
    public static bool Zooming;
    public bool SemiAuto;
    public bool InfinityAmmo = true;
    /// <summary>
    /// Counts single rounds on a semi-automatic, where Shoot takes one off, but bolt cycles on
    /// other weapons, where StepState takes one off each time the bolt refills AmmoIn.
    /// </summary>
    public int Clip = 30;
    public int ClipSize = 30;
    public int AmmoIn = 1;
    public int AmmoPack = 90;
    public string ShootPose = "Shoot", ReloadPose = "Reload", BoltPose = "Bolt";
    public bool boltout;
    /// <summary>
    /// Time of the last shot that really fired. Requests turned down by the state or by an empty
    /// weapon leave it alone, so they do not push the next shot back.
    /// </summary>
    public float timefire;
    public float cooldowntime;
    public int gunState;
    public AudioSource? audiosource;
    public AnimationPlayer? anim;
    public float fovTemp;
    public Quaternion rotationTemp = Quaternion.Identity;
    public Vector3 positionTemp;
    public FPSController? FPSmotor;
    public GameObject? zoom_panel, non_zoom_panel;
    public float screen_width_mid, screen_height_mid;
    public int bullet_missed;
    public bool flag_alarmed;
    public float gun_assign_speed;
    public rotate? rot;
    /// <summary>
    /// Spin of the barrels as a share from 0 to 1, multiplied by gun_assign_speed for the rotating
    /// part.
    /// </summary>
    public float lerper;
    /// <summary>
    /// Describes the current shot only while hit_game_object is set; after a miss there is no point
    /// to read from it.
    /// </summary>
    public RaycastHit hit;
    public GameObject? hit_game_object;
    public Ray ray;
    public Vector3 bullet_target;
    /// <summary>Layers the shot ignores; inverted into the cast mask at start.</summary>
    public int layerMask = 1 << WeaponLayer;
    public Transform? golden_bullet_pos;
    public Template? golden_bullet_obj;
    public UiSlider? zoom_slider;
    public float zoom_threshold;
    public int clip_size_bullets;
    public GameObject? clip_size_panel;
    public GameObject? head_shot_obj;
    public AnimationPlayer? cross_hair_anim, reload_anim;
    public GameObject? cross_hair, reloading, shoot_button;
    public GameObject? ingame_music;

    /// <summary>Flashes on the cross-hair when a shot hits a soldier.</summary>
    public HitMarker? hit_marker;

    /// <summary>A small glow at the rim of the scope picture: all a zoomed shot shows of its muzzle flash.</summary>
    public GameObject? scope_flash;

    /// <summary>The kill camera's template, looked up by name when the scene did not set one.</summary>
    public const string GoldenBulletTemplate = "golden_bullet";

    /// <summary>
    /// The rest pose has to be taken before FixedUpdate starts to sway the model, because each sway
    /// is worked out from these two values and not from the last pose.
    /// </summary>
    protected override void Awake()
    {
        rotationTemp = Transform.LocalRotation;
        positionTemp = Transform.LocalPosition;
        anim ??= GetComponent<AnimationPlayer>();
    }

    protected override void Start()
    {
        // Bit 8 alone becomes every bit but 8, so the ray passes through the weapon models. This
        // must happen once only: a second inversion would leave a ray that hits nothing but
        // weapons.
        layerMask = ~layerMask;
        IndexZoom = 0;
        Zooming = false;
        apply_zoom_panels();
        FPSmotor = Transform.Root.GameObject.GetComponentInChildren<FPSController>(true);
        audiosource = GetComponent<AudioSource>();
        if (NormalCamera != null) fovTemp = NormalCamera.FieldOfView;

        // The counts are filled before bullet_fired, which sends AmmoIn to the HUD. For a bolt
        // action the first load is the upgrade level in both counts; only later reloads use
        // ClipSize.
        clip_size_bullets = MagazineSize(SemiAuto, InfinityAmmo, is_machine_gun, game_data.Instance.ist_clip_size);
        AmmoIn = Clip = clip_size_bullets;
        bullet_fired();

        screen_width_mid = Engine.Platform.ScreenWidth / 2;
        screen_height_mid = Engine.Platform.ScreenHeight / 2;

        if (is_machine_gun)
        {
            rot = GetComponentInChildren<rotate>(true);
            gun_assign_speed = 500f;
        }
        // The widest cut the zoom slider can make with a value of 1. Level 2 gives 25 degrees, so
        // Update narrows the view from 40 down to 15.
        zoom_threshold = game_data.Instance.zoom * 5 + 15;
        golden_bullet_obj ??= Engine.Templates.Find(GoldenBulletTemplate);
    }

    /// <summary>Rounds ready before the next bolt cycle (a semi-automatic's whole magazine) at a clip-size level.</summary>
    public static int MagazineSize(bool semiAuto, bool infinityAmmo, bool machineGun, int clipLevel)
        => semiAuto && infinityAmmo ? (machineGun ? 30 * clipLevel : 10 * clipLevel + 10) : clipLevel;

    /// <summary>
    /// Called by GunHanddle with false on every weapon and then true on the chosen one. Either way
    /// the shared scope is dropped and the camera goes back to fovTemp, so that value must be set
    /// before the first call.
    /// </summary>
    public void SetActive(bool a)
    {
        Active = a;
        GameObject.SetActive(a);
        Zooming = false;
        apply_zoom_panels();
        IndexZoom = 0;
        if (NormalCamera != null) NormalCamera.FieldOfView = fovTemp;
    }

    public void Zoom()
    {
        Zooming = !Zooming;
        apply_zoom_panels();
    }

    public void ZoomDelta(int plus)
    {
        // Any value above zero steps up, all others step down, and the ends hold: three entries
        // allow 0 to 2. The field of view itself comes from the slider in Update, which only asks
        // whether the list has entries.
        if (!Active || ZoomFOVLists.Count == 0) return;
        IndexZoom = Mathf.Clamp(IndexZoom + (plus > 0 ? 1 : -1), 0, ZoomFOVLists.Count - 1);
    }

    public void Reload()
    {
        // A request during cool-down, bolt or a running reload is dropped, not queued, so it
        // cannot cut a cycle short.
        if (gunState == Ready) gunState = ReloadRequested;
    }

    /// <summary>The scope picture shows exactly while the scope is on; the plain HUD the rest of the time.</summary>
    private void apply_zoom_panels()
    {
        zoom_panel?.SetActive(Zooming);
        non_zoom_panel?.SetActive(!Zooming);
    }

    public void bullet_fired()
    {
        clip_size_panel?.SendMessage("set_bullet_active", AmmoIn, SendMessageOptions.DontRequireReceiver);
    }

    public void alarm_enemies()
    {
        Engine.SendToTag("enemy_soldier", "start_shooting", SendMessageOptions.DontRequireReceiver);
        ingame_music?.SendMessage("change_music", 2);
    }

    public void reloading_start_event()
    {
        reloading?.SetActive(true);
        cross_hair?.SetActive(false);
        shoot_button?.SetActive(false);
        reload_anim?.CrossFade("reload_icon", 0.1f);
    }

    public void reloding_end_event()
    {
        shoot_button?.SetActive(true);
        reloading?.SetActive(false);
        cross_hair?.SetActive(true);
    }

    // ------------------------------------------------------------------ firing

    public void Shoot()
    {
        // Two gates follow each other: FireRate stops everything, flash included, while the state
        // and ammunition check further down stops only the shot itself.
        if (!Active) return;
        float now = Time.Time;
        if (now - timefire < FireRate) return;

        // the flash shows on every accepted request, also when the weapon is cycling and cannot fire
        // the flash rides on the muzzle, so the view kick does not leave it hanging in the air
        if (muzzle != null && muzzle_flashOut != null) Instantiate(muzzle, muzzle_flashOut.Position, Transform.Rotation, muzzle_flashOut);
        if (Zooming)
        {
            // through the scope the flash would sit right over the picture: the weapon view stays off (even if
            // the scope came on after this frame's update) and only the rim glows
            if (HideGunWhileZooming) FPSmotor?.HideGun(false);
            // Off and on again, so that a glow still showing from the previous shot starts afresh.
            if (scope_flash != null) { scope_flash.SetActive(false); scope_flash.SetActive(true); }
        }
        if (gunState != Ready || AmmoIn <= 0) return;

        if (FPSmotor != null) FPSmotor.stunY = KickPower;
        PlayOnce(SoundGunFire);

        CastShot();
        if (hit_game_object == null) bullet_missed++;
        else Classify();

        if (is_machine_gun)
        {
            // Update uses the same share on each frame, so the value set here is only carried
            // until then. At 50 a second a frame of 0.02 seconds is enough to reach full spin.
            if (rot != null) rot.speed = gun_assign_speed * lerper;
            lerper = Mathf.MoveTowards(lerper, 1f, 50f * Time.DeltaTime);
        }

        // Lets the next bolt cycle throw one case; StepState sets it again once the case is out.
        boltout = false;
        if (anim != null)
        {
            anim.Stop();
            anim.Play(ShootPose);
        }
        timefire = cooldowntime = now;

        // A semi-automatic stays in Ready, so FireRate alone paces it, and AmmoIn is put back to
        // full while Clip runs down. Other weapons spend AmmoIn and wait out CoolDown; with a
        // level of 2 that makes two shots before StepState finds AmmoIn at 0 and works the bolt.
        if (SemiAuto)
        {
            EjectShell(3f);
            if (Clip <= 0) gunState = ReloadRequested;
            else
            {
                AmmoIn = clip_size_bullets;
                bullet_fired();
                Clip -= 1;
            }
        }
        else
        {
            gunState = CoolDown;
            AmmoIn -= 1;
        }

        if (cross_hair_anim != null) cross_hair_anim.CrossFade("cross-hairAnimation", 0.1f);
        else Log.Info("cross_hair_animation_not_assined");
        bullet_fired();
    }

    private void CastShot()
    {
        var camera = Camera.Main(Engine) ?? NormalCamera;
        // Cleared first, so a shot into the open or without a camera is counted as a miss and does
        // not strike the previous target again.
        hit_game_object = null;
        if (camera == null) return;
        ray = camera.ScreenPointToRay(new Vector2(screen_width_mid, screen_height_mid), Engine.Platform.ScreenWidth, Engine.Platform.ScreenHeight);
        if (Engine.Physics.Raycast(ray.Origin, ray.Direction * 1000f, out hit, RayLength, layerMask))
        {
            bullet_target = hit.Point;
            hit_game_object = hit.GameObject;
        }
    }

    /// <summary>
    /// Needs a hit from CastShot. The order of the branches matters: the kill camera is asked
    /// before plain damage, so an enemy is not hurt twice, and should_golden_bullet is only called
    /// for an enemy when a template exists.
    /// </summary>
    private void Classify()
    {
        var target = hit_game_object!;
        float damage = BodyDamage;
        bool headHit = target.CompareTag("head");
        if (headHit)
        {
            GameManager.headshots += 1;
            if (head_shot_obj != null)
            {
                head_shot_obj.SetActive(true);
                FindWithTag("interactive_sound")?.SendMessage("play_head_shot");
            }
            else Log.Info("head shot blip is missing");
            // The head is a part with its own tag, while the enemy tag and the damage handler are
            // looked for on the root, so the rest of the method works on the root.
            target = target.Transform.Root.GameObject;
            hit_game_object = target;
            damage = HeadDamage;
        }

        bool enemy = target.CompareTag("Enemy") || target.CompareTag("enemy_soldier");
        if (target.CompareTag("enemy_soldier")) hit_marker?.show(headHit);
        if (target.CompareTag("blocker"))
        {
            bullet_missed += 1;
        }
        else if (enemy && golden_bullet_obj != null && bullet_manager.Instance.should_golden_bullet())
        {
            // the kill camera applies the damage when its bullet arrives
            Engine.SendToTag("enemy_soldier", "golden_shot_stop_navmesh_agent", SendMessageOptions.DontRequireReceiver);
            var start = golden_bullet_pos != null ? golden_bullet_pos.Position : ray.Origin;
            var golden = Instantiate(golden_bullet_obj, start, Quaternion.Identity);
            golden.SendMessage("set_final_target", hit.Point);
            golden.SendMessage("set_final_gb", target);
        }
        else if (target.CompareTag("explosion_barrel"))
        {
            target.SendMessage("explode_barrel");
        }
        else if (enemy)
        {
            // an enemy the rifle cannot wear down (the navigation car) has no answer to it, and that is no error
            target.SendMessage("damage_is", GameManager.level_no < 2 ? FirstLevelDamage : damage, SendMessageOptions.DontRequireReceiver);
            // Only the first ordinary hit with this weapon raises the alarm; kill-camera shots,
            // barrels and misses do not come through here.
            if (!flag_alarmed)
            {
                flag_alarmed = true;
                alarm_enemies();
            }
        }
        else
        {
            bullet_missed += 1;
            var voice = FindWithTag("interactive_sound");
            // The voice is certain only when this is the very first miss. Shots into the open and
            // into blockers count too, so after one of those a hit on scenery speaks one time in
            // two.
            if (voice != null && (bullet_missed == 1 || Random.RangeInclusive(0, 1) == 0))
                voice.SendMessage("play_dont_waste_bulet");
        }
    }

    private void EjectShell(float life)
    {
        if (Shell == null || ShellSpawn == null) return;
        var shell = Instantiate(Shell, ShellSpawn.Position, ShellSpawn.Rotation);
        var body = shell.GetComponent<Rigidbody>();
        if (body != null)
        {
            // A velocity change ignores mass, so light and heavy cases leave at the same speed.
            // The spin drawn below can reach about 63 radians a second on each axis before it is
            // cut to MaxShellSpin in total.
            body.AddForce(ShellSpawn.Right * 2f, ForceMode.VelocityChange);
            var spin = new Vector3(Random.Range(0f, 360f), Random.Range(0f, 360f), Random.Range(0f, 360f)) * 10f * Mathf.Deg2Rad;
            body.AngularVelocity = Mathf.ClampMagnitude(spin, MaxShellSpin);
        }
        Destroy(shell, life);
    }

    private void PlayOnce(AudioClip? clip)
    {
        if (clip != null && audiosource != null) audiosource.PlayOneShot(clip);
    }

    // ------------------------------------------------------------------ every frame

    protected override void Update()
    {
        // Despite its name, HideGun takes true for show. This stands before the return below, so
        // the weapon view follows the scope even when no animation player is set.
        if (HideGunWhileZooming && FPSmotor != null && NormalCamera != null && NormalCamera.Enabled)
            FPSmotor.HideGun(!Zooming);
        if (anim == null || !Active) return;

        float dt = Time.DeltaTime;
        if (is_machine_gun)
        {
            if (rot != null) rot.speed = gun_assign_speed * lerper;
            // Spin builds up almost at once while the button is held but takes a full second to
            // run down from 1 to 0.
            lerper = ControlBindings.IsHeld(Engine, ControlAction.Rocket) ? Mathf.MoveTowards(lerper, 1f, 50f * dt) : Mathf.MoveTowards(lerper, 0f, dt);
        }

        StepState();

        if (FPSmotor != null)
        {
            FPSmotor.sensitivityXMult = FPSmotor.sensitivityYMult = Zooming ? MouseSensitiveZoom : MouseSensitive;
            FPSmotor.Noise = Zooming;
        }

        if (NormalCamera != null)
        {
            // Leaving the scope closes a tenth of the remaining gap each frame: from 20 towards 60
            // the view goes to 24, then 27.6. Inside the scope the slider sets the angle directly.
            if (!Zooming) NormalCamera.FieldOfView += (fovTemp - NormalCamera.FieldOfView) / 10f;
            else if (ZoomFOVLists.Count > 0) NormalCamera.FieldOfView = 40f - (zoom_slider?.Value ?? 0f) * zoom_threshold;
        }

        // Slow motion deepens the weapon's sound, but never below half pitch: a time scale of 0.2
        // still gives 0.5.
        if (audiosource != null) audiosource.Pitch = MathF.Max(Time.TimeScale, 0.5f);
    }

    /// <summary>
    /// Makes at most one change of state a frame. Update must have checked anim first, since bolt
    /// and reload end by the progress of their clips, not by a timer.
    /// </summary>
    private void StepState()
    {
        var a = anim!;
        switch (gunState)
        {
            case Ready:
                if (AmmoIn > 0) break;
                if (Clip <= 0) { gunState = ReloadRequested; break; }
                a.Stop(BoltPose);
                a.CrossFade(BoltPose, 0.5f);
                gunState = BoltCycle;
                if (Zooming && FPSmotor != null)
                {
                    // Rolls the scoped view as the bolt opens, and a little the other way when the
                    // case flies out; FPSController lets both settle back to zero.
                    FPSmotor.localCameraRotationOffset = new Vector3(0f, 0f, 20f);
                    FPSmotor.stunY = 0.2f;
                }
                PlayOnce(SoundBoltStart);
                Clip -= 1;
                break;

            case CoolDown:
                if (Time.Time >= cooldowntime + CooldownTime) gunState = Ready;
                break;

            case BoltCycle:
            {
                float progress = Progress(a, BoltPose);
                if (progress > BoltTime && !boltout && Shell != null && ShellSpawn != null)
                {
                    EjectShell(5f);
                    boltout = true;
                    if (Zooming && FPSmotor != null)
                    {
                        FPSmotor.localCameraRotationOffset = new Vector3(0f, 0f, -5f);
                        FPSmotor.stunY = 0.1f;
                    }
                }
                // Kept apart from the ejection above, so a weapon without a shell template still
                // finishes its cycle and is loaded again.
                if (progress > 0.9f)
                {
                    AmmoIn = clip_size_bullets;
                    bullet_fired();
                    PlayOnce(SoundBoltEnd);
                    gunState = Ready;
                }
                break;
            }

            case ReloadRequested:
                // The weapon stays in this state, unable to fire, until there is a reload clip and
                // AmmoPack is above zero. The pack is checked for InfinityAmmo weapons too, though
                // they do not draw from it.
                if (!a.HasClip(ReloadPose) || AmmoPack <= 0) break;
                a.Stop(ReloadPose);
                a.CrossFade(ReloadPose, 0.5f);
                Zooming = false;
                apply_zoom_panels();
                reloading_start_event();
                PlayOnce(SoundReloadStart);
                gunState = Reloading;
                break;

            case Reloading:
                if (Progress(a, ReloadPose) <= 0.9f) break;
                gunState = Ready;
                reloding_end_event();
                if (InfinityAmmo) Clip = RefillSize;
                else
                {
                    // The new count replaces the old one. A pack of 90 with a refill of 30 leaves
                    // 60; a pack of 20 gives 20 and is then empty. AmmoIn is not touched, so a
                    // bolt action that ran dry goes on to a bolt cycle next.
                    Clip = Math.Min(AmmoPack, RefillSize);
                    AmmoPack = Math.Max(AmmoPack - RefillSize, 0);
                }
                if (Clip > 0) PlayOnce(SoundReloadEnd);
                break;
        }
    }

    /// <summary>
    /// What a reload puts back: a semi-automatic weapon's upgraded magazine, the one its first load held and the
    /// HUD shows, so the clip-size upgrade the player paid for lasts past the first reload; bolt actions their
    /// fixed <see cref="ClipSize"/> of bolt cycles.
    /// </summary>
    public int RefillSize => SemiAuto && InfinityAmmo ? clip_size_bullets : ClipSize;

    /// <summary>
    /// A clip that is missing or no longer enabled reads as 0, the same as one just begun, so the
    /// callers' 0.9 mark has to be passed while the clip is still playing.
    /// </summary>
    private static float Progress(AnimationPlayer a, string clip)
    {
        var state = a[clip];
        return state != null && state.Enabled ? state.NormalizedTime : 0f;
    }

    // ------------------------------------------------------------------ sway

    protected override void FixedUpdate()
    {
        if (FPSmotor == null || !Active) return;
        // Half the player's speed picks the bob: a speed of 3 gives 1.5, so the model swings 0.02
        // sideways and 0.03 up and down. At rest the rate is 0 and only a steady lift of 0.015
        // remains.
        float s = Mathf.Clamp(FPSmotor.player_speed * 0.5f, 0f, 10f);
        (float a, float b) = s > 2f ? (1.4f, 0.2f) : s >= 1f ? (1f, 0.1f) : (0f, 0.05f);
        float t = Time.FixedTime, dt = Time.DeltaTime;
        var bob = new Vector3(b * 0.2f * MathF.Sin(a * 5f * t), b * 0.3f * MathF.Cos(a * 10f * t), 0f);
        Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, positionTemp + bob, Mathf.Clamp01(4f * dt));
        // Adds the turn the view made in its last update to the rest pose, so the model swings
        // with quick aiming and eases back once the view is still.
        var lag = Rotations.ToEuler(rotationTemp) + new Vector3(FPSmotor.rotationDif.X, FPSmotor.rotationDif.Y, FPSmotor.direction.X * 7f);
        Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, Rotations.Euler(lag), Mathf.Clamp01(3f * dt));
    }

    /// <summary>
    /// Static values outlive the weapon objects, so they need clearing apart from any instance.
    /// </summary>
    internal static void ResetStatics()
    {
        IndexZoom = 0;
        Zooming = false;
    }
}
