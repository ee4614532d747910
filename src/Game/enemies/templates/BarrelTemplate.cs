using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>The red oil drum the rifle can set off, and the blast it leaves behind.</summary>
public static class BarrelTemplate
{
    public const string Name = "barrel";
    public const string Blast = "barrel_blast";

    private static readonly Color Drum = Color.Rgb(176, 34, 26);
    private static readonly Color Rim = Color.Rgb(92, 22, 18);
    private static readonly Color Fire = Color.Rgb(255, 140, 36);
    private static readonly Color Smoke = Color.Rgb(58, 54, 50, 210);

    public static void Register(GameEngine engine)
    {
        engine.Templates.Register(Blast, BuildBlast);
        engine.Templates.Register(Name, BuildBarrel);
    }

    private static GameObject BuildBarrel(GameEngine e)
    {
        var root = e.CreateObject(Name);
        root.Tag = "explosion_barrel";
        var hit = root.AddComponent<CapsuleCollider>();
        hit.Center = new Vector3(0f, 0.45f, 0f);
        hit.Radius = 0.32f;
        hit.Height = 0.9f;
        root.AddComponent<on_barrel_explode>().destroy_template = e.Templates.Find(Blast);
        VehicleParts.Part(e, root.Transform, "drum", MeshShape.Cylinder, Drum, new Vector3(0.6f, 0.9f, 0.6f), new Vector3(0f, 0.45f, 0f));
        // two dark hoops and a lid so it reads as an oil drum, not a red post
        VehicleParts.Part(e, root.Transform, "hoop_low", MeshShape.Cylinder, Rim, new Vector3(0.63f, 0.05f, 0.63f), new Vector3(0f, 0.28f, 0f));
        VehicleParts.Part(e, root.Transform, "hoop_high", MeshShape.Cylinder, Rim, new Vector3(0.63f, 0.05f, 0.63f), new Vector3(0f, 0.62f, 0f));
        VehicleParts.Part(e, root.Transform, "lid", MeshShape.Cylinder, Rim, new Vector3(0.56f, 0.02f, 0.56f), new Vector3(0f, 0.91f, 0f));
        return root;
    }

    /// <summary>A fireball under a column of smoke; it clears itself away once the smoke has gone.</summary>
    private static GameObject BuildBlast(GameEngine e)
    {
        var go = e.CreateObject(Blast);
        VehicleParts.Burst(go, ParticleKind.Smoke, Smoke, 34, 2.8f, 3.2f, 1.4f, 1.1f).DestroyWhenDone = true;
        var fire = e.CreateObject("fireball", go.Transform).At(new Vector3(0f, 0.5f, 0f));
        VehicleParts.Burst(fire, ParticleKind.Explosion, Fire, 40, 0.7f, 8f, 0.8f, -2f);
        return go;
    }
}
