using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>A small dark bird of primitives whose wings hinge at the shoulders.</summary>
public static class BirdTemplate
{
    public const string Name = "bird";

    private static readonly Color Feathers = Color.Rgb(40, 38, 44);
    private static readonly Color Beak = Color.Rgb(214, 160, 40);

    public static void Register(GameEngine engine) => engine.Templates.Register(Name, Build);

    /// <summary>One plain rifle hit brings an attacking bird down.</summary>
    public const float AttackerHealth = 30f;

    /// <summary>
    /// Makes <paramref name="bird"/> one of the enemies: alarmed with the soldiers, counted against the end of the
    /// mission, and shot down by one rifle hit, so it can never hold a mission open out of sight.
    /// </summary>
    public static void MakeAttacker(GameObject bird)
    {
        bird.Tag = "enemy_soldier";
        bird.AddComponent<enemy_damage_manager>().total_health = AttackerHealth;
        // a little larger than the body, so a bird flapping at 60 m can be hit at all
        bird.AddComponent<SphereCollider>().Radius = 0.45f;
    }

    private static GameObject Build(GameEngine e)
    {
        var root = e.CreateObject(Name);
        // not one of the soldiers: a bird would otherwise hold the mission open until someone spotted and shot
        // it; a level that wants an attacking bird tags its own "enemy_soldier" and gives it a health
        root.Tag = "bird";
        var anim = root.AddComponent<AnimationPlayer>();
        anim.AddClip("fly", 1f, WrapMode.Loop);
        anim.AddClip("dive", 1f, WrapMode.Loop);
        anim.AddClip("kill", 0.75f);
        anim.AddClip("after_kill", 2f);
        anim.DefaultClip = "fly";
        var bird = root.AddComponent<bird_movement_1>();
        bird.anim = anim;

        var t = root.Transform;
        VehicleParts.Part(e, t, "body", MeshShape.Capsule, Feathers, new Vector3(0.22f, 0.5f, 0.22f), Vector3.Zero, new Vector3(90f, 0f, 0f));
        VehicleParts.Part(e, t, "head", MeshShape.Sphere, Feathers, new Vector3(0.17f), new Vector3(0f, 0.06f, 0.27f));
        VehicleParts.Part(e, t, "beak", MeshShape.Cone, Beak, new Vector3(0.05f, 0.1f, 0.05f), new Vector3(0f, 0.05f, 0.38f), new Vector3(90f, 0f, 0f));
        VehicleParts.Part(e, t, "tail", MeshShape.Box, Feathers, new Vector3(0.16f, 0.02f, 0.18f), new Vector3(0f, 0f, -0.3f));

        var wings = root.AddComponent<bird_wings>();
        wings.anim = anim;
        wings.bird = bird;
        wings.left_wing = Wing(e, t, "left_wing", -1f);
        wings.right_wing = Wing(e, t, "right_wing", 1f);
        return root;
    }

    /// <summary>The shoulder pivot, with the feathered blade reaching out from it so a roll of the pivot flaps it.</summary>
    private static Transform Wing(GameEngine e, Transform body, string name, float side)
    {
        var shoulder = e.CreateObject(name, body).At(new Vector3(0.09f * side, 0.05f, 0.02f));
        VehicleParts.Part(e, shoulder.Transform, "blade", MeshShape.Box, Feathers, new Vector3(0.42f, 0.02f, 0.2f), new Vector3(0.22f * side, 0f, 0f));
        return shoulder.Transform;
    }
}
