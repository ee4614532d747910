using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The golden bullet with its kill camera: a gold round, its launch pieces, its sounds, and a camera riding
/// behind it that outranks the main view while the sequence runs.
/// </summary>
public static class GoldenBulletTemplate
{
    public const string Name = Gun.GoldenBulletTemplate;

    /// <summary>The camera clip's length sets the flight: 2.9 s gives a 0.2 s flight in scaled time.</summary>
    public const float CamClipLength = 2.9f;

    /// <summary>Drawn over the main view and the weapon view while the kill camera runs.</summary>
    public const float CameraDepth = 20f;

    private static readonly Color Gold = Color.Rgb(255, 200, 60);

    public static void Register(GameEngine engine)
    {
        var clips = engine.Audio.Clips;
        var fire = clips.Find("golden_fire") ?? clips.Noise("golden_fire", 0.35f, 0.6f, 9f);
        var flight = clips.Find("golden_flight") ?? clips.Tone("golden_flight", 520f, 1.2f, 0.25f, ToneShape.Sine, 260f);
        var hit = clips.Find("golden_hit") ?? clips.Noise("golden_hit", 0.5f, 0.7f, 6f);
        // the kill camera follows it: built into only next mission
        engine.Templates.Register(Name, e => Build(e, fire, flight, hit)).PooledAfterLoad = true;
    }

    private static GameObject Build(GameEngine e, AudioClip fire, AudioClip flight, AudioClip hit)
    {
        var root = e.CreateObject(Name);
        root.Layer = PhysicsWorld.IgnoreRaycastLayer;
        // a capsule stands along its local Y: laid down so the round points where it flies
        var body = e.CreateObject("round", root.Transform);
        body.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        var round = body.AddComponent<MeshRenderer>();
        round.Shape = MeshShape.Capsule;
        round.Color = Gold;
        round.Size = new Vector3(0.05f, 0.2f, 0.05f);

        var trail = e.CreateObject("trail", root.Transform);
        var streak = trail.AddComponent<MeshRenderer>();
        streak.Shape = MeshShape.Box;
        streak.Color = Gold with { A = 0f };
        streak.Size = new Vector3(0.012f, 0.012f, 2.4f);
        streak.Offset = new Vector3(0f, 0f, -1.3f);
        streak.Unlit = true;
        streak.CastShadows = false;

        var barrel = e.CreateObject("barrel", root.Transform).At(new Vector3(0f, 0f, -0.25f));
        var piece = barrel.AddComponent<MeshRenderer>();
        piece.Shape = MeshShape.Cylinder;
        piece.Color = Color.Rgb(180, 140, 60);
        piece.Size = new Vector3(0.08f, 0.08f, 0.12f);

        var muzzle = e.CreateObject("muzzle", root.Transform);
        var flash = muzzle.AddComponent<ParticleBurst>();
        flash.Kind = ParticleKind.MuzzleFlash;
        flash.Count = 14;
        flash.Lifetime = 0.25f;
        flash.Speed = 3f;
        flash.Size = 0.2f;
        flash.Color = Gold;
        muzzle.SetActive(false);

        var voice = e.CreateObject("audio", root.Transform).AddComponent<AudioSource>();
        voice.PlayOnAwake = false;

        var cam = e.CreateObject("cam_object", root.Transform).At(new Vector3(0.3f, 0.12f, -1.1f));
        var view = cam.AddComponent<Camera>();
        view.Depth = CameraDepth;
        // the player's own rifle and its flash belong to the eye: starting at the muzzle, this camera would
        // otherwise open on a barrel and a flash filling the picture
        view.CullingMask = ~(1 << Gun.WeaponLayer);
        view.FieldOfView = 38f;
        view.Near = 0.05f;
        var clip = cam.AddComponent<AnimationPlayer>();
        clip.PlayAutomatically = false;
        clip.AddClip(golden_effect_controller.CamClip, CamClipLength);
        cam.AddComponent<goBack_to_player>();
        cam.AddComponent<KillCamOrbit>().bullet = root.Transform;

        var sequence = root.AddComponent<golden_effect_controller>();
        sequence.cam_object = cam;
        var starter = root.AddComponent<golden_bullet_starter>();
        starter.barrel_obj = barrel;
        starter.muzzle = muzzle;
        starter.reached = true;
        var sounds = root.AddComponent<golden_bullet_sounds>();
        sounds.bullet_fire_sound = fire;
        sounds.bullet_moving_sound = flight;
        sounds.bullet_hit_sound = hit;
        sounds.audio_player = voice;
        root.AddComponent<fade_in_out>().target = streak;
        return root;
    }
}
