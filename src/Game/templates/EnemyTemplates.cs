/*
 * Builds the enemy figures out of primitive shapes and colliders. Register gives the engine one
 * builder per template name, and each call of a builder makes a new root object with its children
 * and returns the root. Soldiers and vehicles carry different tags, which VehiclePreview relies on
 * to destroy the former and frame the latter.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>The soldier and vehicle figures the spawner and the bootstrap create.</summary>
public static class EnemyTemplates
{
    private static readonly Color Uniform = Color.Rgb(86, 96, 64);
    private static readonly Color Skin = Color.Rgb(196, 152, 118);
    private static readonly Color Armour = Color.Rgb(104, 110, 84);
    private static readonly Color Dark = Color.Rgb(40, 42, 40);

    public static void Register(GameEngine engine)
    {
        // Each pass has its own kind, so the lambdas keep different names while sharing one
        // builder.
        foreach (var kind in new[] { TemplateNames.Soldier, TemplateNames.AssaultSoldier, TemplateNames.Rifleman })
            engine.Templates.Register(kind, e => BuildSoldier(e, kind));
        engine.Templates.Register(TemplateNames.Humvee, BuildHumvee);
        engine.Templates.Register(TemplateNames.Heli, BuildHeli);
    }

    private static GameObject BuildSoldier(GameEngine e, string kind)
    {
        var root = e.CreateObject(kind);
        root.Tag = "enemy_soldier";
        root.AddComponent<PlaceholderEnemy>();
        var body = root.AddComponent<CapsuleCollider>();
        // A height of 1.6 centred at 0.8 spans 0 to 1.6, which leaves the root's origin at the
        // feet.
        body.Center = new Vector3(0, 0.8f, 0);
        body.Radius = 0.3f;
        body.Height = 1.6f;
        var look = root.AddComponent<MeshRenderer>();
        look.Shape = MeshShape.Capsule;
        look.Color = Uniform;
        look.Size = new Vector3(0.6f, 1.5f, 0.6f);
        look.Offset = new Vector3(0, 0.75f, 0);

        var head = e.CreateObject("head", root.Transform).At(new Vector3(0, 1.7f, 0));
        // A child with its own tag and collider lets a head hit be told from a body hit, while its
        // root is still the soldier.
        head.Tag = "head";
        head.AddComponent<SphereCollider>().Radius = 0.14f;
        var face = head.AddComponent<MeshRenderer>();
        face.Shape = MeshShape.Sphere;
        face.Color = Skin;
        face.Size = new Vector3(0.28f);
        return root;
    }

    private static GameObject BuildHumvee(GameEngine e)
    {
        var root = Vehicle(e, TemplateNames.Humvee, new Vector3(2.2f, 1.6f, 4.6f), new Vector3(0, 0.8f, 0));
        // The hull's top is at 0.8 + 1.6 / 2 = 1.6, where the 0.4 high gun centred at 1.8 begins.
        var turret = e.CreateObject("turret", root.Transform).At(new Vector3(0, 1.8f, -0.3f));
        var gun = turret.AddComponent<MeshRenderer>();
        gun.Shape = MeshShape.Cylinder;
        gun.Color = Dark;
        gun.Size = new Vector3(0.5f, 0.4f, 0.5f);
        return root;
    }

    private static GameObject BuildHeli(GameEngine e)
    {
        var root = Vehicle(e, TemplateNames.Heli, new Vector3(2f, 2f, 7f), Vector3.Zero);
        var rotor = e.CreateObject("rotor", root.Transform).At(new Vector3(0, 1.2f, 0));
        var blades = rotor.AddComponent<MeshRenderer>();
        blades.Shape = MeshShape.Box;
        blades.Color = Dark;
        blades.Size = new Vector3(9f, 0.08f, 0.4f);
        return root;
    }

    private static GameObject Vehicle(GameEngine e, string name, Vector3 size, Vector3 centre)
    {
        var root = e.CreateObject(name);
        root.Tag = "Enemy";
        root.AddComponent<PlaceholderEnemy>();
        // Collider and mesh share size and centre, so the hull is hit where it is seen; the turret
        // and rotor add no collider.
        var box = root.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = centre;
        var look = root.AddComponent<MeshRenderer>();
        look.Shape = MeshShape.Box;
        look.Color = Armour;
        look.Size = size;
        look.Offset = centre;
        return root;
    }
}
