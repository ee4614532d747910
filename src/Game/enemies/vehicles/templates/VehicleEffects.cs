/*
 * Registers the short-lived effects vehicles and rockets use, each as a named template with a
 * builder that assembles it from VehicleParts pieces. Both blasts share one builder that differs
 * by scale and push, while the wreck is a static shell that keeps spawning the smoke puff
 * template. Register has to run before vehicles are built, because their builders look up the
 * explosion and the wreck by name and keep whatever they find.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>The blasts, smoke and wrecks vehicles and rockets leave behind.</summary>
public static class VehicleEffects
{
    public const string Explosion = "vehicle_explosion";
    public const string SmokePuff = "smoke_puff";
    public const string Wreck = "humvee_wreck";
    public const string RocketBlast = "rocket_blast";

    private static readonly Color Fire = Color.Rgb(255, 150, 40);
    private static readonly Color Smoke = Color.Rgb(70, 68, 64, 200);
    private static readonly Color LightSmoke = Color.Rgb(200, 200, 196, 170);
    private static readonly Color Charred = Color.Rgb(34, 30, 28);

    public static void Register(GameEngine engine)
    {
        var t = engine.Templates;
        // puffs and blasts come and go all mission long and nobody keeps them: built into removed ones
        t.Register(Explosion, e => Blast(e, Explosion, 1f, 18)).Pooled = true;
        // With a push of 0 this blast is only particles: it gets no Explosion component, and so no
        // force and no sound from here.
        t.Register(RocketBlast, e => Blast(e, RocketBlast, 0.6f, 0)).Pooled = true;
        t.Register(SmokePuff, BuildPuff).Pooled = true;
        t.Register(Wreck, BuildWreck).PooledAfterLoad = true;
    }

    /// <summary>A fireball with a column of smoke; it clears itself away when the smoke has gone.</summary>
    private static GameObject Blast(GameEngine e, string name, float scale, int push)
    {
        var go = e.CreateObject(name);
        // Counts are cut to whole particles after scaling, so at 0.6 the fireball's 46 becomes 27
        // and the sparks' 24 becomes 14.
        var smoke = VehicleParts.Burst(go, ParticleKind.Smoke, Smoke, (int)(30 * scale), 2.6f, 3.5f * scale, 1.6f * scale, 1.2f);
        // The smoke sits on the root and lives 2.6 seconds against 0.7 for the fire and 0.9 for
        // the sparks, so ending with it does not cut the children short.
        smoke.DestroyWhenDone = true;
        var fire = e.CreateObject("fireball", go.Transform);
        VehicleParts.Burst(fire, ParticleKind.Explosion, Fire, (int)(46 * scale), 0.7f, 9f * scale, 0.9f * scale, -2f);
        var sparks = e.CreateObject("sparks", go.Transform);
        VehicleParts.Burst(sparks, ParticleKind.Sparks, Color.Rgb(255, 220, 120), (int)(24 * scale), 0.9f, 16f * scale, 0.12f, -9f);
        if (push > 0)
        {
            // One number sets both strength and reach: a push of 18 gives a force of 1800 and a
            // radius of 18.
            var blast = go.AddComponent<Explosion>();
            blast.Force = push * 100;
            blast.Radius = push;
            blast.Sounds.Add(GameSounds.Get(e, GameSounds.Explosion));
        }
        return go;
    }

    private static GameObject BuildPuff(GameEngine e)
    {
        var go = e.CreateObject(SmokePuff);
        go.Tag = "Particle";
        var puff = VehicleParts.Burst(go, ParticleKind.Smoke, LightSmoke, 3, 1.1f, 0.6f, 0.45f, 0.8f);
        puff.DestroyWhenDone = true;
        return go;
    }

    /// <summary>The burnt-out shell of an armoured car, still smoking.</summary>
    private static GameObject BuildWreck(GameEngine e)
    {
        var go = e.CreateObject(Wreck);
        // left where the car's origin was, the middle of its hull
        var root = e.CreateObject("shell", go.Transform).At(new Vector3(0f, -VehicleTemplates.HullCentre, 0f)).Transform;
        VehicleParts.Part(e, root, "hull", MeshShape.Box, Charred, new Vector3(2.3f, 1.1f, 4.8f), new Vector3(0f, 0.75f, 0f), new Vector3(0f, 0f, 4f));
        VehicleParts.Part(e, root, "cab", MeshShape.Box, Color.Rgb(48, 42, 38), new Vector3(2.0f, 0.8f, 2.2f), new Vector3(0f, 1.65f, -0.3f), new Vector3(6f, 0f, 4f));
        foreach (var (x, z) in new[] { (-1.15f, 1.5f), (1.15f, 1.5f), (-1.15f, -1.5f), (1.15f, -1.5f) })
            VehicleParts.Part(e, root, "rim", MeshShape.Cylinder, Color.Rgb(22, 20, 20), new Vector3(0.9f, 0.3f, 0.9f), new Vector3(x, 0.35f, z), new Vector3(0f, 0f, 90f));
        var smoke = e.CreateObject("smoke", root).At(new Vector3(0f, 2f, 0f));
        // The puff template is fetched while the wreck is being built, so it must be registered by
        // then.
        smoke.AddComponent<SmokePuffs>().puff = e.Templates.Get(SmokePuff);
        // A puff lives 1.1 seconds, so at this spacing about three hang over the wreck at once.
        smoke.GetComponent<SmokePuffs>()!.interval = 0.35f;
        return go;
    }
}
