using System.Numerics;
using HarrowRidge.Engine;
using HarrowRidge.Game;

namespace HarrowRidge.Autoplay.Tests;

/// <summary>
/// A small range: the game's own drag-to-aim view on a camera standing at the origin, a fire button wired to a
/// <see cref="RangeRifle"/>, and helpers to put soldiers, vehicles, walls and widgets about. The view's opening
/// swing turns it to <see cref="StartYaw"/>, so targets are placed relative to that direction.
/// </summary>
internal sealed class ShootingRange : IDisposable
{
    public const float StartYaw = 35f, EyeHeight = 1.6f;

    public ShootingRange(bool aimControl = true)
    {
        GameSetup.ResetStatics();
        Engine = new GameEngine(new EngineOptions { RethrowExceptions = true });
        GameSetup.Use(Engine);
        var eye = Engine.CreateObject("main_camera").At(new Vector3(0f, EyeHeight, 0f));
        eye.Tag = "MainCamera";
        Camera = eye.AddComponent<Camera>();
        if (aimControl) eye.AddComponent<MouseLook>();
        else eye.Transform.Rotation = Rotations.Euler(0f, StartYaw, 0f);
        Rifle = eye.AddComponent<RangeRifle>();

        Hud = Engine.CreateObject("hud").AddComponent<UiCanvas>();
        Fire = Widget<UiHoldButton>("fire_button", new Vector2(1f, 1f), new Vector2(170f, 170f), new Vector2(-130f, -130f));
        Fire.Role = UiRole.Fire;
        Fire.OnPressed = () => { FirePresses++; Rifle.Pull(); };
    }

    public GameEngine Engine { get; }
    public Camera Camera { get; }
    public RangeRifle Rifle { get; }
    public UiCanvas Hud { get; }
    public UiHoldButton Fire { get; }
    public int FirePresses { get; private set; }

    /// <summary>A point <paramref name="distance"/> metres away, <paramref name="yaw"/> degrees right of the start direction, at <paramref name="height"/>.</summary>
    public static Vector3 Ahead(float distance, float yaw = 0f, float height = 0f)
    {
        float a = (StartYaw + yaw) * Mathf.Deg2Rad;
        return new Vector3(MathF.Sin(a) * distance, height, MathF.Cos(a) * distance);
    }

    /// <summary>A soldier built like the game's: a capsule body with its feet at <paramref name="feet"/> and a head sphere tagged "head".</summary>
    public GameObject Soldier(Vector3 feet, string name = "soldier") => Soldier(Engine, feet, name);

    /// <summary>The same soldier in any engine.</summary>
    public static GameObject Soldier(GameEngine engine, Vector3 feet, string name = "soldier")
    {
        var root = engine.CreateObject(name).At(feet);
        root.Tag = "enemy_soldier";
        var body = root.AddComponent<CapsuleCollider>();
        body.Center = new Vector3(0f, 0.8f, 0f);
        body.Radius = 0.3f;
        body.Height = 1.6f;
        var head = engine.CreateObject("head", root.Transform).At(new Vector3(0f, 1.7f, 0f));
        head.Tag = "head";
        head.AddComponent<SphereCollider>().Radius = 0.14f;
        return root;
    }

    public GameObject Vehicle(Vector3 at)
    {
        var root = Engine.CreateObject("humvee").At(at);
        root.Tag = "Enemy";
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(2.2f, 1.6f, 4.6f);
        box.Center = new Vector3(0f, 0.8f, 0f);
        return root;
    }

    public GameObject Wall(Vector3 centre, Vector3 size)
    {
        var wall = Engine.CreateObject("wall").At(centre);
        wall.AddComponent<BoxCollider>().Size = size;
        return wall;
    }

    /// <summary>A widget on the HUD anchored at a point of the screen (0..1 each way, top-left origin).</summary>
    public T Widget<T>(string name, Vector2 anchor, Vector2 size, Vector2 offset = default, Transform? parent = null) where T : UiElement, new()
    {
        var w = Engine.CreateObject(name, parent ?? Hud.Transform).AddComponent<T>();
        w.Anchor(anchor.X, anchor.Y, size, offset);
        return w;
    }

    public UiButton Button(string name, string caption, Vector2 anchor, Action onClick, Transform? parent = null, UiRole role = UiRole.None)
    {
        var b = Widget<UiButton>(name, anchor, new Vector2(200f, 70f), default, parent);
        b.Label = caption;
        b.OnClick = onClick;
        b.Role = role;
        return b;
    }

    /// <summary>A count drawn on a control, as the game draws what is left on its consumable buttons.</summary>
    public UiText CountOn(UiElement control, string count)
    {
        var text = Widget<UiText>(control.GameObject.Name + "_count", new Vector2(1f, 0f), new Vector2(40f, 30f), parent: control.Transform);
        text.Text = count;
        return text;
    }

    public AutoplayBot Bot(AutoplayOptions? options = null) => AutoplayBot.Attach(Engine, options);

    /// <summary>The object the middle of the view rests on, or null.</summary>
    public GameObject? UnderCrosshair()
        => Engine.Physics.Raycast(Camera.CentreRay(), out var hit, 1500f) ? hit.GameObject : null;

    /// <summary>Runs frames until <paramref name="done"/> holds (checked after each), at most <paramref name="frames"/>; the frames it took, or -1.</summary>
    public int RunUntil(Func<bool> done, int frames)
    {
        for (int i = 1; i <= frames; i++)
        {
            Engine.Tick(1f / 60f);
            if (done()) return i;
        }
        return -1;
    }

    public void Dispose() => GameSetup.ResetStatics();
}
