/*
 * Builds the small world the kit tests run in: an engine with input set by hand, a stand-alone
 * crosshair object, and weapons wired to child objects and sounds. Weapon makes one and runs its
 * first frame, and Out then activates it. The key and button helpers change the input and run one
 * frame, so their effect can be read as soon as they return. Time moves only when a test asks for
 * it.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

/// <summary>A kit weapon with every object it shows and hides, driven by keys and buttons set by the test.</summary>
internal sealed class KitFixture : IDisposable
{
    public const float Frame = 0.01f;

    public readonly TestWorld World;
    public readonly ManualInputSource Input = new();

    public KitFixture(RandomSource? random = null)
    {
        World = new TestWorld(random);
        Engine.Input.Source = Input;
        Crosshair = Engine.CreateObject("crosshair");
    }

    public GameEngine Engine => World.Engine;
    public GameObject Crosshair { get; }

    /// <summary>
    /// A weapon that has run its start (and so waits inactive). With <paramref name="clips"/> its animator plays
    /// the kit's clips, which call back into the controller; without, the animator only holds the parameters.
    /// </summary>
    public Gun_Controller Weapon(int clip = 30, int reserve = 90, int alternate = 0, int shotgun = 0, bool clips = false, string name = "weapon", bool automatic = true, bool shells = false)
    {
        var go = Engine.CreateObject(name);
        var animator = go.AddComponent<Animator>();
        animator.Controller = clips ? KitWeaponAnimator.Build(name, 0.1f, automatic, shells) : ParametersOnly();
        var gun = go.AddComponent<Gun_Controller>();
        // The fields must be filled before the Tick below, because the controller's start reads
        // them, as when it fills the clip from AmmoQuantity.
        gun.AmmoQuantity = clip;
        gun.AmmoReserve = reserve;
        gun.HasAlternateFireMode = alternate;
        gun.IsShotgun = shotgun;
        gun.animator = animator;
        gun.Crosshair = Crosshair;
        gun.MuzzleFlash1 = Child(go, "flash1");
        gun.MuzzleFlash2 = Child(go, "flash2");
        gun.MuzzleFlashLight = Child(go, "light");
        gun.ShellEjecting = Child(go, "shell");
        gun.Collimator = Child(go, "collimator");
        gun.AmmoIcon1 = Child(go, "icon1");
        gun.AmmoIcon2 = Child(go, "icon2");
        gun.FireSound = Sound(go, "fire");
        gun.DryFireSound = Sound(go, "dry");
        gun.ZoomSound = Sound(go, "zoom");
        Tick();
        return gun;
    }

    /// <summary>Brings the weapon out and lets its first frame pass.</summary>
    public Gun_Controller Out(Gun_Controller gun)
    {
        gun.GameObject.SetActive(true);
        Tick();
        return gun;
    }

    private GameObject Child(GameObject parent, string name) => Engine.CreateObject(name, parent.Transform);

    private AudioSource Sound(GameObject go, string name)
    {
        var s = go.AddComponent<AudioSource>();
        // Keeps the source silent until something plays it, so IsPlaying tells the tests who
        // started it.
        s.PlayOnAwake = false;
        // The tone is made only when no clip of that name exists, so a second weapon reuses it.
        s.Clip = Engine.Audio.Clips.Find("kit_test_" + name) ?? Engine.Audio.Clips.Tone("kit_test_" + name, 440f, 2f);
        return s;
    }

    private static AnimatorController ParametersOnly()
    {
        var b = AnimatorController.Create("parameters");
        foreach (var f in KitWeaponAnimator.Flags) b.Bool(f);
        b.State("still", 1f, loop: true);
        // The second layer gives the controller a layer 1 whose weight it can set.
        b.Layer("Attachment").State("still", 1f, loop: true);
        return b.Build();
    }

    public void Tick() => Engine.Tick(Frame);

    public void Seconds(float s)
    {
        // Rounding matters: a quotient such as 144.99999 would lose a frame if it were simply cut
        // to an integer.
        for (int i = 0, n = (int)MathF.Round(s / Frame); i < n; i++) Tick();
    }

    /// <summary>
    /// The key stays down after this returns, until Release or a KeyUp on Input.
    /// </summary>
    public void Press(Key key) { Input.KeyDown(key); Tick(); }
    public void Release(Key key) { Input.KeyUp(key); Tick(); }
    public void PressButton(int b) { Input.MouseDown(b); Tick(); }
    public void ReleaseButton(int b) { Input.MouseUp(b); Tick(); }

    public static bool Param(Gun_Controller gun, string name) => gun.animator!.GetBool(name);

    public void Dispose() => World.Dispose();
}
