using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// Builds the player for the mission scene: the body (health, input, weapon holder), the aiming view with the main
/// camera and the weapon camera drawn over it, one weapon per entry of the weapon table, and the rifle's HUD.
/// </summary>
public static class PlayerRig
{
    public const string MuzzleTemplate = "muzzle_flash", ShellTemplate = "rifle_shell", RagdollTemplate = "ragdol_player";

    /// <summary>Where the weapon sits in front of the eye: right, down, forward.</summary>
    private static readonly Vector3 Hold = new(0.1f, -0.11f, 0.3f);

    /// <summary>The models are full size; shown this small they fill the corner of the view a held rifle does.</summary>
    private const float ModelScale = 0.42f;

    public readonly record struct Built(GameObject Player, Camera View, Camera GunView, GunHanddle Guns, RifleHud.Parts Hud);

    public static void RegisterTemplates(GameEngine e)
    {
        // a flash and a case a shot, gone in a moment and kept by nobody: built into removed ones
        if (!e.Templates.Contains(MuzzleTemplate)) e.Templates.Register(MuzzleTemplate, WeaponModels.MuzzleFlash).Pooled = true;
        if (!e.Templates.Contains(ShellTemplate)) e.Templates.Register(ShellTemplate, WeaponModels.Shell).Pooled = true;
        if (!e.Templates.Contains(RagdollTemplate)) e.Templates.Register(RagdollTemplate, Ragdoll);
    }

    public static Built Build(GameEngine e)
    {
        RegisterTemplates(e);
        var player = e.CreateObject("Player");
        player.Tag = "Player";
        var guns = player.AddComponent<GunHanddle>();
        var input = player.AddComponent<FPSInputController>();
        input.gunHanddle = guns;
        var body = player.AddComponent<player_damage_controller>();
        // what enemy rounds touch: a slim trigger round the body, clear of the muzzles 1.2 m ahead of the eye (a
        // rocket leaving from inside it would burst on its own firer) and out of every ray cast
        player.Layer = PhysicsWorld.IgnoreRaycastLayer;
        var hitBody = player.AddComponent<CapsuleCollider>();
        hitBody.IsTrigger = true;
        hitBody.Radius = 0.45f;
        hitBody.Height = 2f;
        hitBody.Center = new Vector3(0f, 1f, 0f);
        body.ragdol_player = e.Templates.Get(RagdollTemplate);

        var aim = e.CreateObject("aim", player.Transform).At(new Vector3(0f, 1.6f, 0f));
        var look = aim.AddComponent<MouseLook>();
        var fpsView = e.CreateObject("fps_view", aim.Transform);
        var motor = fpsView.AddComponent<FPSController>();

        var eye = e.CreateObject("main_camera", fpsView.Transform);
        eye.Tag = "MainCamera";
        var view = eye.AddComponent<Camera>();
        view.FieldOfView = 60f;
        view.CullingMask = ~(1 << Gun.WeaponLayer);
        eye.AddComponent<AudioListener>();

        var gunEye = e.CreateObject("gun_camera", eye.Transform);
        var gunView = gunEye.AddComponent<Camera>();
        gunView.Depth = 1f;
        gunView.Clear = CameraClear.DepthOnly;
        gunView.CullingMask = 1 << Gun.WeaponLayer;
        gunView.FieldOfView = 60f;
        gunView.Near = 0.01f;
        gunView.Far = 10f;
        motor.GunView = gunView;
        motor.ViewCamera = view;
        guns.FPScamera = view;

        var hud = RifleHud.Build(e, input);
        look.shoot_tex = hud.FireArea;
        body.damage_shower_texture = hud.DamageOverlay;
        body.scraths = hud.Cracks;
        body.ingame_panel = hud.IngamePanel;
        player.AddComponent<DamageDirection>().arc = hud.DamageArc;

        // one weapon per entry of the table: the stored weapon number indexes this list directly
        foreach (var spec in WeaponTable.All)
            guns.Guns.Add(BuildWeapon(e, gunEye.Transform, spec, hud));
        return new Built(player, view, gunView, guns, hud);
    }

    private static Gun BuildWeapon(GameEngine e, Transform parent, WeaponSpec spec, RifleHud.Parts hud)
    {
        var go = e.CreateObject("weapon_" + spec.Number, parent).At(Hold);
        go.Transform.LocalScale = new Vector3(ModelScale);
        go.Layer = Gun.WeaponLayer;
        var parts = WeaponModels.Build(e, go.Transform, spec);

        var anim = go.AddComponent<AnimationPlayer>();
        anim.PlayAutomatically = false;
        var (shoot, bolt, reload) = spec.ClipLengths;
        // the clips hold their last pose so the rifle can read how far they have gone
        anim.AddClip("Shoot", shoot, WrapMode.ClampForever);
        anim.AddClip("Bolt", bolt, WrapMode.ClampForever);
        anim.AddClip("Reload", reload, WrapMode.ClampForever);
        var poser = go.AddComponent<WeaponPoser>();
        (poser.model, poser.bolt, poser.magazine) = (parts.Model, parts.Bolt, parts.Magazine);

        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;

        var gun = go.AddComponent<Gun>();
        gun.anim = anim;
        gun.muzzle = e.Templates.Get(MuzzleTemplate);
        gun.muzzle_flashOut = parts.Muzzle;
        gun.golden_bullet_pos = parts.Muzzle;
        gun.Shell = e.Templates.Get(ShellTemplate);
        gun.ShellSpawn = parts.ShellPort;
        gun.ZoomFOVLists.AddRange(new[] { 40f, 30f, 20f, 10f });
        gun.SoundBoltStart = WeaponSounds.Get(e, "bolt_start");
        gun.SoundBoltEnd = WeaponSounds.Get(e, "bolt_end");
        gun.SoundReloadStart = WeaponSounds.Get(e, "reload_start");
        gun.SoundReloadEnd = WeaponSounds.Get(e, "reload_end");
        gun.SoundGunFire = WeaponSounds.Get(e, spec.FireSound);
        gun.SemiAuto = spec.Kind != WeaponKind.BoltAction;
        gun.is_machine_gun = spec.Kind == WeaponKind.MachineGun;
        gun.FireRate = spec.FireRate;
        gun.KickPower = spec.KickPower;
        gun.ClipSize = spec.ClipSize;
        hud.Wire(gun);
        return gun;
    }

    /// <summary>The body that falls from the firing point when a bird takes the player.</summary>
    private static GameObject Ragdoll(GameEngine e)
    {
        var go = e.CreateObject("ragdol_player");
        var torso = go.AddComponent<MeshRenderer>();
        torso.Shape = MeshShape.Capsule;
        torso.Color = Color.Rgb(70, 78, 52);
        torso.Size = new Vector3(1.2f, 1.8f, 1.2f);
        var head = e.CreateObject("head", go.Transform).At(new Vector3(0f, 1.05f, 0f)).AddComponent<MeshRenderer>();
        head.Shape = MeshShape.Sphere;
        head.Color = Color.Rgb(196, 150, 118);
        head.Size = new Vector3(0.28f);
        var rb = go.AddComponent<Rigidbody>();
        rb.AngularVelocity = new Vector3(1.5f, 0f, 0.8f);
        return go;
    }
}
