/*
 * Gives the engine's template registry a builder for each soldier and vehicle name, so Register
 * has to run before those names can be instantiated. Soldiers are assembled here from primitives,
 * while vehicle builders come from VehicleTemplates.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>The soldier and vehicle figures the spawner and the bootstrap create.</summary>
public static class EnemyTemplates
{
    private static readonly Color Uniform = Color.Rgb(86, 96, 64);
    private static readonly Color Skin = Color.Rgb(196, 152, 118);

    public static void Register(GameEngine engine)
    {
        // Each pass has its own kind variable, so each lambda keeps its own name; the three
        // soldier templates differ only in that.
        foreach (var kind in new[] { TemplateNames.Soldier, TemplateNames.AssaultSoldier, TemplateNames.Rifleman })
            engine.Templates.Register(kind, e => BuildSoldier(e, kind));
        VehicleEffects.Register(engine);
        // vehicles are tracked by the mission (targets, wrecks, counts): built into only next mission
        engine.Templates.Register(TemplateNames.Humvee, VehicleTemplates.BuildHumvee).PooledAfterLoad = true;
        engine.Templates.Register(VehicleTemplates.RouteHumvee, VehicleTemplates.BuildRouteHumvee).PooledAfterLoad = true;
        engine.Templates.Register(TemplateNames.Heli, VehicleTemplates.BuildHeli).PooledAfterLoad = true;
    }

    private static GameObject BuildSoldier(GameEngine e, string kind)
    {
        var root = e.CreateObject(kind);
        root.Tag = "enemy_soldier";
        root.AddComponent<PlaceholderEnemy>();
        // Centre 0.8 with height 1.6 puts the capsule's bottom at the root's origin, so the root
        // belongs at ground level.
        var body = root.AddComponent<CapsuleCollider>();
        body.Center = new Vector3(0, 0.8f, 0);
        body.Radius = 0.3f;
        body.Height = 1.6f;
        var look = root.AddComponent<MeshRenderer>();
        look.Shape = MeshShape.Capsule;
        look.Color = Uniform;
        look.Size = new Vector3(0.6f, 1.5f, 0.6f);
        look.Offset = new Vector3(0, 0.75f, 0);

        var head = e.CreateObject("head", root.Transform).At(new Vector3(0, 1.7f, 0));
        // Its own tag keeps the head out of searches for enemy_soldier, so a barrel blast strikes
        // each soldier once.
        head.Tag = "head";
        // Spans 1.56 to 1.84, overlapping the body capsule's top at 1.6, so no gap is left at the
        // neck.
        head.AddComponent<SphereCollider>().Radius = 0.14f;
        var face = head.AddComponent<MeshRenderer>();
        face.Shape = MeshShape.Sphere;
        face.Color = Skin;
        face.Size = new Vector3(0.28f);
        return root;
    }
}
