/*
 * Turns calls to Shoot into projectiles, while Update does the work between shots: the spin's
 * decay, the target search and the reload. Shoot checks its gates, takes one round, picks a muzzle
 * and calls Launch once per projectile. The two paths meet in shared fields: Shoot lowers Ammo,
 * Reload finds it empty, drops the target and fills it after ReloadTime, and Seek sets the target
 * that Launch passes on to a missile. Start has to run first, as it finds the owner, audio source,
 * HUD and screen centre.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// Fires projectiles from its muzzles behind a fire gate, keeps count of ammunition (and, for the rocket
/// launcher, of the rockets the mission grants), locks on targets held in front of it long enough, and shows
/// muzzle flashes and cases.
/// </summary>
public sealed class WeaponLauncher : WeaponBase
{
    public List<Transform> MissileOuter = new();
    public Template? Missile;
    public float FireRate = 0.1f;
    public float Spread = 1f;
    /// <summary>
    /// Scatter in hundredths: Launch divides by 100, so 1 shifts each axis of the aim direction by
    /// up to 0.01 either way.
    /// </summary>
    public float ForceShoot = 8000f;
    /// <summary>
    /// Projectiles per shot; a shot takes one round from Ammo however many it sends out.
    /// </summary>
    public int NumBullet = 1;
    public int Ammo = 10;
    public int AmmoMax = 10;
    public bool InfinityAmmo;
    public float ReloadTime = 1f;
    public bool ShowHUD = true;
    public float DistanceLock = 200f;
    public float TimeToLock = 2f;
    public float AimDirection = 0.8f;
    public bool Seeker;
    public Template? Shell;
    public List<Transform> ShellOuter = new();
    public float ShellLifeTime = 4f;
    public int ShellOutForce = 300;
    public Template? Muzzle;
    public float MuzzleLifeTime = 0.02f;
    public List<AudioClip> SoundGun = new();
    public AudioClip? SoundReloading;
    public AudioClip? SoundReloaded;
    public float timetolockcount;
    public float nextFireTime;
    public bool Reloading;
    public float ReloadingProcess;
    public float reloadTimeTemp;
    public GameObject? target;
    public Vector3 torqueTemp;
    public bool is_rocket_launcher;
    public int rockets_remaining;
    public InGameGUI? gui_script;
    public Template? player_bullet;
    public float screen_width_mid;
    public float screen_height_mid;
    public int muzzle_waiter;
    public int shell_waiter;
    public int currentOuter;

    private const float AimRayLength = 1500f;
    private const float AimRayScale = 1000f;
    private const float BulletFallbackDistance = 150f;

    private const int SeekEvery = 4;

    private AudioSource? _audio;
    private int _seekFrames;
    // the targets of one search, kept so looking for them makes no garbage
    private readonly List<GameObject> _found = new();

    public WeaponLauncher() => TargetTag.Add("Enemy");

    protected override void Start()
    {
        Owner ??= Transform.Root.GameObject;
        _audio = GetComponent<AudioSource>();
        if (_audio == null)
        {
            _audio = GameObject.AddComponent<AudioSource>();
            _audio.PlayOnAwake = false;
        }
        gui_script ??= FindWithTag("ingamegui")?.GetComponent<InGameGUI>();
        // With a HUD the count is overwritten here, so increase_rockets only has a lasting effect
        // after Start. Without one the field keeps its value, and at zero Shoot refuses to fire.
        if (is_rocket_launcher && gui_script != null)
        {
            rockets_remaining = enemy_spawner.max_rockets;
            gui_script.rocket_remaining = rockets_remaining;
        }
        screen_width_mid = Engine.Platform.ScreenWidth / 2;
        screen_height_mid = Engine.Platform.ScreenHeight / 2;
    }

    /// <summary>Adds rockets to this mission's allowance.</summary>
    public void increase_rockets(int n) => rockets_remaining += n;

    /// <summary>Lets go of the locked target and starts the lock timer again.</summary>
    public void Unlock()
    {
        target = null;
        timetolockcount = Time.Time;
    }

    protected override void Update()
    {
        // Outside play the spin, lock and reload are not advanced; a launcher with no HUD runs
        // regardless.
        if (gui_script != null && InGameGUI.Mode != InGameGUI.Playing) return;
        float dt = Time.DeltaTime;
        if (TorqueObject != null)
        {
            TorqueObject.Transform.Rotate(torqueTemp * dt);
            // Takes off a share of dt each frame, so the spin fades smoothly: at 0.02 s a frame, 2
            // % of what is left goes.
            torqueTemp = Vector3.Lerp(torqueTemp, Vector3.Zero, dt);
        }
        if (Seeker) Seek();
        Reload();
    }

    /// <summary>
    /// Keeps or finds the lock. A held target is only checked for range and angle; without one,
    /// TimeToLock seconds must pass since timetolockcount, so a target dropped at 10 s with a delay
    /// of 2 allows no search until after 12 s.
    /// </summary>
    private void Seek()
    {
        float now = Time.Time;
        if (target != null)
        {
            var p = target.Transform.Position;
            if (Vector3.Distance(p, Transform.Position) > DistanceLock || Facing(p) <= AimDirection)
            {
                target = null;
                timetolockcount = now;
            }
            return;
        }
        if (now <= timetolockcount + TimeToLock) return;
        // looking over every target costs a list; every few frames is soon enough for a lock
        if (++_seekFrames < SeekEvery) return;
        _seekFrames = 0;
        // of the targets in front and in reach, the one most nearly straight ahead
        float best = AimDirection;
        for (int t = 0; t < TargetTag.Count; t++)
        {
            // most of a mission has no vehicle about: count first, which costs nothing, before listing them
            if (Engine.CountWithTag(TargetTag[t]) == 0) continue;
            FindGameObjectsWithTag(TargetTag[t], _found);
            foreach (var go in _found)
            {
                var p = go.Transform.Position;
                float facing = Facing(p);
                // The bar starts at AimDirection and rises with each match, across all tags, so
                // one pass both filters by angle and leaves the best aligned target; on a tie the
                // later one wins.
                if (facing < best || Vector3.Distance(p, Transform.Position) > DistanceLock) continue;
                best = facing;
                target = go;
            }
        }
    }

    /// <summary>
    /// Works over many frames: an empty magazine starts the timer and drops the lock, and a later
    /// call fills Ammo once ReloadTime has gone by. The Reloading flag keeps the start from
    /// repeating each frame.
    /// </summary>
    private void Reload()
    {
        float now = Time.Time;
        if (!Reloading && Ammo < 1)
        {
            timetolockcount = now;
            target = null;
            Reloading = true;
            reloadTimeTemp = now;
            PlayOnce(SoundReloading);
        }
        if (!Reloading) return;
        // Share of the wait still left, falling from 1 to 0: with ReloadTime 2 and a start at 10
        // s, it is 0.75 at 10.5 s.
        ReloadingProcess = (ReloadTime + reloadTimeTemp - now) / ReloadTime;
        if (now < reloadTimeTemp + ReloadTime) return;
        Reloading = false;
        PlayOnce(SoundReloaded);
        Ammo = AmmoMax;
    }

    /// <summary>One shot through the gates: rockets left, ammunition, fire rate.</summary>
    public void Shoot()
    {
        if (is_rocket_launcher && rockets_remaining <= 0) return;
        // Set to 1 so that the decrement below ends at 0, whatever the count was before.
        if (InfinityAmmo) Ammo = 1;
        else if (Ammo < 1) return;
        float now = Time.Time;
        // the gate is checked against the last shot plus one interval, and a shot pushes it one more interval on
        if (now <= nextFireTime + FireRate) return;

        if (is_rocket_launcher)
        {
            rockets_remaining -= 1;
            if (gui_script != null) gui_script.rocket_remaining = rockets_remaining;
        }
        nextFireTime = now;
        torqueTemp = TorqueSpeedAxis;
        Ammo -= 1;

        var spawn = Transform;
        if (MissileOuter.Count > 0)
        {
            // Muzzles take turns: with two, shots leave from 0, 1, 0. The clamp covers an index
            // set from outside the list's range, which would otherwise throw.
            spawn = MissileOuter[Mathf.Clamp(currentOuter, 0, MissileOuter.Count - 1)];
            currentOuter = (currentOuter + 1) % MissileOuter.Count;
        }
        var at = spawn.Position;
        var rotation = spawn.Rotation;

        muzzle_waiter += 1;
        // The counter passes 2 on the third shot and then starts again, so one shot in three
        // flashes.
        if (muzzle_waiter > 2 && Muzzle != null)
        {
            Destroy(Instantiate(Muzzle, at, rotation, spawn), MuzzleLifeTime);
            muzzle_waiter = 0;
        }

        // Missile must be set for anything to fly, even where Launch goes on to use player_bullet;
        // Launch relies on this check and does not repeat it.
        for (int i = 0; i < NumBullet && Missile != null; i++) Launch(at, rotation);

        shell_waiter += 1;
        // One case for every fourth shot, thrown out with a random turn so that no two look alike.
        if (shell_waiter > 3 && Shell != null)
        {
            var port = ShellOuter.Count > 0 ? ShellOuter[Math.Min(currentOuter, ShellOuter.Count - 1)] : Transform;
            var shell = Instantiate(Shell, port.Position, Rotations.Euler(Random.Range(0f, 360f), Random.Range(0f, 360f), Random.Range(0f, 360f)));
            Destroy(shell, ShellLifeTime);
            shell.GetComponent<Rigidbody>()?.AddForce(port.Forward * ShellOutForce);
            shell_waiter = 0;
        }

        if (SoundGun.Count > 0 && !GameManager1.isSoundMute) _audio?.PlayOneShot(SoundGun[Random.RangeInclusive(0, SoundGun.Count - 1)]);
        // Together with the FireRate added in the gate, this puts shots two intervals apart: at
        // 0.1, a shot at 5.0 s leaves 5.1 here, and the next passes only after 5.2 s.
        nextFireTime += FireRate;
    }

    /// <summary>
    /// Sends one projectile in one of two ways: with player_bullet set and no rocket launcher, the
    /// bullet gets a point to fly to; otherwise a missile gets its owner, target and scattered
    /// direction.
    /// </summary>
    private void Launch(Vector3 at, Quaternion rotation)
    {
        var spread = new Vector3(Random.Range(-Spread, Spread), Random.Range(-Spread, Spread), Random.Range(-Spread, Spread)) / 100f;
        var direction = Transform.Forward + spread;

        if (!is_rocket_launcher && player_bullet != null)
        {
            var mover = Instantiate(player_bullet, at, rotation).GetComponent<player_bullet_mover>();
            if (mover != null) mover.target = AimPoint();
            return;
        }

        var missile = Instantiate(Missile!, at, rotation);
        var damage = missile.GetComponent<DamageBase>();
        if (damage != null) damage.Owner = Owner;
        var flight = missile.GetComponent<WeaponBase>();
        if (flight != null)
        {
            flight.Owner = Owner;
            flight.Target = target;
        }
        missile.Transform.Forward = direction;
        if (RigidbodyProjectile)
        {
            var body = missile.GetComponent<Rigidbody>();
            if (body != null)
            {
                var ownerBody = Owner?.GetComponent<Rigidbody>();
                // The missile starts with its owner's velocity, so a shot from a moving owner
                // keeps that motion and the force adds to it.
                if (ownerBody != null) body.Velocity = ownerBody.Velocity;
                body.AddForce(direction * ForceShoot);
            }
        }
    }

    /// <summary>Where the screen centre points: the first thing the camera ray meets, or straight ahead at a distance.</summary>
    private Vector3 AimPoint()
    {
        var camera = Camera.Main(Engine);
        if (camera == null) return Transform.Position + Transform.Forward * BulletFallbackDistance;
        var ray = camera.ScreenPointToRay(new Vector2(screen_width_mid, screen_height_mid));
        if (Engine.Physics.Raycast(ray.Origin, ray.Direction * AimRayScale, out var hit, AimRayLength, PhysicsWorld.AllLayers))
            return hit.Point;
        // When the ray meets nothing, the distance is measured from the camera, though along the
        // launcher's own forward.
        return camera.Transform.Position + Transform.Forward * BulletFallbackDistance;
    }

    private void PlayOnce(AudioClip? clip)
    {
        if (clip != null && !GameManager1.isSoundMute) _audio?.PlayOneShot(clip);
    }
}
