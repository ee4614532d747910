/*
 * Builds a complete firing range from primitives: light and fog, ground, berm, five targets, a
 * player with a camera, and one weapon for each row of a table. Build passes each row to Weapon
 * and stores the returned roots in the slot fields of Gun_Activation, so the row order decides
 * which slot a weapon gets. Weapon assembles the model, effects, animator and pose, then hands
 * these objects to a Gun_Controller, and Sounds fills that controller's audio fields. The camera
 * and the crosshair have to exist before the first weapon, because Weapon parents to the one and
 * stores a reference to the other.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// A shooting range for trying the desktop weapon kit: targets down a grass lane and seven weapons made of
/// primitives in the number-key slots, the assault rifle out. Mouse buttons fire and aim, W A S D walk, Shift
/// sprints, R reloads, X switches mode or attachment, Left Alt strikes.
/// </summary>
public static class KitRange
{
    public const string Name = "kit_range";

    /// <summary>
    /// One weapon as data. Cycle is in seconds. Alternate and IsShotgun are int flags tested
    /// against 1 here and copied unchanged to the controller. Shells and IsShotgun are independent:
    /// the shotgun row has Shells true and IsShotgun 0, while carbine_launcher has Shells false and
    /// IsShotgun 1, which is what gives it the tube under the barrel.
    /// </summary>
    private sealed record Kind(string Name, int Clip, int Reserve, float Cycle, bool Auto, bool Shells, int Alternate, int IsShotgun, float Length, Color Colour);

    /// <summary>
    /// The order carries meaning: row 0 goes to WeaponSlot01 and row 6 to WeaponSlot07, and row 1
    /// is the weapon handed to the opener. Build reads indexes 0 to 6 by hand, so removing a row
    /// makes it throw, and an eighth row would be built under the camera without getting a slot.
    /// </summary>
    private static readonly Kind[] Kinds =
    {
        new("pistol", 12, 48, 0.25f, false, false, 0, 0, 0.22f, Color.Rgb(60, 60, 66)),
        new("assault_rifle", 30, 90, 0.1f, true, false, 1, 0, 0.62f, Color.Rgb(70, 78, 58)),
        new("smg", 25, 100, 0.075f, true, false, 0, 0, 0.42f, Color.Rgb(40, 42, 46)),
        new("shotgun", 6, 24, 0.8f, false, true, 0, 0, 0.72f, Color.Rgb(96, 66, 40)),
        new("carbine_launcher", 20, 60, 0.12f, true, false, 1, 1, 0.55f, Color.Rgb(110, 98, 70)),
        new("marksman", 5, 20, 1f, false, false, 0, 0, 0.85f, Color.Rgb(58, 70, 52)),
        new("machine_gun", 60, 120, 0.09f, true, false, 0, 0, 0.8f, Color.Rgb(50, 50, 50)),
    };

    public static void Register(GameEngine engine) => engine.RegisterScene(Name, Build);

    private static void Build(GameEngine e)
    {
        e.Render.Fog = true;
        e.Render.FogDensity = 0.01f;
        var sun = e.CreateObject("sun");
        sun.Transform.Rotation = Rotations.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();

        // The box is 0.2 thick and centred at y -0.1, which puts its top face at y 0, the level
        // that the bench, posts and player are measured from. It runs from z -20 to z 80, so there
        // is ground behind the player as well.
        Mesh(e.CreateObject("ground").At(new Vector3(0f, -0.1f, 30f)), MeshShape.Box, Color.Rgb(112, 128, 80), new Vector3(80f, 0.2f, 100f)).Static = true;
        // Closes the lane at z 45, behind the farthest target at z 38.
        Mesh(e.CreateObject("berm").At(new Vector3(0f, 2f, 45f)), MeshShape.Box, Color.Rgb(134, 112, 84), new Vector3(40f, 4f, 3f)).Static = true;
        Mesh(e.CreateObject("bench").At(new Vector3(0f, 0.45f, 1.2f)), MeshShape.Box, Color.Rgb(120, 90, 60), new Vector3(3f, 0.9f, 0.8f)).Static = true;
        // Each pair is an x and z on the ground, with the boards spread from 12 to 38 units ahead
        // of the player, who stands at the origin.
        foreach (var (x, z) in new[] { (-4f, 12f), (0f, 20f), (4.5f, 16f), (-2.5f, 30f), (3f, 38f) }) Target(e, new Vector3(x, 0f, z));

        var player = e.CreateObject("Player");
        player.Tag = "Player";
        var eye = e.CreateObject("main_camera", player.Transform).At(new Vector3(0f, 1.6f, 0f));
        eye.Tag = "MainCamera";
        // Aims from eye height 1.6 at a point 1.2 high and 20 away, a downward tilt of about one
        // degree.
        eye.Transform.LookAt(new Vector3(0f, 1.2f, 20f));
        eye.AddComponent<Camera>().FieldOfView = 60f;

        var crosshair = e.CreateObject("crosshair");
        crosshair.AddComponent<Crosshair>();

        // Filled in table order, with each weapon a child of the eye so that it follows the view.
        var slots = new GameObject[Kinds.Length];
        for (int i = 0; i < Kinds.Length; i++) slots[i] = Weapon(e, Kinds[i], eye.Transform, crosshair);

        var activation = e.CreateObject("weapon_slots").AddComponent<Gun_Activation>();
        activation.WeaponSlot01 = slots[0];
        activation.WeaponSlot02 = slots[1];
        activation.WeaponSlot03 = slots[2];
        activation.WeaponSlot04 = slots[3];
        activation.WeaponSlot05 = slots[4];
        activation.WeaponSlot06 = slots[5];
        activation.WeaponSlot07 = slots[6];
        // Index 1 is the assault rifle; the opener gets the same object that sits in WeaponSlot02,
        // not a second copy.
        e.CreateObject("range_opener").AddComponent<KitRangeOpener>().firstWeapon = slots[1];

        var canvas = HudWidgets.Canvas(e, "kit_hint_canvas", 5);
        var hint = HudWidgets.Text(e, "kit_hint", canvas.Transform, "1-7 weapons   LMB fire   RMB aim   R reload   X mode   Shift sprint   Alt melee",
            20f, Color.White, 0.5f, 0f, new Vector2(1100f, 40f), new Vector2(0f, 40f));
        hint.GameObject.AddComponent<DestroyText>();
    }

    /// <summary>
    /// Builds one weapon under the eye and returns its root. The gun, pose, animator and sounds sit
    /// on the root, while the visible parts hang under a child called model. The controller comes
    /// last because its fields point at objects made earlier in the method.
    /// </summary>
    private static GameObject Weapon(GameEngine e, Kind k, Transform eye, GameObject crosshair)
    {
        // the weapon turns itself round by half a turn when it starts, so it is built facing the eye
        var root = e.CreateObject(k.Name, eye).At(new Vector3(0.2f, -0.22f, 0.55f));
        root.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        // Kept apart from the root so that KitWeaponPose can be given the model's transform on its
        // own.
        var model = e.CreateObject("model", root.Transform);
        // Parts are placed along z as fractions of half the length, so one layout serves every
        // weapon. For the rifle, 0.62 long, half is 0.31: the body is 0.341 long with its centre
        // at 0.031, and the barrel is 0.31 long with its centre at 0.2325.
        float half = k.Length / 2f;
        Mesh(model, MeshShape.Box, k.Colour, new Vector3(0.06f, 0.09f, k.Length * 0.55f), new Vector3(0f, 0f, half * 0.1f));
        Mesh(e.CreateObject("barrel", model.Transform), MeshShape.Box, Color.Rgb(30, 30, 32), new Vector3(0.025f, 0.025f, k.Length * 0.5f), new Vector3(0f, 0.02f, half * 0.75f));
        Mesh(e.CreateObject("grip", model.Transform), MeshShape.Box, Color.Rgb(36, 34, 30), new Vector3(0.04f, 0.1f, 0.05f), new Vector3(0f, -0.08f, -half * 0.2f));
        // A weapon fed with single shells gets a flat 0.03 plate here instead of a 0.12 tall
        // magazine.
        Mesh(e.CreateObject("magazine", model.Transform), MeshShape.Box, Color.Rgb(44, 44, 48), new Vector3(0.035f, k.Shells ? 0.03f : 0.12f, 0.06f), new Vector3(0f, -0.09f, half * 0.2f));
        // Of the rows in the table only the pistol, at 0.22, falls below this limit and goes
        // without a stock.
        if (k.Length > 0.3f)
            Mesh(e.CreateObject("stock", model.Transform), MeshShape.Box, k.Colour, new Vector3(0.05f, 0.08f, k.Length * 0.3f), new Vector3(0f, -0.02f, -half * 0.75f));
        Mesh(e.CreateObject("sight", model.Transform), MeshShape.Box, Color.Rgb(24, 24, 26), new Vector3(0.03f, 0.035f, 0.08f), new Vector3(0f, 0.065f, 0f));

        var collimator = e.CreateObject("collimator", model.Transform).At(new Vector3(0f, 0.07f, 0.03f));
        var dot = Mesh(collimator, MeshShape.Sphere, Color.Rgb(255, 40, 30), new Vector3(0.008f, 0.008f, 0.008f));
        dot.Unlit = true;
        collimator.AddComponent<Collimator>();

        // Stays null for every row but carbine_launcher. The pose component receives it either
        // way, so code that reads the field has to allow for null.
        GameObject? attachment = null;
        if (k.IsShotgun == 1)
        {
            attachment = e.CreateObject("launcher_tube", model.Transform);
            // The cylinder's length is its y size, so a quarter turn about x lays it along the
            // barrel.
            Mesh(attachment, MeshShape.Cylinder, Color.Rgb(60, 64, 50), new Vector3(0.045f, k.Length * 0.35f, 0.045f), new Vector3(0f, -0.05f, half * 0.5f))
                .GameObject.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
            // The tube starts hidden, and the pose component holds the reference needed to show
            // it.
            attachment.SetActive(false);
        }

        // Shared by the first flash and the light, with the second flash 0.03 further forward. It
        // follows the weapon's length: 0.35 for the rifle, 0.15 for the pistol.
        var muzzle = new Vector3(0f, 0.02f, half + 0.04f);
        var flash1 = e.CreateObject("muzzle_flash_1", model.Transform).At(muzzle);
        Mesh(flash1, MeshShape.Sphere, Color.Rgb(255, 210, 90), new Vector3(0.07f, 0.07f, 0.12f)).Unlit = true;
        var f1 = flash1.AddComponent<MuzzzleFlash1>();
        f1.minWaitTime = 0.01f; f1.maxWaitTime = 0.03f;
        var flash2 = e.CreateObject("muzzle_flash_2", model.Transform).At(muzzle + new Vector3(0f, 0f, 0.03f));
        Mesh(flash2, MeshShape.Box, Color.Rgb(255, 160, 60), new Vector3(0.14f, 0.01f, 0.05f)).Unlit = true;
        var f2 = flash2.AddComponent<MuzzzleFlash2>();
        f2.minWaitTime = 0.01f; f2.maxWaitTime = 0.03f;
        var light = e.CreateObject("muzzle_light", model.Transform).At(muzzle);
        light.AddComponent<Light>().Color = Color.Rgb(255, 200, 120);
        var flicker = light.AddComponent<LightFlickering>();
        flicker.minWaitTime = 0.01f; flicker.maxWaitTime = 0.02f;
        var shell = e.CreateObject("shell", model.Transform).At(new Vector3(0.06f, 0.05f, 0.02f));
        Mesh(shell, MeshShape.Box, Color.Rgb(200, 160, 60), new Vector3(0.012f, 0.012f, 0.03f));

        var icon1 = e.CreateObject("ammo_icon_1", root.Transform);
        var icon2 = e.CreateObject("ammo_icon_2", root.Transform);

        var animator = root.AddComponent<Animator>();
        // The controller is built per weapon from its own cycle time, firing mode and loading
        // style. The same Animator instance is then given to both the pose and the gun, so they
        // work on one state machine.
        animator.Controller = KitWeaponAnimator.Build(k.Name, k.Cycle, k.Auto, k.Shells);
        var pose = root.AddComponent<KitWeaponPose>();
        pose.animator = animator;
        pose.model = model.Transform;
        pose.attachment = attachment;
        // Of the rows in the table only the assault rifle passes both tests; carbine_launcher also
        // has Alternate 1 but is shut out by IsShotgun, so it keeps the default offset. The
        // sideways 0.2 is as large as the root's distance from the eye's centre line.
        if (k.Alternate == 1 && k.IsShotgun == 0) pose.aimOffset = new Vector3(-0.2f, 0.07f, -0.08f);

        var gun = root.AddComponent<Gun_Controller>();
        gun.AmmoQuantity = k.Clip;
        gun.AmmoReserve = k.Reserve;
        gun.HasAlternateFireMode = k.Alternate;
        gun.IsShotgun = k.IsShotgun;
        gun.animator = animator;
        gun.MuzzleFlash1 = flash1;
        gun.MuzzleFlash2 = flash2;
        gun.MuzzleFlashLight = light;
        gun.ShellEjecting = shell;
        gun.Crosshair = crosshair;
        gun.Collimator = collimator;
        gun.AmmoIcon1 = icon1;
        gun.AmmoIcon2 = icon2;
        Sounds(e, root, gun, k);
        return root;
    }

    /// <summary>
    /// Gives the weapon twelve audio sources of its own, one per action, so each sound has a
    /// separate source to play from. They are all on the root, so a lookup by component type could
    /// not tell them apart; the controller's fields do.
    /// </summary>
    private static void Sounds(GameEngine e, GameObject root, Gun_Controller gun, Kind k)
    {
        var clips = e.Audio.Clips;
        AudioSource Source(string clip, float hz, float seconds, ToneShape shape, float? glide = null)
        {
            var source = root.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            // A clip already stored under the name wins over the generated tone, so the pitch and
            // length given here count only when the lookup finds nothing.
            source.Clip = clips.Find(clip) ?? clips.Tone(clip, hz, seconds, 0.35f, shape, glide);
            return source;
        }
        // The weapon's name is part of the clip name because pitch and length depend on Cycle;
        // under a shared name the lookup could return another weapon's shot. The rifle's 0.1 gives
        // 180 Hz for 0.15 s, and the shotgun's 0.8 gives 460 Hz with the length capped at 0.25 s.
        gun.FireSound = Source("kit_fire_" + k.Name, 140f + 400f * k.Cycle, MathF.Min(0.25f, k.Cycle + 0.05f), ToneShape.Saw, 60f);
        gun.DryFireSound = Source("kit_dry_fire", 1800f, 0.03f, ToneShape.Square);
        gun.ReloadPart1Sound = Source("kit_mag_out", 500f, 0.08f, ToneShape.Square, 300f);
        gun.ReloadPart2Sound = Source("kit_mag_in", 350f, 0.08f, ToneShape.Square, 600f);
        gun.CockSound = Source("kit_cock", 900f, 0.06f, ToneShape.Square, 400f);
        gun.RetrieveSound = Source("kit_retrieve", 300f, 0.12f, ToneShape.Triangle, 500f);
        gun.PutawaySound = Source("kit_putaway", 500f, 0.12f, ToneShape.Triangle, 300f);
        gun.ZoomSound = Source("kit_zoom", 700f, 0.05f, ToneShape.Triangle);
        gun.MeleeSound = Source("kit_melee", 200f, 0.15f, ToneShape.Saw, 90f);
        gun.SwitchSound = Source("kit_switch", 1200f, 0.04f, ToneShape.Square);
        gun.FlapPart1Sound = Source("kit_flap_open", 600f, 0.06f, ToneShape.Square, 800f);
        gun.FlapPart2Sound = Source("kit_flap_close", 800f, 0.06f, ToneShape.Square, 600f);
    }

    /// <summary>
    /// Takes a point on the ground. The post reaches from 0 to 1.2 and the board from 1.1 to 2.1,
    /// so the two overlap by 0.1 and leave no gap.
    /// </summary>
    private static void Target(GameEngine e, Vector3 at)
    {
        var post = e.CreateObject("target_post").At(at + new Vector3(0f, 0.6f, 0f));
        Mesh(post, MeshShape.Box, Color.Rgb(90, 70, 50), new Vector3(0.1f, 1.2f, 0.1f)).Static = true;
        var board = e.CreateObject("target").At(at + new Vector3(0f, 1.6f, 0f));
        // The tag and the collider are on the board alone; the post, ring and bull get neither
        // here, so a hit on the painted rings is a hit on the board behind them.
        board.Tag = "enemy";
        board.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 0.06f);
        Mesh(board, MeshShape.Box, Color.Rgb(236, 232, 220), new Vector3(1f, 1f, 0.05f)).Static = true;
        // The board's near face is at z -0.025. The ring's face comes to -0.035 and the bull's to
        // -0.045, each a step closer to the shooter, so no two faces share a plane and flicker.
        Mesh(e.CreateObject("ring", board.Transform), MeshShape.Box, Color.Rgb(200, 40, 36), new Vector3(0.6f, 0.6f, 0.01f), new Vector3(0f, 0f, -0.03f)).Static = true;
        Mesh(e.CreateObject("bull", board.Transform), MeshShape.Box, Color.Rgb(30, 30, 30), new Vector3(0.2f, 0.2f, 0.01f), new Vector3(0f, 0f, -0.04f)).Static = true;
    }

    /// <summary>
    /// Returns the renderer so that callers can go on to set Static or Unlit. The offset is written
    /// to the renderer and the object's own transform is left alone, so children still measure from
    /// the object's origin.
    /// </summary>
    private static MeshRenderer Mesh(GameObject go, MeshShape shape, Color colour, Vector3 size, Vector3 offset = default)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = colour;
        r.Size = size;
        r.Offset = offset;
        return r;
    }
}
