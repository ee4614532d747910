/*
 * Registers two templates, the jet and its blast, and builds both in code. MissionHud registers
 * them when the jet's name is not yet known and hands the jet template to the store controller,
 * which instantiates it for a strike. The jet's air_strike_movement then spawns the blast at each
 * target it hits.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>The air-strike jet and the blast it leaves on every target, built from primitives.</summary>
public static class AirStrikeTemplates
{
    public const string Jet = "air_strike_jet";
    public const string Explosion = "air_strike_explosion";

    private static readonly Color Hull = Color.Rgb(96, 106, 112);
    private static readonly Color HullDark = Color.Rgb(62, 70, 76);
    private static readonly Color Canopy = Color.Rgb(70, 120, 160);
    private static readonly Color Afterburner = Color.Rgb(255, 170, 60);

    /// <summary>
    /// The blast is registered first because the jet's builder captures that template and passes it
    /// on to the movement component.
    /// </summary>
    public static void Register(GameEngine engine)
    {
        var blast = engine.Templates.Register(Explosion, BuildExplosion);
        // Soldiers are hit 0.1 s apart and the smoke lives 2.4 s, so some 24 blasts can overlap in
        // one strike; pooling reuses their objects.
        blast.Pooled = true;
        // the store keeps the jet it sent: built into only next mission
        engine.Templates.Register(Jet, e => BuildJet(e, blast)).PooledAfterLoad = true;
    }

    /// <summary>
    /// The root carries the movement, while the meshes hang from the airframe child and follow it.
    /// Parts are laid out with the nose towards +Z and the afterburner at -Z, so the order of signs
    /// must hold for the jet to fly nose first.
    /// </summary>
    private static GameObject BuildJet(GameEngine e, Template blast)
    {
        var root = e.CreateObject("air_strike_jet");
        root.AddComponent<air_strike_movement>().explosion = blast;
        var frame = e.CreateObject("airframe", root.Transform);
        frame.AddComponent<JetAirframe>();
        Part(e, frame, "fuselage", MeshShape.Box, Hull, new Vector3(1.3f, 1.2f, 10f), Vector3.Zero);
        Part(e, frame, "nose", MeshShape.Sphere, HullDark, new Vector3(1.2f, 1.1f, 2.4f), new Vector3(0f, 0f, 5.2f));
        Part(e, frame, "canopy", MeshShape.Sphere, Canopy, new Vector3(0.9f, 0.8f, 2.4f), new Vector3(0f, 0.75f, 2.6f));
        Part(e, frame, "wings", MeshShape.Box, Hull, new Vector3(11f, 0.2f, 3f), new Vector3(0f, -0.1f, -0.5f));
        Part(e, frame, "tailplane", MeshShape.Box, HullDark, new Vector3(4.4f, 0.15f, 1.4f), new Vector3(0f, 0.1f, -4.3f));
        Part(e, frame, "fin", MeshShape.Box, HullDark, new Vector3(0.2f, 2.2f, 1.8f), new Vector3(0f, 1.5f, -4.2f));
        var burner = Part(e, frame, "afterburner", MeshShape.Sphere, Afterburner, new Vector3(0.9f, 0.9f, 1.4f), new Vector3(0f, 0f, -5.3f));
        // Unlit keeps the flame's colour independent of scene lighting.
        burner.Unlit = true;
        burner.CastShadows = false;
        return root;
    }

    /// <summary>
    /// Position is relative to the airframe; the renderer is returned so a caller can adjust it
    /// further, as the afterburner does.
    /// </summary>
    private static MeshRenderer Part(GameEngine e, GameObject frame, string name, MeshShape shape, Color colour, Vector3 size, Vector3 at)
    {
        var r = e.CreateObject(name, frame.Transform).At(at).AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = colour;
        r.Size = size;
        return r;
    }

    private static GameObject BuildExplosion(GameEngine e)
    {
        var root = e.CreateObject("air_strike_explosion");
        // the smoke outlasts the fire, so the smoke on the root removes the whole blast once it has faded
        var smoke = root.AddComponent<ParticleBurst>();
        smoke.Kind = ParticleKind.Smoke;
        smoke.Count = 24;
        smoke.Lifetime = 2.4f;
        smoke.Speed = 3f;
        smoke.Size = 1.4f;
        smoke.Color = Color.Rgb(70, 66, 62);
        smoke.Gravity = 1.5f;
        smoke.DestroyWhenDone = true;
        // The fire has no removal of its own and goes with the root, so its 1.1 lifetime must stay
        // below the smoke's 2.4 or it would be cut short.
        var fire = e.CreateObject("fire", root.Transform).AddComponent<ParticleBurst>();
        fire.Kind = ParticleKind.Explosion;
        fire.Count = 48;
        fire.Lifetime = 1.1f;
        fire.Speed = 9f;
        fire.Size = 0.9f;
        fire.Color = Color.Rgb(255, 150, 40);
        fire.Gravity = -2f;
        return root;
    }
}
