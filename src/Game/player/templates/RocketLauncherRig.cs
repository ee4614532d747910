using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The player's launcher holder under the main camera: a machine gun at list entry 0 and the homing rocket
/// launcher at entry 1, their small models in the weapon view, and the projectiles they fire.
/// </summary>
public static class RocketLauncherRig
{
    public const string Rocket = "player_rocket";
    public const string PlayerBullet = "player_bullet";
    public const string HolderName = "weapon_controller";

    /// <summary>Rockets leave this far ahead of the eye, clear of the firing platform.</summary>
    public static readonly Vector3 RocketMuzzle = new(0.35f, -0.3f, 1.6f);

    /// <summary>Where the launcher models sit in the weapon view (left, down, forward) and how small they are shown.</summary>
    private static readonly Vector3 ModelHold = new(-0.2f, -0.15f, 0.5f);
    private const float ModelScale = 0.45f;

    private static readonly Color Tube = Color.Rgb(72, 84, 56);
    private static readonly Color TubeDark = Color.Rgb(40, 44, 34);
    private static readonly Color Warhead = Color.Rgb(200, 60, 40);
    private static readonly Color RocketBody = Color.Rgb(214, 214, 206);
    private static readonly Color Flame = Color.Rgb(255, 190, 80);

    public static void RegisterTemplates(GameEngine e)
    {
        if (!e.Templates.Contains(VehicleEffects.SmokePuff)) VehicleEffects.Register(e);
        // the launcher keeps the shots it fired: built into only next mission
        if (!e.Templates.Contains(Rocket)) e.Templates.Register(Rocket, BuildRocket).PooledAfterLoad = true;
        if (!e.Templates.Contains(PlayerBullet)) e.Templates.Register(PlayerBullet, BuildBullet).PooledAfterLoad = true;
    }

    /// <summary>Builds the holder under the player's eye, so rockets leave from where the player looks (at the origin without one).</summary>
    public static WeaponController Build(GameEngine e, Transform? eye)
    {
        RegisterTemplates(e);
        var holder = e.CreateObject(HolderName, eye);
        holder.Tag = "weapon_controller";
        var controller = holder.AddComponent<WeaponController>();

        var gun = Launcher(e, holder.Transform, "gun_launcher", rocket: false);
        gun.Missile = gun.player_bullet = e.Templates.Get(PlayerBullet);
        gun.FireRate = 0.15f;
        gun.InfinityAmmo = true;
        gun.Spread = 0.5f;

        var launcher = Launcher(e, holder.Transform, "rocket_launcher", rocket: true);
        launcher.Missile = e.Templates.Get(Rocket);
        launcher.InfinityAmmo = true;
        launcher.Seeker = true;
        launcher.DistanceLock = 220f;
        launcher.TimeToLock = 0.6f;
        launcher.AimDirection = 0.97f;
        launcher.Muzzle = e.Templates.Find(PlayerRig.MuzzleTemplate);

        controller.WeaponLists.Add(gun.GameObject);
        controller.WeaponLists.Add(launcher.GameObject);
        var view = eye?.Find("gun_camera") ?? holder.Transform;
        controller.weapon_models.Add(GunModel(e, view));
        controller.weapon_models.Add(TubeModel(e, view));
        return controller;
    }

    private static WeaponLauncher Launcher(GameEngine e, Transform holder, string name, bool rocket)
    {
        var go = e.CreateObject(name, holder);
        var launcher = go.AddComponent<WeaponLauncher>();
        launcher.is_rocket_launcher = rocket;
        var muzzle = e.CreateObject(name + "_muzzle", go.Transform).At(rocket ? RocketMuzzle : new Vector3(0.2f, -0.25f, 1.2f));
        launcher.MissileOuter.Add(muzzle.Transform);
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        var clips = e.Audio.Clips;
        launcher.SoundGun.Add(rocket
            ? clips.Find("rocket_fire") ?? clips.Noise("rocket_fire", 0.9f, 0.8f, 3f)
            : clips.Find("mg_fire") ?? clips.Noise("mg_fire", 0.12f, 0.7f, 12f));
        return launcher;
    }

    /// <summary>The tube shown at the lower left of the view; it swings up into place when shown.</summary>
    private static GameObject TubeModel(GameEngine e, Transform view)
    {
        var model = e.CreateObject("rocket_tube_model", view).At(ModelHold);
        model.Transform.LocalScale = new Vector3(ModelScale);
        model.Layer = Gun.WeaponLayer;
        Piece(e, model.Transform, "tube", MeshShape.Cylinder, Tube, new Vector3(0.07f, 0.5f, 0.07f), Vector3.Zero, new Vector3(90f, 0f, 0f));
        Piece(e, model.Transform, "rear_bell", MeshShape.Cylinder, TubeDark, new Vector3(0.085f, 0.06f, 0.085f), new Vector3(0f, 0f, -0.25f), new Vector3(90f, 0f, 0f));
        Piece(e, model.Transform, "warhead", MeshShape.Cone, Warhead, new Vector3(0.075f, 0.1f, 0.075f), new Vector3(0f, 0f, 0.29f), new Vector3(90f, 0f, 0f));
        Piece(e, model.Transform, "grip", MeshShape.Box, TubeDark, new Vector3(0.025f, 0.07f, 0.03f), new Vector3(0f, -0.06f, -0.02f));
        Raise(model);
        return model;
    }

    private static GameObject GunModel(GameEngine e, Transform view)
    {
        var model = e.CreateObject("launcher_gun_model", view).At(ModelHold);
        model.Transform.LocalScale = new Vector3(ModelScale);
        model.Layer = Gun.WeaponLayer;
        Piece(e, model.Transform, "body", MeshShape.Box, TubeDark, new Vector3(0.05f, 0.06f, 0.3f), Vector3.Zero);
        Piece(e, model.Transform, "barrel", MeshShape.Cylinder, TubeDark, new Vector3(0.02f, 0.3f, 0.02f), new Vector3(0f, 0.01f, 0.28f), new Vector3(90f, 0f, 0f));
        Raise(model);
        return model;
    }

    private static void Raise(GameObject model)
    {
        var raise = model.AddComponent<play_animation>();
        raise.start_angle = new Vector3(40f, 0f, 0f);
        raise.target_euler_angle = Vector3.Zero;
    }

    private static void Piece(GameEngine e, Transform parent, string name, MeshShape shape, Color colour, Vector3 size, Vector3 at, Vector3? euler = null)
        => VehicleParts.Part(e, parent, name, shape, colour, size, at, euler).Layer = Gun.WeaponLayer;

    /// <summary>A homing rocket: white body, red warhead, a flame at the back and a trail of smoke.</summary>
    private static GameObject BuildRocket(GameEngine e)
    {
        var go = e.CreateObject(Rocket);
        go.Tag = "Bullet";
        // the rifle's aiming ray passes through the player's own rockets
        go.Layer = PhysicsWorld.IgnoreRaycastLayer;
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.FreezeRotation = true;
        go.AddComponent<SphereCollider>().Radius = 0.35f;
        var t = go.Transform;
        VehicleParts.Part(e, t, "body", MeshShape.Cylinder, RocketBody, new Vector3(0.16f, 0.9f, 0.16f), Vector3.Zero, new Vector3(90f, 0f, 0f));
        VehicleParts.Part(e, t, "warhead", MeshShape.Cone, Warhead, new Vector3(0.17f, 0.3f, 0.17f), new Vector3(0f, 0f, 0.58f), new Vector3(90f, 0f, 0f));
        VehicleParts.Part(e, t, "fins", MeshShape.Box, TubeDark, new Vector3(0.42f, 0.03f, 0.16f), new Vector3(0f, 0f, -0.38f));
        VehicleParts.Part(e, t, "fins", MeshShape.Box, TubeDark, new Vector3(0.03f, 0.42f, 0.16f), new Vector3(0f, 0f, -0.38f));
        VehicleParts.Part(e, t, "flame", MeshShape.Cone, Flame, new Vector3(0.14f, 0.45f, 0.14f), new Vector3(0f, 0f, -0.7f), new Vector3(-90f, 0f, 0f), unlit: true).GetComponent<MeshRenderer>()!.CastShadows = false;

        var flight = go.AddComponent<MoverMissile>();
        flight.TargetTag.Add("Enemy");
        flight.Seeker = true;
        // speed is per physics step: 3500 x 0.02 s gives 70 units a second
        flight.Speed = flight.SpeedMax = 3500f;
        flight.Noise = new Vector3(0.6f);
        flight.Damping = 3f;
        flight.DistanceLock = 160;
        flight.DurationLock = 12;
        flight.LifeTime = 5f;

        var damage = go.AddComponent<Damage>();
        damage.Damage = 100;
        damage.Explosive = true;
        damage.ExplosionRadius = 6f;
        damage.ExplosionForce = 600f;
        damage.is_rocket = true;
        damage.Effect = e.Templates.Get(VehicleEffects.RocketBlast);
        go.AddComponent<ImpactBlast>().blast = e.Templates.Get(VehicleEffects.RocketBlast);

        var trail = e.CreateObject("trail", t).At(new Vector3(0f, 0f, -0.6f));
        var puffs = trail.AddComponent<SmokePuffs>();
        puffs.puff = e.Templates.Get(VehicleEffects.SmokePuff);
        puffs.interval = 0.03f;
        puffs.start_after = 0.1f;
        return go;
    }

    /// <summary>The machine gun's round: a short tracer that chips vehicles.</summary>
    private static GameObject BuildBullet(GameEngine e)
    {
        var go = e.CreateObject(PlayerBullet);
        // not tagged "Bullet": riflemen shrug off the machine gun, it is for chipping vehicles
        go.Layer = PhysicsWorld.IgnoreRaycastLayer;
        var hit = go.AddComponent<SphereCollider>();
        hit.Radius = 0.3f;
        hit.IsTrigger = true;
        go.AddComponent<player_bullet_mover>();
        VehicleParts.Part(e, go.Transform, "tracer", MeshShape.Box, Color.Rgb(255, 230, 140), new Vector3(0.05f, 0.05f, 1.4f), Vector3.Zero, unlit: true);
        return go;
    }
}
