using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

/// <summary>
/// A player looking down +Z from the origin with one weapon (clips Shoot 0.2 s, Bolt 1 s, Reload 2 s), and
/// helpers to put tagged targets in the line of fire. Time is stepped by the test at 60 frames a second.
/// </summary>
internal sealed class RifleFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public RifleFixture(bool semiAuto = false, bool machineGun = false, int clipLevel = 1, bool withReloadClip = true,
        RandomSource? random = null, Action<Gun>? configure = null)
    {
        World = new TestWorld(random);
        var e = World.Engine;
        game_data.Instance.ist_clip_size = clipLevel;

        Player = World.Tagged("Player", "Player");
        Handle = Player.AddComponent<GunHanddle>();
        Input = Player.AddComponent<FPSInputController>();
        var view = e.CreateObject("view", Player.Transform);
        Motor = view.AddComponent<FPSController>();
        var cameraObject = World.Tagged("main_camera", "MainCamera", view.Transform);
        Camera = cameraObject.AddComponent<Camera>();
        Handle.FPScamera = Camera;

        e.Templates.Register("muzzle", x => { var go = x.CreateObject("muzzle_flash"); go.Tag = "Particle"; return go; });
        e.Templates.Register("shell", x => x.CreateObject("shell"));

        // weapon 1 is the selected one on a fresh install; entry 0 is a spare
        Spare = AddGun("spare", semiAuto, machineGun, withReloadClip, configure);
        Gun = AddGun("rifle", semiAuto, machineGun, withReloadClip, configure);
        Probe = World.Tagged("clip_panel", "Untagged").AddComponent<PlayerProbe>();
        Gun.clip_size_panel = Probe.GameObject;
        Spare.clip_size_panel = Probe.GameObject;
    }

    private Gun AddGun(string name, bool semiAuto, bool machineGun, bool withReloadClip, Action<Gun>? configure)
    {
        var e = World.Engine;
        var go = e.CreateObject(name, Camera.Transform);
        go.Layer = Gun.WeaponLayer;
        var anim = go.AddComponent<AnimationPlayer>();
        anim.PlayAutomatically = false;
        anim.AddClip("Shoot", 0.2f, WrapMode.ClampForever);
        anim.AddClip("Bolt", 1f, WrapMode.ClampForever);
        if (withReloadClip) anim.AddClip("Reload", 2f, WrapMode.ClampForever);
        var muzzlePoint = e.CreateObject("muzzle_point", go.Transform).At(new Vector3(0f, 0f, 1f));
        var gun = go.AddComponent<Gun>();
        gun.SemiAuto = semiAuto;
        gun.is_machine_gun = machineGun;
        gun.muzzle = e.Templates.Get("muzzle");
        gun.muzzle_flashOut = muzzlePoint.Transform;
        gun.Shell = e.Templates.Get("shell");
        gun.ShellSpawn = muzzlePoint.Transform;
        gun.ZoomFOVLists.AddRange(new[] { 40f, 30f, 20f });
        if (machineGun) e.CreateObject("barrel", go.Transform).AddComponent<rotate>();
        configure?.Invoke(gun);
        return gun;
    }

    public TestWorld World { get; }
    public GameEngine Engine => World.Engine;
    public GameObject Player { get; }
    public GunHanddle Handle { get; }
    public FPSInputController Input { get; }
    public FPSController Motor { get; }
    public Camera Camera { get; }
    public Gun Gun { get; }
    public Gun Spare { get; }
    public PlayerProbe Probe { get; }

    /// <summary>A box of 2 m straight ahead at <paramref name="distance"/>, carrying a probe.</summary>
    public PlayerProbe Target(string tag, float distance = 20f, int layer = 0)
    {
        var go = World.Tagged("target_" + tag, tag).At(new Vector3(0f, 0f, distance));
        go.Layer = layer;
        go.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        return go.AddComponent<PlayerProbe>();
    }

    /// <summary>A soldier with a head collider straight ahead: the ray meets the head first.</summary>
    public (PlayerProbe Soldier, GameObject Head) SoldierWithHead(float distance = 20f)
    {
        var soldier = World.Tagged("soldier", "enemy_soldier").At(new Vector3(0f, 0f, distance));
        var probe = soldier.AddComponent<PlayerProbe>();
        var head = World.Tagged("head", "head", soldier.Transform).At(new Vector3(0f, 0f, -1f));
        head.AddComponent<SphereCollider>().Radius = 0.5f;
        return (probe, head);
    }

    /// <summary>Another living soldier well off the line of fire.</summary>
    public PlayerProbe Bystander() => Target("enemy_soldier", 20f).Also(p => p.Transform.Position = new Vector3(50f, 0f, 20f));

    public PlayerProbe Voice() => World.Tagged("voice", "interactive_sound").AddComponent<PlayerProbe>();

    /// <summary>Runs frames until the weapon is live, then returns.</summary>
    public RifleFixture Started()
    {
        Engine.Run(2, Frame);
        return this;
    }

    public void Seconds(float s) => Engine.Run((int)MathF.Ceiling(s / Frame), Frame);

    /// <summary>Fires requests every frame for <paramref name="seconds"/>, as a held fire button does; returns the shots that fired.</summary>
    public int Hold(float seconds)
    {
        int shots = 0;
        int frames = (int)MathF.Ceiling(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            if (FireOnce()) shots++;
            Engine.Tick(Frame);
        }
        return shots;
    }

    /// <summary>One fire request; true when a shot went off.</summary>
    public bool FireOnce()
    {
        float last = Gun.timefire;
        Handle.Shoot();
        return Gun.timefire != last;
    }

    public void Dispose() => World.Dispose();
}
