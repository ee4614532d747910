using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// A look at a real level's armoured cars and helicopters at work: the mission starts by itself, its soldiers are
/// taken away so the waves run out and the vehicles come, and the main view closes in on the nearest car and the
/// nearest helicopter, framing both, then follows the rocket the player sends at the car. The weapon in hand
/// is put away so it hides nothing.
/// </summary>
public sealed class VehiclePreview : Component
{
    public const string SceneName = "vehicle_preview";

    /// <summary>Shown when no level has been chosen: it owes two helicopters and an armoured car.</summary>
    public const int DefaultLevel = 12;

    /// <summary>The narrowest view, for a single vehicle far away.</summary>
    public float min_field_of_view = 6f;

    /// <summary>Seconds after the car has stopped before the player's rocket is sent at it.</summary>
    public float rocket_after = 3f;

    private const float RocketSlowMotion = 0.15f;

    private float _carStopped = -1f;
    private bool _fired;
    private bool _started;
    private Camera? _view;
    private readonly List<GameObject> _vehicles = new();

    public static void Register(GameEngine engine, MissionSetup setup) => engine.RegisterScene(SceneName, e =>
    {
        if (GameManager.level_no < 1) GameManager.level_no = DefaultLevel;
        MissionScene.Build(e, setup);
        e.CreateObject("vehicle_preview").AddComponent<VehiclePreview>();
    });

    protected override void Update()
    {
        if (!_started)
        {
            _started = true;
            FindObjectOfType<game_starter>()?.start_the_game();
        }
        foreach (var s in FindGameObjectsWithTag("enemy_soldier")) Destroy(s);
        if (!_fired) SendRocket();
        // the rocket's flight is shown slowed down, so it can be watched
        else Time.TimeScale = FindObjectOfType<MoverMissile>() != null ? RocketSlowMotion : 1f;
    }

    /// <summary>Once the car has stood a while and the launcher has locked on it, one rocket goes.</summary>
    private void SendRocket()
    {
        var car = StoppedCar();
        if (car == null) return;
        if (_carStopped < 0f) _carStopped = Time.Time;
        var holder = FindWithTag("weapon_controller")?.GetComponent<WeaponController>();
        var launcher = holder?.WeaponLists[WeaponController.RocketLauncher].GetComponent<WeaponLauncher>();
        if (holder == null || launcher == null || launcher.target != car.GameObject || Time.Time < _carStopped + rocket_after) return;
        int before = launcher.rockets_remaining;
        holder.LaunchWeapon(WeaponController.RocketLauncher);
        if (launcher.rockets_remaining == before) return;
        _fired = true;
        Log.Info("vehicle preview: rocket away at frame " + Time.FrameCount);
    }

    private humvee_controller? StoppedCar()
    {
        var car = FindObjectOfType<humvee_controller>();
        return car == null || car.is_moving || car.agent == null ? null : car;
    }

    protected override void LateUpdate()
    {
        _view ??= Camera.Main(Engine);
        if (_view == null) return;
        foreach (var c in FindObjectsOfType<Camera>()) if (c != _view) c.Enabled = false;
        var eye = _view.Transform.Position;
        _vehicles.Clear();
        GameObject? car = null, heli = null;
        foreach (var v in FindGameObjectsWithTag("Enemy"))
        {
            ref var nearest = ref (v.GetComponent<heli_controller>() != null ? ref heli : ref car);
            if (nearest == null || Vector3.Distance(eye, v.Transform.Position) < Vector3.Distance(eye, nearest.Transform.Position)) nearest = v;
        }
        if (car != null) _vehicles.Add(car);
        // while the rocket flies it is followed instead of the helicopter
        var rocket = FindObjectOfType<MoverMissile>();
        if (rocket != null) _vehicles.Add(rocket.GameObject);
        else if (heli != null) _vehicles.Add(heli);
        if (_vehicles.Count == 0) return;
        var middle = Vector3.Zero;
        foreach (var v in _vehicles) middle += Vector3.Normalize(v.Transform.Position - eye);
        middle = Vector3.Normalize(middle);
        float spread = 0f;
        foreach (var v in _vehicles)
        {
            var to = v.Transform.Position - eye;
            // half the vehicle's own size in view, besides how far it is off the middle
            float own = MathF.Atan2(6f, to.Length()) * Mathf.Rad2Deg;
            spread = MathF.Max(spread, Rotations.AngleBetween(middle, to) + own);
        }
        _view.FieldOfView = MathF.Max(min_field_of_view, spread * 2.4f);
        // the haze that hides far vehicles from the naked eye hides them through the lens too
        Engine.Render.Fog = false;
        _view.Transform.LookAt(eye + middle);
        // the launcher turns with the view, so it is pointed at the car after the view has turned
        var stopped = _fired ? null : StoppedCar();
        if (stopped != null) FindWithTag("weapon_controller")?.Transform.LookAt(stopped.Transform.Position);
    }
}
