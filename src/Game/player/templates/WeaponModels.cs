using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// Weapon models from primitives, in metres, muzzle along +Z, built from each weapon's blueprint.
/// Every part sits on the weapon layer so only the weapon camera draws it and the shot passes through it.
/// </summary>
public static class WeaponModels
{
    private static readonly Color Brass = Color.Rgb(196, 152, 64);

    /// <summary>The built model: its root (posed by clips), the moving parts and the points the gun uses.</summary>
    public readonly record struct Parts(Transform Model, Transform? Bolt, Transform Magazine, Transform Muzzle, Transform ShellPort, rotate? Spinner);

    /// <summary>Builds the model of <paramref name="spec"/> from its blueprint under <paramref name="weapon"/>.</summary>
    public static Parts Build(GameEngine e, Transform weapon, WeaponSpec spec)
    {
        var plan = WeaponBlueprint.Of(spec);
        var model = Node(e, "model", weapon, Vector3.Zero);
        var groups = new Dictionary<string, Transform> { [""] = model.Transform };
        foreach (var (name, (at, euler)) in plan.Groups)
        {
            var node = Node(e, name, model.Transform, at);
            node.Transform.LocalRotation = Rotations.Euler(euler);
            groups[name] = node.Transform;
        }
        foreach (var part in plan.Parts)
            Shape(e, part.Name, groups[part.Group], part.Shape, part.Colour, part.Size, part.At, part.Euler).Unlit = part.Unlit;

        rotate? spinner = null;
        if (groups.TryGetValue(WeaponBlueprint.Spinner, out var hub))
        {
            spinner = hub.GameObject.AddComponent<rotate>();
            spinner.speed = 0f;
        }
        // a weapon with no magazine of its own still has a node the reload can move
        var magazine = groups.TryGetValue(WeaponBlueprint.Magazine, out var mag) ? mag : Node(e, WeaponBlueprint.Magazine, model.Transform, Vector3.Zero).Transform;
        var muzzle = Node(e, "muzzle_point", model.Transform, plan.Muzzle);
        var port = Node(e, "shell_spawn", model.Transform, plan.ShellPort);
        return new Parts(model.Transform, groups.GetValueOrDefault(WeaponBlueprint.Bolt), magazine, muzzle.Transform, port.Transform, spinner);
    }

    private static GameObject Node(GameEngine e, string name, Transform parent, Vector3 at)
    {
        var go = e.CreateObject(name, parent).At(at);
        go.Layer = Gun.WeaponLayer;
        return go;
    }

    private static MeshRenderer Shape(GameEngine e, string name, Transform parent, MeshShape shape, Color c, Vector3 size, Vector3 at, Vector3 euler)
    {
        var go = Node(e, name, parent, at);
        go.Transform.LocalRotation = Rotations.Euler(euler);
        var mr = go.AddComponent<MeshRenderer>();
        mr.Shape = shape;
        mr.Color = c;
        mr.Size = size;
        mr.CastShadows = false;
        return mr;
    }

    /// <summary>An ejected case: a small brass cylinder that falls and tumbles.</summary>
    public static GameObject Shell(GameEngine e)
    {
        var go = e.CreateObject("shell");
        go.Layer = Gun.WeaponLayer;
        Shape(e, "case", go.Transform, MeshShape.Cylinder, Brass, new Vector3(0.005f, 0.022f, 0.005f), Vector3.Zero, new Vector3(0f, 0f, 90f));
        go.AddComponent<Rigidbody>().Drag = 0.2f;
        return go;
    }

    /// <summary>The flash at the muzzle: a bright burst and a short-lived glow.</summary>
    public static GameObject MuzzleFlash(GameEngine e)
    {
        var go = e.CreateObject("muzzle_flash");
        go.Tag = "Particle";
        go.Layer = Gun.WeaponLayer;
        var glow = Shape(e, "glow", go.Transform, MeshShape.Sphere, Color.Rgb(255, 214, 120), new Vector3(0.16f, 0.16f, 0.3f), new Vector3(0f, 0f, 0.12f), Vector3.Zero);
        glow.Unlit = true;
        var burst = go.AddComponent<ParticleBurst>();
        burst.Kind = ParticleKind.MuzzleFlash;
        burst.Count = 10;
        burst.Lifetime = 0.09f;
        burst.Speed = 1.4f;
        burst.Size = 0.03f;
        burst.Color = Color.Rgb(255, 200, 90);
        burst.Gravity = 0f;
        e.Destroy(go, 0.06f);
        return go;
    }
}
