using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The armoured cars and the helicopter: figures of primitives on a root tagged "Enemy" that carries the collider
/// rockets strike, the behaviour, and a turret gun aimed at the player.
/// </summary>
public static class VehicleTemplates
{
    /// <summary>The armoured car that drives its route point to point (the "humvee" one drives to an end point).</summary>
    public const string RouteHumvee = "humvee_route";

    private static readonly Color Sand = Color.Rgb(150, 132, 92);
    private static readonly Color SandDark = Color.Rgb(112, 98, 68);
    private static readonly Color Olive = Color.Rgb(78, 90, 58);
    private static readonly Color OliveDark = Color.Rgb(52, 60, 40);
    private static readonly Color Rubber = Color.Rgb(28, 28, 30);
    private static readonly Color Steel = Color.Rgb(58, 60, 62);
    private static readonly Color Glass = Color.Rgb(60, 90, 110);
    private static readonly Color Rotor = Color.Rgb(36, 36, 38);

    public static GameObject BuildHumvee(GameEngine e)
    {
        var (root, gun) = Car(e, TemplateNames.Humvee, onRoute: false, lift: HullCentre);
        var drive = root.AddComponent<NavMeshAgent>();
        drive.BaseOffset = HullCentre;
        drive.Acceleration = 6f;
        drive.AngularSpeed = 90f;
        var car = root.AddComponent<humvee_controller>();
        car.weapon = gun;
        car.destroyed_car = e.Templates.Find(VehicleEffects.Wreck);
        car.air_strike_explosion = e.Templates.Find(VehicleEffects.Explosion);
        return root;
    }

    public static GameObject BuildRouteHumvee(GameEngine e)
    {
        var (root, _) = Car(e, RouteHumvee, onRoute: true, lift: 0f);
        root.AddComponent<Humvee_Mover>().air_strike_explosion = e.Templates.Find(VehicleEffects.Explosion);
        return root;
    }

    /// <summary>
    /// Height of the hull's middle above the wheels. The car the navigation drives keeps its origin there, so a
    /// rocket homing on it makes for the hull rather than the ground under it.
    /// </summary>
    public const float HullCentre = 1.1f;

    private static (GameObject Root, GameObject Gun) Car(GameEngine e, string name, bool onRoute, float lift)
    {
        var root = e.CreateObject(name);
        root.Tag = "Enemy";
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(2.4f, 2.2f, 4.8f);
        box.Center = new Vector3(0f, HullCentre - lift, 0f);
        var t = e.CreateObject("body", root.Transform).At(new Vector3(0f, -lift, 0f)).Transform;
        VehicleParts.Part(e, t, "hull", MeshShape.Box, Sand, new Vector3(2.3f, 0.9f, 4.8f), new Vector3(0f, 0.85f, 0f));
        VehicleParts.Part(e, t, "bonnet", MeshShape.Box, SandDark, new Vector3(2.1f, 0.25f, 1.5f), new Vector3(0f, 1.38f, 1.55f), new Vector3(-6f, 0f, 0f));
        VehicleParts.Part(e, t, "cab", MeshShape.Box, Sand, new Vector3(2.1f, 0.85f, 2.3f), new Vector3(0f, 1.72f, -0.4f));
        VehicleParts.Part(e, t, "windscreen", MeshShape.Box, Glass, new Vector3(1.9f, 0.6f, 0.06f), new Vector3(0f, 1.75f, 0.78f), new Vector3(-12f, 0f, 0f));
        VehicleParts.Part(e, t, "grille", MeshShape.Box, SandDark, new Vector3(1.9f, 0.55f, 0.08f), new Vector3(0f, 0.95f, 2.42f));
        foreach (var (x, z) in WheelSpots)
        {
            VehicleParts.Part(e, t, "wheel", MeshShape.Cylinder, Rubber, new Vector3(1.0f, 0.4f, 1.0f), new Vector3(x, 0.5f, z), new Vector3(0f, 0f, 90f));
            VehicleParts.Part(e, t, "hub", MeshShape.Cylinder, Steel, new Vector3(0.45f, 0.42f, 0.45f), new Vector3(x * 1.01f, 0.5f, z), new Vector3(0f, 0f, 90f));
        }

        // the turret turns on its ring; the gun inside it is what aims at the player
        var turret = VehicleParts.Part(e, t, "turret", MeshShape.Cylinder, SandDark, new Vector3(1.0f, 0.35f, 1.0f), new Vector3(0f, 2.3f, -0.5f));
        var gun = e.CreateObject("gun", turret.Transform).At(new Vector3(0f, 0.3f, 0f));
        VehicleParts.Part(e, gun.Transform, "shield", MeshShape.Box, Steel, new Vector3(0.8f, 0.45f, 0.08f), new Vector3(0f, 0.05f, 0.35f));
        VehicleParts.Part(e, gun.Transform, "barrel", MeshShape.Cylinder, Rubber, new Vector3(0.12f, 1.3f, 0.12f), new Vector3(0f, 0.05f, 0.9f), new Vector3(90f, 0f, 0f));
        Arm(e, gun, e.CreateObject("muzzle", gun.Transform).At(new Vector3(0f, 0.05f, 1.6f)), onRoute);
        return (root, gun);
    }

    // where the paired parts sit; kept here so a vehicle built again makes no garbage of its own
    private static readonly (float X, float Z)[] WheelSpots = { (-1.2f, 1.55f), (1.2f, 1.55f), (-1.2f, -1.55f), (1.2f, -1.55f) };
    private static readonly float[] SkidSides = { -0.9f, 0.9f };

    public static GameObject BuildHeli(GameEngine e)
    {
        var root = e.CreateObject(TemplateNames.Heli);
        root.Tag = "Enemy";
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(2.6f, 2.6f, 9f);
        box.Center = new Vector3(0f, 0f, -1.2f);
        var t = root.Transform;
        VehicleParts.Part(e, t, "fuselage", MeshShape.Capsule, Olive, new Vector3(2.2f, 4.6f, 2.2f), new Vector3(0f, 0f, 0.6f), new Vector3(90f, 0f, 0f));
        VehicleParts.Part(e, t, "cockpit", MeshShape.Sphere, Glass, new Vector3(1.7f, 1.3f, 1.6f), new Vector3(0f, 0.35f, 2.3f));
        VehicleParts.Part(e, t, "tail_boom", MeshShape.Cylinder, OliveDark, new Vector3(0.5f, 4.4f, 0.5f), new Vector3(0f, 0.35f, -3.6f), new Vector3(90f, 0f, 0f));
        VehicleParts.Part(e, t, "fin", MeshShape.Box, OliveDark, new Vector3(0.12f, 1.4f, 0.9f), new Vector3(0f, 1.0f, -5.6f), new Vector3(-15f, 0f, 0f));
        VehicleParts.Part(e, t, "stabiliser", MeshShape.Box, OliveDark, new Vector3(1.6f, 0.08f, 0.5f), new Vector3(0f, 0.4f, -5.0f));
        foreach (float x in SkidSides)
        {
            VehicleParts.Part(e, t, "skid", MeshShape.Cylinder, Steel, new Vector3(0.12f, 3.4f, 0.12f), new Vector3(x, -1.45f, 0.4f), new Vector3(90f, 0f, 0f));
            VehicleParts.Part(e, t, "strut", MeshShape.Box, Steel, new Vector3(0.08f, 0.6f, 0.08f), new Vector3(x * 0.9f, -1.15f, 1.2f));
            VehicleParts.Part(e, t, "strut", MeshShape.Box, Steel, new Vector3(0.08f, 0.6f, 0.08f), new Vector3(x * 0.9f, -1.15f, -0.4f));
            VehicleParts.Part(e, t, "pod", MeshShape.Cylinder, OliveDark, new Vector3(0.4f, 1.2f, 0.4f), new Vector3(x * 1.5f, -0.5f, 0.9f), new Vector3(90f, 0f, 0f));
        }
        VehicleParts.Part(e, t, "mast", MeshShape.Cylinder, Steel, new Vector3(0.25f, 0.5f, 0.25f), new Vector3(0f, 1.35f, 0.4f));
        var rotor = e.CreateObject("main_rotor", t).At(new Vector3(0f, 1.62f, 0.4f));
        rotor.AddComponent<RotorSpin>().rate = 1080f;
        VehicleParts.Part(e, rotor.Transform, "blade", MeshShape.Box, Rotor, new Vector3(11f, 0.06f, 0.35f), Vector3.Zero);
        VehicleParts.Part(e, rotor.Transform, "blade", MeshShape.Box, Rotor, new Vector3(0.35f, 0.06f, 11f), Vector3.Zero);
        var tailRotor = e.CreateObject("tail_rotor", t).At(new Vector3(0.2f, 1.0f, -5.7f));
        var spin = tailRotor.AddComponent<RotorSpin>();
        spin.axis = Vector3.UnitX;
        spin.rate = 1800f;
        VehicleParts.Part(e, tailRotor.Transform, "blade", MeshShape.Box, Rotor, new Vector3(0.05f, 1.8f, 0.18f), Vector3.Zero);

        // a chin gun under the cockpit
        var gun = e.CreateObject("gun", t).At(new Vector3(0f, -0.9f, 2.4f));
        VehicleParts.Part(e, gun.Transform, "barrel", MeshShape.Cylinder, Rubber, new Vector3(0.14f, 1.1f, 0.14f), new Vector3(0f, 0f, 0.55f), new Vector3(90f, 0f, 0f));
        Arm(e, gun, e.CreateObject("muzzle", gun.Transform).At(new Vector3(0f, 0f, 1.15f)), onRoute: false);

        var heli = root.AddComponent<heli_controller>();
        heli.weapon = gun;
        heli.air_strike_explosion = e.Templates.Find(VehicleEffects.Explosion);
        return root;
    }

    /// <summary>
    /// A machine gun that also looses rockets. It waits to be told it is in position (a route car's gun fires
    /// whenever its car stands), so it never opens up by range alone.
    /// </summary>
    private static void Arm(GameEngine e, GameObject gun, GameObject muzzle, bool onRoute)
    {
        var w = gun.AddComponent<enemy_weapon_controller>();
        w.bullet = e.Templates.Find(SoldierTemplates.EnemyBullet);
        w.rocket = e.Templates.Find(SoldierTemplates.EnemyRocket);
        w.bullet_pos = muzzle.Transform;
        w.has_rocket = w.rocket != null;
        w.fire_rate = GunInterval;
        w.min_distance = 0f;
        w.is_humvee = onRoute;
    }

    /// <summary>Seconds between machine-gun rounds: a burst the player can live through for a while.</summary>
    private const float GunInterval = 0.5f;
}
